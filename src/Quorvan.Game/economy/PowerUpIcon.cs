using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Economy;

/// <summary>A small power-up icon with its level, as the pause screen lists the active power-ups.</summary>
public sealed class PowerUpIcon : Behaviour
{
    public Image icon = null!;
    public Text level = null!;

    /// <summary>Builds an empty icon of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static PowerUpIcon Create(Transform parent, Vector2 size)
    {
        var image = UIFactory.Image(parent, "PowerUpIcon", size, Color.FromHex("#2B3445"), cornerRadius: size.X * 0.2f);
        var view = image.GameObject.AddComponent<PowerUpIcon>();
        view.icon = image;
        view.level = UIFactory.Text(image.Transform, "Level", string.Empty, new Vector2(size.X, size.Y * 0.4f), size.Y * 0.3f);
        return view;
    }

    /// <summary>Shows <paramref name="powerUp"/> at <paramref name="powerUpLevel"/>.</summary>
    public void Set(UpgradeElementSO powerUp, int powerUpLevel)
    {
        icon.SpriteId = powerUp.upgradeIcon;
        level.Value = powerUpLevel.ToString(CultureInfo.InvariantCulture);
    }
}

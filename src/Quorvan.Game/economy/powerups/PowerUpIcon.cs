using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Content.Records;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Economy.PowerUps;

/// <summary>A small power-up icon with its level, as the pause screen lists the active power-ups.</summary>
public sealed class PowerUpIcon : Behaviour
{
    public Image icon = null!;
    public Text level = null!;
    public PowerUpGlyph glyph = null!;

    /// <summary>Builds an empty icon of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static PowerUpIcon Create(Transform parent, Vector2 size)
    {
        var side = System.MathF.Min(size.X, size.Y);
        var image = UIFactory.Image(parent, "PowerUpIcon", size, Color.FromHex("#2B3445"), cornerRadius: side * 0.2f);
        image.RaycastTarget = false;
        var view = image.GameObject.AddComponent<PowerUpIcon>();
        view.icon = image;
        view.glyph = PowerUpGlyph.Build(image, side);

        // The level sits on a dark pill over the icon's lower right corner.
        var pill = UIFactory.Image(image.Transform, "Level Pill", new Vector2(side * 0.46f, side * 0.3f), Color.FromHex("#1E2430") with { A = 0.9f }, cornerRadius: side * 0.15f);
        pill.RaycastTarget = false;
        pill.RectTransform.AnchoredPosition = new Vector2(side * 0.34f, -side * 0.38f);
        view.level = UIFactory.Text(pill.Transform, "Level", string.Empty, new Vector2(side * 0.46f, side * 0.3f), side * 0.24f);
        view.level.Alignment = TextAnchor.MiddleCenter;
        view.level.RaycastTarget = false;
        pill.GameObject.SetActive(false);
        return view;
    }

    /// <summary>Shows <paramref name="powerUp"/> at <paramref name="powerUpLevel"/>; level 0 or less shows no number.</summary>
    public void Set(UpgradeElementSO powerUp, int powerUpLevel)
    {
        icon.SpriteId = powerUp.upgradeIcon;
        glyph.Show(PowerUpArt.LookOf(powerUp.upgradeIcon));
        level.Value = powerUpLevel > 0 ? powerUpLevel.ToString(CultureInfo.InvariantCulture) : string.Empty;
        level.Transform.Parent!.GameObject.SetActive(powerUpLevel > 0);
    }
}

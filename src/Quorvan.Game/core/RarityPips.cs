using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Core;

/// <summary>
/// A turret's rarity told by a count as well as its ring's colour: one pip for Common, two for Rare,
/// three for Epic, light on a dark base (or dark on a light bar) so they read in grey and to any eye.
/// </summary>
public static class RarityPips
{
    public const int Most = 3;

    public static readonly Color PipColor = Color.FromHex("#F4F1E8");

    public static int Count(Rarity rarity) => System.Math.Clamp((int)rarity + 1, 1, Most);

    /// <summary>Three round pips in a row centred on <paramref name="at"/>, all hidden until <see cref="Show"/>.</summary>
    public static Image[] Build(Transform parent, Vector2 at, float size, Color? color = null)
    {
        var pips = new Image[Most];
        for (var i = 0; i < Most; i++)
        {
            var pip = UIFactory.Image(parent, "Rarity Pip " + (i + 1), new Vector2(size, size), color ?? PipColor, cornerRadius: size * 0.5f);
            pip.RaycastTarget = false;
            pip.RectTransform.AnchoredPosition = at;
            pip.GameObject.SetActive(false);
            pips[i] = pip;
        }

        return pips;
    }

    /// <summary>Shows the rarity's count of pips, centred where the row was built.</summary>
    public static void Show(Image[] pips, Rarity rarity, Vector2 at, float step)
    {
        var count = Count(rarity);
        for (var i = 0; i < pips.Length; i++)
        {
            var shown = i < count;
            pips[i].GameObject.SetActive(shown);
            if (shown)
            {
                pips[i].RectTransform.AnchoredPosition = at + new Vector2((i - ((count - 1) * 0.5f)) * step, 0f);
            }
        }
    }
}

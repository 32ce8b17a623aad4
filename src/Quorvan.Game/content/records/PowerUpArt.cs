using System.Collections.Generic;
using Quorvan.Engine.Rendering;

namespace Quorvan.Game.Content.Records;

/// <summary>The look families of the power-up icons; each family has its own shapes.</summary>
public enum PowerUpFamily
{
    /// <summary>A bullet on blue, with a mark for the trick it does.</summary>
    Shot,

    /// <summary>A bullet in the element's colour with an orb at its tip.</summary>
    Element,

    /// <summary>A ring on a round plum badge: something happens when an enemy dies.</summary>
    Burst,

    /// <summary>A gold-rimmed tile with the boosted thing inside.</summary>
    Boost,

    /// <summary>Red, with two bangs: stronger when hurt.</summary>
    Fury,

    /// <summary>Ice blue with chevrons pointing back.</summary>
    Slow,

    /// <summary>A red disc with a cross on black.</summary>
    Instakill,
}

/// <summary>How one icon is drawn: its family, its accent colour and the short mark it carries.</summary>
public readonly record struct PowerUpLook(PowerUpFamily Family, Color Accent, string Mark);

/// <summary>The icons power-ups are drawn with, by the names the content gives them.</summary>
public static class PowerUpArt
{
    public static readonly Color Frost = Color.FromHex("#7FD8FF");
    public static readonly Color Fire = Color.FromHex("#FF7A2E");
    public static readonly Color Shock = Color.FromHex("#FFE04A");
    public static readonly Color Poison = Color.FromHex("#8BE04E");
    public static readonly Color Steel = Color.FromHex("#D5DAE2");

    private static readonly Dictionary<string, PowerUpLook> s_looks = new(System.StringComparer.Ordinal)
    {
        ["shot_pierce"] = new(PowerUpFamily.Shot, Steel, ">>"),
        ["shot_bounce"] = new(PowerUpFamily.Shot, Steel, "<>"),
        ["shot_triple"] = new(PowerUpFamily.Shot, Steel, "x3"),
        ["shot_critical"] = new(PowerUpFamily.Shot, Shock, "x3!"),
        ["shot_split"] = new(PowerUpFamily.Shot, Steel, "Y"),
        ["shot_vampire"] = new(PowerUpFamily.Shot, Color.FromHex("#E8483B"), "+"),
        ["element_frost"] = new(PowerUpFamily.Element, Frost, string.Empty),
        ["element_fire"] = new(PowerUpFamily.Element, Fire, string.Empty),
        ["element_shock"] = new(PowerUpFamily.Element, Shock, string.Empty),
        ["element_poison"] = new(PowerUpFamily.Element, Poison, string.Empty),
        ["burst_frost"] = new(PowerUpFamily.Burst, Frost, string.Empty),
        ["burst_fire"] = new(PowerUpFamily.Burst, Fire, string.Empty),
        ["burst_shock"] = new(PowerUpFamily.Burst, Shock, string.Empty),
        ["burst_poison"] = new(PowerUpFamily.Burst, Poison, string.Empty),
        ["burst_shrapnel"] = new(PowerUpFamily.Burst, Steel, string.Empty),

        // The three token kinds keep their shapes: damage diamond, fire-rate wedge, health cross.
        ["boost_attack"] = new(PowerUpFamily.Boost, Color.FromHex("#E8483B"), "<sprite=0>"),
        ["boost_firerate"] = new(PowerUpFamily.Boost, Color.FromHex("#F2B233"), "<sprite=1>"),
        ["boost_health"] = new(PowerUpFamily.Boost, Color.FromHex("#3FBF6A"), "<sprite=2>"),
        ["boost_ammo"] = new(PowerUpFamily.Boost, Color.FromHex("#2BB3A3"), "+1"),
        ["boost_token"] = new(PowerUpFamily.Boost, Color.FromHex("#F2C94C"), "$"),
        ["fury_attack"] = new(PowerUpFamily.Fury, Color.FromHex("#FFD54A"), "!!"),
        ["fury_speed"] = new(PowerUpFamily.Fury, Frost, "!!"),
        ["slow"] = new(PowerUpFamily.Slow, Frost, "<<"),
        ["instakill"] = new(PowerUpFamily.Instakill, Color.FromHex("#E8483B"), "X"),
    };

    /// <summary>Every icon name the content may use.</summary>
    public static IEnumerable<string> IconNames => s_looks.Keys;

    public static bool TryGetLook(string iconName, out PowerUpLook look) => s_looks.TryGetValue(iconName, out look);

    /// <summary>The look of an icon name; an unknown name gets a plain shot so nothing is left blank.</summary>
    public static PowerUpLook LookOf(string iconName) => s_looks.TryGetValue(iconName, out var look) ? look : new(PowerUpFamily.Shot, Steel, "?");
}

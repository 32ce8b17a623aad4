/*
 * Keeps the demo's labels, with their markup and format placeholders, as constants and gathers
 * them in All so a font can be checked against them.
 */
namespace Quorvan.Desktop.Demo;

/// <summary>Every text the demo scene shows; the font must cover them all.</summary>
public static class DemoTexts
{
    public const string Title = "Quorvan";
    public const string Tagline = "合并方块，守住防线！";
    public const string Chapter = "第一章：翠绿山谷";
    public const string Button = "Tap me · 点我";
    public const string ButtonPressed = "<color=#1E2430>Pressed!</color> 已点击";
    public const string Sound = "Sound · 声音";
    public const string Volume = "Volume {0}%";
    public const string Rich = "<uppercase>wave</uppercase> <color=#5DD5FF>3</color> · <sprite=0> 伤害 <size=80%>damage</size>\n<sprite=1> <color=#F2B233>射速</color><space=0.5em><sprite=2> <color=#3FBF6A>生命</color> <i>health</i> <b>bold</b>";
    public const string ListItem = "<color={0}>{1}</color> 炮塔 #{2}";
    public const string Hint = "点击按钮 · tap the button · Café déjà vu";

    public static readonly string[] Rarities = ["Common", "Rare", "Epic"];

    /// <summary>
    /// Matched to Rarities by index, so both need the same length and order.
    /// </summary>
    public static readonly string[] RarityColors = ["#55FF00", "#00AAFF", "#FF00FF"];

    /// <summary>
    /// Must stay below Rarities: static fields are initialised from top to bottom, and spreading a
    /// null array throws. A new text has to be added here by hand.
    /// </summary>
    public static readonly string[] All = [Title, Tagline, Chapter, Button, ButtonPressed, Sound, Volume, Rich, ListItem, Hint, .. Rarities];
}

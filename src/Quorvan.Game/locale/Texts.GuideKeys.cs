namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The help overlay's line for the field guide's keys.
    public static readonly LocalizedText KeyFieldGuide = new("G：图鉴，Tab：选择", "G: field guide, Tab: its tabs");
}

namespace Quorvan.Desktop.Demo;

/// <summary>Every text the demo scene shows; the font must cover them all.</summary>
public static class DemoTexts
{
    public const string Title = "Quorvan";
    public const string Tagline = "合并方块，守住防线！";
    public const string Chapter = "第一章：翠绿山谷";
    public const string Hint = "点击这里 · tap to change the sky";
    public const string Latin = "Wave 3 · Gems 120 · Café déjà vu";

    public static readonly string[] All = [Title, Tagline, Chapter, Hint, Latin];
}

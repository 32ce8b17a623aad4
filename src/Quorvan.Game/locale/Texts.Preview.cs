namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // Before a wave, beside the marks of the enemies it brings.
    public static readonly LocalizedText WavePreviewLabel = new("来敌", "NEXT");

    // One tier's count in the preview.
    public static readonly LocalizedText WavePreviewCount = new("x{0}", "x{0}");
}

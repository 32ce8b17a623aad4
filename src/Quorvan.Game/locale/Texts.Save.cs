namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The line shown near the bottom edge while the last save could not be written.
    public static readonly LocalizedText SaveFailedNotice = new("进度未能保存，游戏会再试一次。", "Progress could not be saved. The game will try again.");
}

namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The line shown near the bottom edge while the last save could not be written.
    public const string SaveFailedNotice = "Progress could not be saved. The game will try again.";
}

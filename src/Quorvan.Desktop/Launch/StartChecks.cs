using System.Diagnostics.CodeAnalysis;
using System.IO;
using Quorvan.Game.Content;

namespace Quorvan.Desktop.Launch;

/// <summary>The checks both the game's start and a replay's make before any window opens, each failing with one line.</summary>
internal static class StartChecks
{
    /// <summary>The screenshot's full path, null when none was asked for; false once the line saying why is written.</summary>
    public static bool TryScreenshot(LaunchOptions options, TextWriter error, out string? screenshot)
    {
        screenshot = null;
        if (options.Screenshot == null)
        {
            return true;
        }

        if (!ScreenshotTarget.TryPrepare(options.Screenshot, out var full, out var problem))
        {
            error.WriteLine($"Quorvan: {problem}");
            return false;
        }

        screenshot = full;
        return true;
    }

    /// <summary>The shipped content, or false once the line naming the bad file is written.</summary>
    public static bool TryLoadContent(TextWriter error, [NotNullWhen(true)] out GameContent? content)
    {
        try
        {
            content = ContentLoader.Load(ContentLoader.ShippedFolder);
            return true;
        }
        catch (ContentException e)
        {
            error.WriteLine($"Quorvan: {e.Message}");
            content = null;
            return false;
        }
    }
}

using System;
using System.IO;

namespace Quorvan.Desktop.Launch;

/// <summary>Where the game keeps its saves, settings and logs.</summary>
public static class DataFolder
{
    public const string AppFolder = "Quorvan";

    /// <summary>Every log line of the game's runs, with older ones beside it as quorvan.log.1 to .3.</summary>
    public const string LogFileName = "quorvan.log";

    /// <summary>
    /// --data-dir wins; then $XDG_DATA_HOME/Quorvan (only when absolute, as the base directory rules
    /// say a relative one is ignored); then ~/.local/share/Quorvan.
    /// </summary>
    public static string Resolve(string? dataDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            return Path.GetFullPath(dataDir);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>Creates the folder when missing and proves it takes files; false with a reason when it cannot.</summary>
    public static bool TryPrepare(string path, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder '{path}' cannot be used: {e.Message}";
            return false;
        }
    }
}

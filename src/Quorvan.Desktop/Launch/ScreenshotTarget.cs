using System;
using System.IO;

namespace Quorvan.Desktop.Launch;

/// <summary>Checks a screenshot path before the run, so a typo fails at once instead of after the last frame.</summary>
public static class ScreenshotTarget
{
    /// <summary>The full path (relative paths are from the working folder), or false with one line saying why it is unusable.</summary>
    public static bool TryPrepare(string path, out string fullPath, out string? problem)
    {
        fullPath = string.Empty;
        try
        {
            fullPath = Path.GetFullPath(path);
            if (Directory.Exists(fullPath))
            {
                problem = $"cannot write the screenshot to '{fullPath}': it is a folder.";
                return false;
            }

            var existed = File.Exists(fullPath);
            using (new FileStream(fullPath, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }

            if (!existed)
            {
                File.Delete(fullPath);
            }

            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the screenshot to '{(fullPath.Length > 0 ? fullPath : path)}': {e.Message}";
            return false;
        }
    }
}

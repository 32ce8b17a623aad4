using System.Diagnostics;

namespace Quorvan.Desktop.Tests.Support;

/// <summary>
/// Clicks into the game's window with xdotool. A click is held across a few frames (down, a sleep,
/// up) so that it reaches the game whatever the load: on a loaded machine with software drawing one
/// frame can take well over a tenth of a second. A quick key tap sends both at once.
/// </summary>
internal static class XClick
{
    private const int HoldMilliseconds = 400;

    public static bool Available => Run(["version"], 10).ExitCode == 0;

    /// <summary>Waits for the window called <paramref name="title"/>, then clicks at a point inside it.</summary>
    public static void Click(string title, int x, int y, int holdMilliseconds = HoldMilliseconds)
    {
        var window = FindWindow(title);
        Check(Run(["mousemove", "--window", window, x.ToString(), y.ToString()], 10));
        Check(Run(["mousedown", "1"], 10));
        System.Threading.Thread.Sleep(holdMilliseconds);
        Check(Run(["mouseup", "1"], 10));
    }

    /// <summary>Presses and releases a key with no pause between, so both reach the window in one go.</summary>
    public static void QuickKey(string title, string key)
    {
        var window = FindWindow(title);
        Check(Run(["keydown", "--window", window, "--delay", "0", key, "keyup", "--window", window, "--delay", "0", key], 10));
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape") in the window called <paramref name="title"/>.</summary>
    public static void Key(string title, string key)
    {
        var window = FindWindow(title);
        Check(Run(["keydown", "--window", window, key], 10));
        System.Threading.Thread.Sleep(HoldMilliseconds);
        Check(Run(["keyup", "--window", window, key], 10));
    }

    private static string FindWindow(string title)
    {
        var search = Run(["search", "--sync", "--onlyvisible", "--name", $"^{title}$"], 30);
        return search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? throw new InvalidOperationException($"No window called {title} appeared: {search.Error}");
    }

    private static void Check((int ExitCode, string Output, string Error) result)
    {
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool failed: {result.Error}");
        }
    }

    private static (int ExitCode, string Output, string Error) Run(string[] args, int timeoutSeconds)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill();
                return (-1, string.Empty, "timed out");
            }

            return (process.ExitCode, output.Result, error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, string.Empty, e.Message);
        }
    }
}

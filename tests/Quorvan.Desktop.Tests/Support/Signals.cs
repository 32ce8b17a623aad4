using System.Diagnostics;
using System.Globalization;

namespace Quorvan.Desktop.Tests.Support;

/// <summary>Sends a running game the signals a shell, a desktop session or a service manager would.</summary>
internal static class Signals
{
    private static readonly Dictionary<string, int> Numbers = new() { ["HUP"] = 1, ["INT"] = 2, ["KILL"] = 9, ["TERM"] = 15 };

    public static void Send(Process process, string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, process.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })
            ?? throw new InvalidOperationException("kill did not start.");
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"kill -s {name} failed");
    }

    /// <summary>
    /// True when this test run ignores the signal (a background job of a script ignores SIGINT, nohup
    /// ignores SIGHUP); the game started from here inherits that and rightly never hears it.
    /// </summary>
    public static bool IgnoredHere(string name)
    {
        const string prefix = "SigIgn:";
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        if (line == null)
        {
            return false;
        }

        var mask = ulong.Parse(line[prefix.Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (mask & (1UL << (Numbers[name] - 1))) != 0;
    }
}

/*
 * Starts the built game in a process of its own with its output redirected. Start hands back the
 * running process, while Run builds on it, waits for the end and returns the exit code with both
 * outputs.
 */
using System.Diagnostics;

namespace Quorvan.Desktop.Tests.Support;

/// <summary>Runs the built game as a player's shell would: dotnet Quorvan.dll with arguments.</summary>
internal static class GameProcess
{
    /// <summary>The game built beside this test assembly (the test project references it).</summary>
    public static string ProgramPath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Quorvan.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("The game is not built beside the tests.", path);
        }
    }

    /// <summary>
    /// The caller owns the returned process and has to read both redirected streams, or a talkative
    /// game stalls once a pipe is full.
    /// </summary>
    public static Process Start(IEnumerable<string> args, string? workingDirectory = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // The child begins with this process's environment, so a null value is how a caller
            // takes an inherited variable away.
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        // The program must come first: dotnet runs the first path it is given and passes what
        // follows on to the game.
        info.ArgumentList.Add(ProgramPath);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
    }

    public static (int ExitCode, string Output, string Error) Run(IEnumerable<string> args, int timeoutSeconds = 60, string? workingDirectory = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, workingDirectory, environment);
        // Both reads start before the wait. Waiting first could hang, with the game blocked on a
        // full pipe and never reaching its end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Takes down any processes the game started as well, so none outlive the failed test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {timeoutSeconds} s.");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}

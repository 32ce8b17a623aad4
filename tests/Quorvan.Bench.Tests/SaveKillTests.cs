using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Quorvan.Bench.Tests;

/// <summary>A process saving as fast as it can, killed again and again: every kill leaves a whole save behind.</summary>
public sealed class SaveKillTests
{
    [Fact]
    public void A_kill_at_any_instant_of_a_save_loop_leaves_a_save_that_reads_whole()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvan-save-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Delays spread over several save lengths, so the kills land at different steps of a write.
            foreach (var delay in new[] { 0, 1, 3, 7, 13, 29, 53, 101 })
            {
                // Killed only once this run's saves are under way.
                var save = Path.Combine(folder, "Save.s");
                var before = File.Exists(save) ? File.GetLastWriteTimeUtc(save) : DateTime.MinValue;
                using var soak = Soak(folder);
                var waited = Stopwatch.StartNew();
                while ((!File.Exists(save) || File.GetLastWriteTimeUtc(save) == before) && waited.Elapsed < TimeSpan.FromSeconds(20) && !soak.HasExited)
                {
                    Thread.Sleep(1);
                }

                Thread.Sleep(delay);
                soak.Kill(entireProcessTree: true);
                soak.WaitForExit();

                Assert.True(SaveScenario.Run(["check", folder]) == 0, "the save after a kill " + delay + " ms into the loop does not read whole");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Soak(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(SaveScenario).Assembly.Location, "save", "soak", folder, "--seconds", "30" })
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}

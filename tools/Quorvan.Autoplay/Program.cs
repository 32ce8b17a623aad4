/*
 * Runs the command line in one of two modes. With --measure-power as the first argument,
 * MeasurePower plays the fights of PowerMeter and prints what tokens buy; otherwise Main parses
 * the options, plays one Campaign and prints its table. Results go to standard output, while
 * progress, timings and errors go to standard error, so the output can be redirected on its own.
 * The exit code is 0 for a clean end, 1 when the campaign logged errors and 2 for bad arguments.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;

namespace Quorvan.Autoplay;

/// <summary>
/// Plays a campaign headless, as fast as the machine allows, and prints how it went:
/// <c>dotnet run -c Release --project tools/Quorvan.Autoplay -- --runs 50 --seed 1 --strategy merger</c>.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: Quorvan.Autoplay [--runs N] [--seed S] [--strategy NAME] [--until-world W] [--save-dir DIR] [--save-to DIR] [--csv FILE] [--max-run-seconds T] [--fps F] [--taps T] [--timings]";

    public static int Main(string[] args)
    {
        // Checked only in first place, because this mode has its own options and its own parsing
        // loop.
        if (args.Length > 0 && args[0] == "--measure-power")
        {
            return MeasurePower(args);
        }

        HoldOffCollections();
        // An untilWorld of 0 means the option was not given: Positive refuses 0, so the command
        // line cannot set it.
        var (runs, seed, strategy, untilWorld, saveDir, csv, maxRun) = (50, 1, "merger", 0, (string?)null, "autoplay.csv", 2400f);
        var fps = 60;
        string? saveTo = null;
        float? taps = null;
        Timings? timings = null;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                var arg = args[i];
                if (arg is "-h" or "--help")
                {
                    Help();
                    return 0;
                }

                // A switch without a value has to be handled above the next step, which takes the
                // following argument as the option's value.
                if (arg == "--timings")
                {
                    timings = new Timings();
                    continue;
                }

                // Moves i on to the value, so the loop's own i++ then lands on the next option. An
                // option at the very end has no value and is reported by name.
                var value = i + 1 < args.Length ? args[++i] : throw new FormatException(arg + " needs a value");
                switch (arg)
                {
                    case "--runs": runs = Positive(arg, value); break;
                    // Parsed directly and not through Positive, since zero and negative seeds are
                    // accepted.
                    case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--strategy": strategy = value; break;
                    case "--until-world": untilWorld = Positive(arg, value); break;
                    case "--save-dir": saveDir = value; break;
                    case "--save-to": saveTo = value; break;
                    case "--csv": csv = value; break;
                    case "--max-run-seconds": maxRun = Positive(arg, value); break;
                    case "--fps": fps = Positive(arg, value); break;
                    case "--taps": taps = Rate(arg, value); break;
                    default: throw new FormatException("unknown option " + arg);
                }
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("autoplay: " + e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        if (Strategy.Find(strategy) is not { } chosen)
        {
            Console.Error.WriteLine("autoplay: no strategy " + strategy + "; the strategies are: " + string.Join(", ", Strategy.All.Select(s => s.Name)));
            return 2;
        }

        // The same play at another tapping pace: what the speed boost is worth to that player.
        if (taps is { } rate)
        {
            chosen = chosen with { Name = chosen.Name + "@" + rate.ToString(CultureInfo.InvariantCulture), TapsPerSecond = rate };
        }

        // Asked before anything is booted, so a mistyped folder ends at once with code 2.
        if (saveDir != null && !File.Exists(Path.Combine(saveDir, Game.Core.Save.SaveManager.FileName)))
        {
            Console.Error.WriteLine("autoplay: no " + Game.Core.Save.SaveManager.FileName + " in " + saveDir);
            return 2;
        }

        // The process id keeps campaigns running side by side out of each other's folder.
        var scratch = Path.Combine(Path.GetTempPath(), "quorvan-autoplay-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        // The step is the length of one frame in seconds, with the rate held to 10 or more: 60
        // gives 1/60, while 5 counts as 10 and gives 0.1.
        var options = new CampaignOptions(runs, seed, chosen) { SaveFolder = saveDir, UntilWorld = untilWorld, MaxRunSeconds = maxRun, FrameStep = 1f / Math.Max(fps, 10), OnStep = timings == null ? null : timings.Mark };
        var progress = new Progress(Console.Error, !Console.IsErrorRedirected, runs);
        try
        {
            // Disposed at the end of the try block, so the campaign is closed before the finally
            // block deletes its scratch folder.
            using var campaign = new Campaign(options, scratch);
            var played = campaign.Play(progress.Report, progress.Started);
            progress.Done();
            Console.WriteLine(FormattableString.Invariant($"strategy {chosen.Name} ({chosen.About}), seed {seed}, {fps} frames a game second, {played.Count} runs, {progress.Speed:0}x real time after a {progress.BootSeconds:0.00} s boot, {progress.OverallSpeed:0}x with it"));
            Console.Write(CampaignTable.Summary(played));
            File.WriteAllText(csv, CampaignTable.Csv(played));
            Console.WriteLine("every run: " + Path.GetFullPath(csv));
            if (timings != null)
            {
                timings.Mark("table and CSV");
                Console.Error.WriteLine("where the time went:");
                timings.Write(Console.Error);
            }

            // Has to happen here, while the campaign is still open and its scratch folder still
            // exists.
            if (saveTo != null)
            {
                campaign.SaveTo(saveTo);
                Console.WriteLine("the save at the end: " + Path.GetFullPath(Path.Combine(saveTo, Game.Core.Save.SaveManager.FileName)));
            }

            // Comes last, so a run with errors still leaves its table, CSV and save behind; only
            // the exit code and this line tell the difference.
            if (campaign.Errors > 0)
            {
                Console.Error.WriteLine($"autoplay: {campaign.Errors} error lines, the first: {campaign.FirstError}");
                return 1;
            }

            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    // Booting builds the whole game at once, tens of thousands of objects that all live to the end, so
    // a collection in the first second only copies them along. Past this much the collector runs as usual.
    private const long AllocationsBeforeFirstCollection = 64L << 20;

    /// <summary>
    /// The result of the call is ignored: when the region cannot be started, play goes on with
    /// ordinary collections. The limit is 64 &lt;&lt; 20, or 67,108,864 bytes.
    /// </summary>
    private static void HoldOffCollections()
    {
        try
        {
            GC.TryStartNoGCRegion(AllocationsBeforeFirstCollection);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A runtime with a smaller limit just collects as usual.
        }
    }

    /// <summary>
    /// A number too large for an int fails TryParse as well, so it ends in the same message as text
    /// or 0.
    /// </summary>
    private static int Positive(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new FormatException(option + " takes a whole number above 0, not " + value);

    // --measure-power [--world W] [--base-level L] [--budgets 1000,3000|none] [--seeds N] [--first-seed S] [--taps T] [--csv FILE]
    private static int MeasurePower(string[] args)
    {
        var (world, baseLevel, seeds, firstSeed) = (5, 4, 5, 1);
        int[] budgets = [1000, 3000];
        string? csv = null;
        float taps = 4f;
        try
        {
            // Starts at 1 because args[0] is --measure-power itself.
            for (var i = 1; i < args.Length; i++)
            {
                // After the step forward args[i] is the value and args[i - 1] the option, which is
                // why the switch looks one back. When the value is missing, i has not moved and
                // args[i] is still the option.
                var value = i + 1 < args.Length ? args[++i] : throw new FormatException(args[i] + " needs a value");
                switch (args[i - 1])
                {
                    case "--world": world = Positive("--world", value); break;
                    case "--base-level": baseLevel = Positive("--base-level", value); break;
                    case "--seeds": seeds = Positive("--seeds", value); break;
                    case "--first-seed": firstSeed = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--csv": csv = value; break;
                    // With "none" only the unspent start is played, once per seed. Each entry of a
                    // list must pass Positive, so "1000,,3000" is refused.
                    case "--budgets": budgets = value == "none" ? [] : value.Split(',').Select(b => Positive("--budgets", b)).ToArray(); break;
                    case "--taps": taps = Rate("--taps", value); break;
                    default: throw new FormatException("unknown option " + args[i - 1]);
                }
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("autoplay: " + e.Message);
            Console.Error.WriteLine("usage: Quorvan.Autoplay --measure-power [--world W] [--base-level L] [--budgets B1,B2|none] [--seeds N] [--first-seed S] [--taps T] [--csv FILE]");
            return 2;
        }

        // Every seed plays one unspent fight and three per budget, one for each kind of token. The
        // defaults make 5 x (1 + 3 x 2) = 35 fights, each showing as a dot.
        var samples = PowerMeter.Measure(budgets, Enumerable.Range(firstSeed, seeds).ToArray(), world, baseLevel, s => Console.Error.Write("."), taps);
        Console.Error.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"power per token in world {world}, levels from {baseLevel}, seeds {firstSeed}-{firstSeed + seeds - 1}, the merger's run without power-ups at {taps} taps a second"));
        Console.Write(PowerMeter.Table(samples));
        // Written only on request; the campaign mode, by contrast, has a default file name.
        if (csv != null)
        {
            File.WriteAllText(csv, PowerMeter.Csv(samples));
        }
        return 0;
    }

    /// <summary>
    /// The range test also turns away NaN, which float.TryParse accepts, because every comparison
    /// with it is false.
    /// </summary>
    private static float Rate(string option, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r is > 0f and <= 30f ? r : throw new FormatException(option + " takes taps a second above 0 and at most 30, not " + value);

    private static void Help()
    {
        Console.WriteLine(Usage);
        Console.WriteLine("Plays a campaign headless on a manual clock from a fresh save past the guided run (or a copy of --save-dir),");
        Console.WriteLine("prints a table per world and writes every run to --csv (autoplay.csv).");
        Console.WriteLine("--measure-power [--world W] [--base-level L] [--budgets B1,B2|none] [--seeds N] [--first-seed S] [--taps T] [--csv FILE]:");
        Console.WriteLine("  the waves a token of each kind of level buys, one run of the merger without power-ups per kind, budget and seed.");
        // Listed from Strategy.All, so a strategy added there shows up here too. Names are padded
        // to 11 characters to line up the descriptions.
        foreach (var s in Strategy.All)
        {
            Console.WriteLine($"  {s.Name,-11} {s.About}");
        }
    }
}

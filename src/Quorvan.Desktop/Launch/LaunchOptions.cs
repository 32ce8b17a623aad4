/*
 * Turns the command line into one immutable set of options, or into a help request or a one-line
 * mistake. Parse walks the arguments once, splits off inline values, and copies the record with
 * one property changed for each option it accepts. Values are checked as they are read, while
 * Check tests combinations after the last argument, so the order of flags does not matter there.
 * The first problem found ends the parse, and the result travels back as a LaunchParse.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Quorvan.Game.Locale;

namespace Quorvan.Desktop.Launch;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Width and Height start from these two values. SizeGiven is what tells a typed 540x960 from
    /// an untouched default.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Both limits are inclusive and apply to each side of --size on its own.
    /// </summary>
    public const int MinSide = 64;
    public const int MaxSide = 8192;

    /// <summary>The benchmark scenarios <c>--bench</c> knows.</summary>
    public static readonly IReadOnlyList<string> BenchScenarios = ["stress", "startup", "combat"];

    /// <summary>
    /// This text has no interpolation, so the default size, the scenario names and the exit codes
    /// are repeated by hand. Change them here when the constants change.
    /// </summary>
    public const string Usage = """
        usage: Quorvan [options]
          --data-dir DIR         where saves and logs live (default: $XDG_DATA_HOME/Quorvan or ~/.local/share/Quorvan)
          --remote-config FILE   read remote values from FILE instead of the data folder's remote-config.json
          --seed N               seed the game's random numbers
          --language en|zh       show the game in English or Chinese this run (default: as chosen
                                 in Options, else the system's LC_ALL/LANG)
          --dev                  developer keys and the debug console
          --demo                 show the demo scene instead of the game
          --marks                show every box tier, token, enemy, status and rarity mark on one screen
          --headless             run the game loop without a window
          --frames N             quit normally after N frames
          --screenshot FILE      with --frames: save the last frame as a PNG at FILE
          --size WxH             window size in pixels (default: as last closed, first 540x960)
          --msaa                 smooth edges with multisampling (slow on software GL)
          --bench SCENARIO       measure drawing: stress, startup or combat
          --replay FILE          play a recorded run back (from the data folder's replays/), in the
                                 window at its pace or with --headless at full speed, on a scratch
                                 copy of its data; prints the end it reached and whether it matches
          --verbose              print every log line, not only game states, warnings and errors
                                 (the data folder's quorvan.log always has every line)
          --help                 show this text
        exit codes: 0 done, 1 could not run, 2 bad command line, 3 the data folder is in use
        by another copy, 4 a replay ended away from its recording, 128+N ended by signal N after saving (130 Ctrl+C, 143 kill)
        """;

    /// <summary>
    /// Kept as typed: Parse rejects only blank text and does not look at the disk.
    /// </summary>
    public string? DataDir { get; init; }

    public string? RemoteConfig { get; init; }

    /// <summary>
    /// Null means no seed was asked for; zero and negative numbers are real seeds.
    /// </summary>
    public int? Seed { get; init; }

    public bool Dev { get; init; }

    /// <summary>The language asked for on the command line; null leaves it to the saved choice and the system.</summary>
    public Language? Language { get; init; }

    /// <summary>Shows the window's demo scene instead of booting the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Shows the sheet of the game's marks (for the colour-blind check) instead of booting the game.</summary>
    public bool Marks { get; init; }

    /// <summary>
    /// Check refuses this together with Screenshot or Bench, since both need something drawn.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// After a successful Parse, a value here means Frames is set too.
    /// </summary>
    public string? Screenshot { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from the command line; otherwise the window reopens at its remembered size.</summary>
    public bool SizeGiven { get; init; }

    public bool Msaa { get; init; }

    /// <summary>
    /// After Parse this is null or exactly one of BenchScenarios.
    /// </summary>
    public string? Bench { get; init; }

    /// <summary>A replay file to play back instead of a session of the player's own.</summary>
    public string? Replay { get; init; }

    /// <summary>Every log line on the terminal; by default only notices, warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// The game itself runs (the startup benchmark included), so the data folder holds its save, its
    /// log and its lock; the demo and the drawing benchmarks leave the folder alone.
    /// </summary>
    public bool UsesPlayerData => !Demo && !Marks && Bench is not ("stress" or "combat") && Replay == null;

    /// <summary>Reads the arguments; both "--flag value" and "--flag=value" are accepted, the last of a repeated flag wins.</summary>
    public static LaunchParse Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // A null entry is read as empty text and so ends as an unknown option.
            var arg = args[i] ?? string.Empty;
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b". The
            // position must be past 2 to leave a name after the dashes: "--seed=5" has it at 6 and
            // splits, while "--=5" has it at 2 and is reported whole as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Help returns at once, so later arguments are not checked, but a mistake before it is
            // reported first.
            if (arg is "--help" or "-h")
            {
                return LaunchParse.Help();
            }

            if (arg is "--dev" or "--demo" or "--marks" or "--headless" or "--msaa" or "--verbose")
            {
                // Tests for null and not for empty, so "--dev=" is refused as well.
                if (inline != null)
                {
                    return LaunchParse.Fail($"{arg} takes no value.");
                }

                // The last arm stands for --msaa, the one name left from the test above. A new
                // switch needs its name in that test and its own arm here, or it would turn on
                // Msaa.
                options = arg switch
                {
                    "--dev" => options with { Dev = true },
                    "--demo" => options with { Demo = true },
                    "--marks" => options with { Marks = true },
                    "--headless" => options with { Headless = true },
                    "--verbose" => options with { Verbose = true },
                    _ => options with { Msaa = true },
                };
                continue;
            }

            // Runs before a value is fetched, so an unknown name is reported as itself even when
            // it is the last argument. Loose words without dashes end here too.
            if (arg is not ("--data-dir" or "--remote-config" or "--seed" or "--frames" or "--screenshot" or "--size" or "--bench" or "--language" or "--replay"))
            {
                return LaunchParse.Fail($"unknown option '{arg}'.");
            }

            var value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count)
                {
                    return LaunchParse.Fail($"{arg} needs a value.");
                }

                // Advancing the loop index keeps the value from being read again as an option. The
                // next argument is taken whatever it looks like: "--data-dir --dev" names a folder
                // called "--dev" and leaves Dev off.
                value = args[++i];
            }

            // Catches an empty inline value such as "--seed=" as well as a blank separate
            // argument.
            if (string.IsNullOrWhiteSpace(value))
            {
                return LaunchParse.Fail($"{arg} needs a value.");
            }

            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--remote-config":
                    options = options with { RemoteConfig = value };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--replay":
                    options = options with { Replay = value };
                    break;
                case "--language":
                    if (Languages.Parse(value) is not { } language)
                    {
                        return LaunchParse.Fail($"--language wants en or zh, not '{value}'.");
                    }

                    options = options with { Language = language };
                    break;
                case "--seed":
                    // A leading sign is allowed, so "-5" passes. Spaces, group separators and
                    // numbers too large for an int make the parse fail.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        return LaunchParse.Fail($"--seed wants a whole number, not '{value}'.");
                    }

                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    // Only plain digits are accepted, so "+5" and "-5" fail in the parse; "0"
                    // parses and is then stopped by the lower limit.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        return LaunchParse.Fail($"--frames wants a count of 1 or more, not '{value}'.");
                    }

                    options = options with { Frames = frames };
                    break;
                case "--size":
                    if (!TryParseSize(value, out var width, out var height))
                    {
                        return LaunchParse.Fail($"--size wants WIDTHxHEIGHT, each {MinSide} to {MaxSide} pixels, not '{value}'.");
                    }

                    options = options with { Width = width, Height = height, SizeGiven = true };
                    break;
                // Reached only by --bench, because the name test above lets nothing else through
                // without a case. A new option with a value needs a case of its own, or it would
                // be checked as a scenario.
                default:
                    if (!Contains(BenchScenarios, value))
                    {
                        return LaunchParse.Fail($"--bench knows {string.Join(" and ", BenchScenarios)}, not '{value}'.");
                    }

                    options = options with { Bench = value };
                    break;
            }
        }

        return Check(options);
    }

    /// <summary>
    /// Reports only the first clash it meets, in the order of the tests below.
    /// </summary>
    private static LaunchParse Check(LaunchOptions options)
    {
        if (options.Screenshot != null && options.Frames == null)
        {
            return LaunchParse.Fail("--screenshot needs --frames, to know which frame to save.");
        }

        if (options.Headless && options.Screenshot != null)
        {
            return LaunchParse.Fail("--headless draws nothing, so it cannot take a --screenshot.");
        }

        if (options.Headless && options.Bench != null)
        {
            return LaunchParse.Fail("--bench measures drawing and needs the window, not --headless.");
        }

        // The conflict's name comes back as text, so null means the recording can be played with
        // these options.
        if (options.Replay != null && ReplayConflict(options) is { } other)
        {
            return LaunchParse.Fail($"--replay plays what its file recorded; {other} cannot go with it.");
        }

        return LaunchParse.Ok(options);
    }

    /// <summary>A flag that would change what the recorded session saw (its data, seed, language, size), or null.</summary>
    private static string? ReplayConflict(LaunchOptions o) =>
        o.DataDir != null ? "--data-dir"
        : o.RemoteConfig != null ? "--remote-config"
        : o.Seed != null ? "--seed"
        : o.Language != null ? "--language"
        : o.Dev ? "--dev"
        : o.Demo ? "--demo"
        : o.Bench != null ? "--bench"
        : o.SizeGiven ? "--size"
        : null;

    /// <summary>
    /// Splits at the first x of either case: "540x960" is cut at index 3 into 540 and 960. "x960"
    /// fails because the index is 0, "640x" because its second half is empty, and "1x2x3" because
    /// "2x3" is no number. The out values may be partly filled on failure, so use them only when
    /// this returns true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide
            && height is >= MinSide and <= MaxSide;
    }

    /// <summary>
    /// Compares exact text, case included, so "Stress" is not found.
    /// </summary>
    private static bool Contains(IReadOnlyList<string> list, string value)
    {
        foreach (var item in list)
        {
            if (item == value)
            {
                return true;
            }
        }

        return false;
    }
}

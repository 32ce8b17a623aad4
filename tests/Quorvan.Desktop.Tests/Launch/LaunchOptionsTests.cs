/*
 * Checks how LaunchOptions.Parse turns a command line into options, an error or a request for
 * help, and how Program.Run answers the last two. The tables hold each command line as one string,
 * which Split cuts into arguments. Accepted lines are compared field by field through a small
 * "field=value" notation, and refused lines by a piece of their message. Nothing here starts a
 * process: Program.Run gets its arguments and two writers directly.
 */
using Quorvan.Desktop.Launch;

namespace Quorvan.Desktop.Tests.Launch;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// A row checks only the fields it names, so the first row, with no arguments at all, is the
    /// one that pins most defaults. The bounds show in pairs: "64X8192" is accepted, with a capital
    /// X, while "10x960" and "540x99999" are refused further down. When an option is given twice
    /// the later one wins, as "--seed 1 --seed 2" gives 2.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        // args (space separated) → the options that matter, as "field=value;..."
        { "", "size=540x960;sizegiven=False;frames=;headless=False;msaa=False;seed=;bench=;demo=False;verbose=False;playerdata=True;language=" },
        { "--demo --frames 5", "demo=True;frames=5" },
        { "--headless --demo", "demo=True;headless=True" },
        { "--headless --frames 10", "headless=True;frames=10" },
        { "--frames=3 --screenshot out/shot.png", "frames=3;screenshot=out/shot.png" },
        { "--size 800x600 --msaa", "size=800x600;sizegiven=True;msaa=True" },
        { "--size=64X8192", "size=64x8192" },
        { "--seed -42 --dev", "seed=-42;dev=True" },
        { "--data-dir /tmp/q --remote-config rc.json", "datadir=/tmp/q;remote=rc.json" },
        { "--bench stress", "bench=stress;playerdata=False" },
        { "--bench combat", "playerdata=False" },
        { "--bench startup", "playerdata=True" },
        { "--demo --verbose", "verbose=True;playerdata=False" },
        { "--bench=startup --size 540x960", "bench=startup" },
        { "--seed 1 --seed 2", "seed=2" },
        { "--language en", "language=English" },
        { "--language=ZH", "language=Chinese" },
        { "--replay replays/run-000001.qrpl --headless", "replay=replays/run-000001.qrpl;headless=True;playerdata=False" },
        { "--replay r.qrpl --frames 9 --screenshot s.png --verbose", "replay=r.qrpl;frames=9;playerdata=False" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Good_command_lines_give_their_options(string args, string expected)
    {
        var parse = LaunchOptions.Parse(Split(args));
        Assert.Null(parse.Error);
        var options = Assert.IsType<LaunchOptions>(parse.Options);
        foreach (var pair in expected.Split(';'))
        {
            // Cuts at the first '=': "size=540x960" gives "size" and "540x960", and "frames="
            // gives "frames" with an empty value, which stands for an option left unset.
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // Booleans come out as "True" and "False", hence the capitals in the table. Frames,
            // Seed, Bench and Language turn null into an empty string to match "frames=" and the
            // like. A key missing from this switch throws, so a misspelt row fails instead of
            // passing unchecked.
            var actual = key switch
            {
                "size" => $"{options.Width}x{options.Height}",
                "sizegiven" => options.SizeGiven.ToString(),
                "frames" => options.Frames?.ToString() ?? string.Empty,
                "headless" => options.Headless.ToString(),
                "msaa" => options.Msaa.ToString(),
                "dev" => options.Dev.ToString(),
                "demo" => options.Demo.ToString(),
                "seed" => options.Seed?.ToString() ?? string.Empty,
                "bench" => options.Bench ?? string.Empty,
                "screenshot" => options.Screenshot,
                "datadir" => options.DataDir,
                "remote" => options.RemoteConfig,
                "verbose" => options.Verbose.ToString(),
                "playerdata" => options.UsesPlayerData.ToString(),
                "language" => options.Language?.ToString() ?? string.Empty,
                "replay" => options.Replay,
                _ => throw new ArgumentException(key),
            };
            Assert.Equal(value, actual);
        }
    }

    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("stray", "unknown option 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames wants a count of 1 or more")]
    [InlineData("--frames -5", "--frames wants a count")]
    [InlineData("--frames ten", "--frames wants a count")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--seed 99999999999", "--seed wants a whole number")]
    [InlineData("--size 540", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 10x960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 540x99999", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size x960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--bench fast", "--bench knows stress and startup")]
    [InlineData("--language fr", "--language wants en or zh, not 'fr'")]
    [InlineData("--language", "--language needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--demo=1", "--demo takes no value")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 2 --screenshot a.png", "--headless draws nothing")]
    [InlineData("--headless --bench stress", "--bench measures drawing")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--replay r.qrpl --seed 3", "--seed cannot go with it")]
    [InlineData("--replay r.qrpl --data-dir d", "--data-dir cannot go with it")]
    [InlineData("--language en --replay r.qrpl", "--language cannot go with it")]
    [InlineData("--replay r.qrpl --size 800x600", "--size cannot go with it")]
    [InlineData("--replay r.qrpl --dev", "--dev cannot go with it")]
    public void Bad_command_lines_say_what_is_wrong(string args, string message)
    {
        // A refused line must give no options and must not count as a request for help, so a
        // caller can tell the three outcomes apart.
        var parse = LaunchOptions.Parse(Split(args));
        Assert.Null(parse.Options);
        Assert.False(parse.ShowHelp);
        // Only part of the message has to match, so "--frames wants a count" also fits the longer
        // text that ends in "of 1 or more".
        Assert.Contains(message, parse.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help", 0, true)]
    [InlineData("--frames 3 -h", 0, true)]
    [InlineData("--nope", 2, false)]
    [InlineData("--size 1x1", 2, false)]
    public void The_program_answers_help_and_mistakes_with_the_usage(string args, int exitCode, bool onStdout)
    {
        // Separate writers stand in for the two console streams, so the test can tell which one
        // got the usage.
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(Split(args), output, error);
        Assert.Equal(exitCode, code);
        var usage = onStdout ? output.ToString() : error.ToString();
        Assert.Contains("usage: Quorvan", usage, StringComparison.Ordinal);
        // The other stream must stay empty: help goes to the output with code 0, mistakes go to
        // the error stream with code 2.
        Assert.Equal(string.Empty, onStdout ? error.ToString() : output.ToString());
    }

    /// <summary>
    /// Dropping empty entries makes "" an empty argument array; a plain split would give one empty
    /// argument. There is no quoting, so a value in the tables cannot contain a space.
    /// </summary>
    internal static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

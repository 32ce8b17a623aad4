namespace Quorvan.Desktop.Launch;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or a mistake.</summary>
public sealed record LaunchParse(LaunchOptions? Options, bool ShowHelp, string? Error)
{
    /// <summary>Exit code 2 is the usual "you called me wrong".</summary>
    public const int UsageExitCode = 2;

    public static LaunchParse Ok(LaunchOptions options) => new(options, false, null);

    public static LaunchParse Help() => new(null, true, null);

    public static LaunchParse Fail(string error) => new(null, false, error);
}

namespace Quorvan.Game.Core.Replays;

/// <summary>How a recorded session started: everything besides the frames and the data folder's files that it needs to run again.</summary>
public sealed class ReplayHeader
{
    public int formatVersion { get; set; } = ReplayLimits.FormatVersion;

    public string gameVersion { get; set; } = "";

    public int seed { get; set; }

    /// <summary>The calendar at the session's start, in ticks of UTC, and the local time's offset.</summary>
    public long startUtcTicks { get; set; }

    public int utcOffsetMinutes { get; set; }

    public int screenWidth { get; set; }

    public int screenHeight { get; set; }

    /// <summary>The language asked for on the command line (the <c>Language</c> value), or null.</summary>
    public int? language { get; set; }

    /// <summary>The system locale's language the session saw.</summary>
    public int systemLanguage { get; set; }

    public bool dev { get; set; }

    /// <summary>The session ran in a window (the options show its switches).</summary>
    public bool window { get; set; }

    public int frames { get; set; }

    /// <summary>The game was closed after the last frame, and saved on closing.</summary>
    public bool endsWithQuit { get; set; }

    public ReplaySummary summary { get; set; } = new();

    /// <summary>This start as it stands at a run's end: the same session, with its frames so far and what they came to.</summary>
    public ReplayHeader Ending(int framesSoFar, bool quit, ReplaySummary result)
    {
        var header = (ReplayHeader)MemberwiseClone();
        header.formatVersion = ReplayLimits.FormatVersion;
        header.frames = framesSoFar;
        header.endsWithQuit = quit;
        header.summary = result;
        return header;
    }
}

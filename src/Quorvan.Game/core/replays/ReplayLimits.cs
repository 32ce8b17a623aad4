namespace Quorvan.Game.Core.Replays;

/// <summary>The replay file's layout version and the most any part of one may hold: a file is outside input.</summary>
public static class ReplayLimits
{
    /// <summary>The layout this game writes and reads; any other is refused.</summary>
    public const int FormatVersion = 1;

    public const long MaxFileBytes = 64L * 1024 * 1024;
    public const int MaxHeaderBytes = 256 * 1024;
    public const int MaxStartFiles = 8;
    public const int MaxStartFileBytes = 4 * 1024 * 1024;

    /// <summary>About four days of frames at 60 a second.</summary>
    public const int MaxFrames = 20_000_000;

    public const int MaxScreenSide = 16_384;

    /// <summary>The longest one frame's recorded step may be, in seconds (a machine asleep for an hour).</summary>
    public const float MaxStepSeconds = 3600f;

    /// <summary>The files of the data folder a session reads at its start, and so the only names a replay may hold.</summary>
    public static readonly string[] StartFileNames =
    [
        Save.SaveManager.FileName,
        Save.SaveManager.FileName + Save.SaveFile.BackupSuffix,
        "prefs.json",
        "remote-config.json",
    ];
}

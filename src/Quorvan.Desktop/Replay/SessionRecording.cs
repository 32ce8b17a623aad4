using System;
using System.Collections.Generic;
using System.IO;
using Quorvan.Desktop.Launch;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Replays;
using Quorvan.Game.Services;

namespace Quorvan.Desktop.Replay;

/// <summary>Starts recording a session of the game: what it starts from, read from the data folder just before the boot reads it.</summary>
internal static class SessionRecording
{
    public static RunRecorder Start(LaunchOptions options, GameHost host, string dataDir, int seed, FrameWallClock wall, bool window, int systemLanguage)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var name in ReplayLimits.StartFileNames)
        {
            // A remote-config file given on the command line stands in the data folder's place, as the services read it.
            var path = name == LocalPublisherServices.RemoteConfigFileName && options.RemoteConfig != null
                ? Path.GetFullPath(options.RemoteConfig)
                : Path.Combine(dataDir, name);
            if (TryRead(path) is { } bytes)
            {
                files[name] = bytes;
            }
        }

        var header = new ReplayHeader
        {
            gameVersion = AppVersion.Current,
            seed = seed,
            startUtcTicks = wall.StartUtc.Ticks,
            utcOffsetMinutes = (int)Math.Round(wall.LocalOffset.TotalMinutes),
            screenWidth = Math.Max(1, host.Screen.Width),
            screenHeight = Math.Max(1, host.Screen.Height),
            language = options.Language is { } l ? (int)l : null,
            systemLanguage = systemLanguage,
            dev = options.Dev,
            window = window,
        };
        return new RunRecorder(host, header, files, new ReplayStore(dataDir, host.Log));
    }

    /// <summary>A file's bytes, or null when it is missing, unreadable or too large to keep in a replay.</summary>
    private static byte[]? TryRead(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= ReplayLimits.MaxStartFileBytes ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

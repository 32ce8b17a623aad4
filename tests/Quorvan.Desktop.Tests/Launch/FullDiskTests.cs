using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Platform;
using Quorvan.Desktop.Tests.Support;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Services;
using Quorvan.Game.UI;
using Quorvan.Game.Content;

namespace Quorvan.Desktop.Tests.Launch;

public sealed class FullDiskTests
{
    [FullDiskFact]
    public void A_first_launch_on_a_full_disk_reaches_the_main_scene_keeps_playing_and_writes_again_once_space_is_back()
    {
        using var disk = SmallDisk.Mount(256);
        disk.Fill();
        using var host = GameHost.CreateForTests();
        var lines = host.Capture!;
        host.ExpectError("Could not save preferences");

        // The save has its own handling of a full disk (each pause and focus loss tries it).
        for (var i = 0; i < 10; i++)
        {
            host.ExpectError("Save Failed: ");
        }

        var prefsPath = Path.Combine(disk.Path, GameSession.PreferencesFileName);
        var analyticsPath = Path.Combine(disk.Path, LocalPublisherServices.AnalyticsFileName);
        using (GameSession.Start(new LaunchOptions(), host, disk.Path, ContentLoader.Load(ContentLoader.ShippedFolder)))
        {
            // The first-launch report fails to be written; the boot goes on regardless.
            host.RunFor(2f);
            Assert.Equal(GameLoader.MainSceneName, host.Scenes.ActiveScene.Name);

            // Half a minute of play with the disk full: play-time reports every ten seconds, and the
            // preferences saved at every focus loss (the player resumes from the pause screen it opens),
            // all fail and are told of once each.
            var pause = host.World.FindFirst<PauseUIManager>()!;
            for (var i = 0; i < 3; i++)
            {
                host.RunFor(10f);
                host.SetFocus(false);
                host.SetFocus(true);
                pause.OnClick_ClosePauseMenu();
            }

            Assert.True(StudioAnalytics.trackedDatas.timePlayed >= 30f);
            Assert.Equal(1, Count(lines, LogLevel.Warning, "Analytics file"));
            Assert.Equal(1, Count(lines, LogLevel.Error, "Could not save preferences"));
            Assert.False(File.Exists(prefsPath));
            Assert.Equal(0, new FileInfo(analyticsPath).Length);
            Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));

            disk.Free();
            host.RunFor(10f);
            host.SetPaused(true);
            Assert.Equal(1, Count(lines, LogLevel.Info, "Analytics file"));
            Assert.Equal(1, Count(lines, LogLevel.Info, "Preferences saved"));
            Assert.Contains(StudioAnalytics.playerPrefKey, File.ReadAllText(prefsPath), StringComparison.Ordinal);
            Assert.Contains("Playtime:TimePlayed:InSeconds:40", File.ReadAllText(analyticsPath), StringComparison.Ordinal);
            host.Quit();
        }
    }

    private static int Count(CaptureLogSink lines, LogLevel level, string start) =>
        lines.Lines.Count(l => l.Level == level && l.Message.StartsWith(start, StringComparison.Ordinal));
}

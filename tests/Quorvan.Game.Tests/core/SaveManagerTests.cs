/*
 * Drives SaveManager against real files in a temporary folder and checks what it loads, when it
 * writes and how long the live data lasts. A host must be built before Boot, which adds a manager
 * to it; the loaded data is then shared through the static SaveManager.saveContainer. Building
 * another host over the same folder stands for the next launch. These managers are made without
 * asking for background writing, and the tests look at the disk straight after Save. SavedMoney
 * does so by loading the file anew, apart from the live container.
 */
using System;
using System.IO;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Core;

/// <summary>The live container: first launch, loading with upgrades, timed saves and the play-time counter.</summary>
public sealed class SaveManagerTests
{
    [Fact]
    public void First_launch_writes_every_default_and_the_next_launch_is_not_first()
    {
        using var folder = new TempFolder();

        // The data folder of a fresh install does not exist yet.
        var data = folder.File("Quorvan");
        var save = Path.Combine(data, "Save.s");
        using (var host = GameTestHost.Builder().Build().Host)
        {
            var manager = new GameObject("SaveManager").AddComponent(new SaveManager(data));

            Assert.True(SaveManager.saveContainer.isFirstLaunch);
            Assert.Equal("1.0.0", SaveManager.saveContainer.appVersion);
            Assert.Equal("1.0.0", AppVersion.Current);
            manager.Save(forceSave: true);
            Assert.Equal(SaveFixtures.Golden("defaults.xml"), SaveFixtures.Text(save));
        }

        using (var host = GameTestHost.Builder().Build().Host)
        {
            new GameObject("SaveManager").AddComponent(new SaveManager(data));

            Assert.False(SaveManager.saveContainer.isFirstLaunch);
            Assert.Empty(host.LinesAt(LogLevel.Warning));
        }
    }

    /// <summary>
    /// The file holds one token of each kind, and coin is both written to it and expected back, so
    /// the upgrade must leave coins alone. From 0.5 each token count goes from 1 to 3, from 0.5.1
    /// it goes from 1 to 0, and from 0.6 the tokens stay while the onboarding and the run still
    /// change. The trailing space in the last row keeps it from matching 0.5, so nothing is
    /// upgraded.
    /// </summary>
    [Theory]
    [InlineData("0.5", 10, 3, true)]
    [InlineData("0.4.1", 11, 3, true)]
    [InlineData("0.5.1", 2, 0, true)]
    [InlineData("0.6", 10, 1, true)]
    [InlineData("0.6.1", 10, 1, false)]
    [InlineData("1.0.0", 10, 1, false)]
    [InlineData("0.5 ", 10, 1, false)]
    public void Old_versions_are_upgraded_by_their_exact_version(string version, int coin, int tokensEach, bool onboardingDone)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.SaveFile, SaveFixtures.Doc($"""
            <appVersion>{version}</appVersion>
            <newOnboarding>false</newOnboarding>
            <progression>
              <coin>{coin}</coin>
              <currentWave>4</currentWave>
              <currentWaveTimer>7.5</currentWaveTimer>
              <onboardingStep>5</onboardingStep>
              <tokenDamage>1</tokenDamage>
              <tokenFireRate>1</tokenFireRate>
              <tokenHealth>1</tokenHealth>
            </progression>
            """));
        using var host = GameTestHost.Builder().Build().Host;

        Boot(folder);

        var c = SaveManager.saveContainer;
        var p = c.progression;
        Assert.Equal(coin, p.coin);
        Assert.Equal((tokensEach, tokensEach, tokensEach), (p.tokenDamage, p.tokenFireRate, p.tokenHealth));
        // An upgrade marks the onboarding done at step 11 and restarts the run: wave 4 becomes 1
        // and the 7.5 on the timer becomes 0. Otherwise the file's own values stay.
        var run = onboardingDone ? (true, 11, 1, 0f) : (false, 5, 4, 7.5f);
        Assert.Equal(run, (c.newOnboarding, p.onboardingStep, p.currentWave, p.currentWaveTimer));
        // Each row ends at the current version, upgraded or not. The file has no isFirstLaunch,
        // whose default is true, so the false comes from the manager.
        Assert.Equal(("1.0.0", false), (c.appVersion, c.isFirstLaunch));
    }

    [Fact]
    public void An_unusable_save_without_a_backup_starts_a_default_game_that_is_not_a_first_launch()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.SaveFile, "not a save");
        using var host = GameTestHost.Builder().Build().Host;

        Boot(folder);

        var c = SaveManager.saveContainer;
        Assert.Equal((false, "1.0.0", 1f), (c.isFirstLaunch, c.appVersion, c.progression.money));
        // Both warnings are expected, in this order and with no others.
        Assert.Equal(["Save File is Empty", "Load Save Failed"], host.LinesAt(LogLevel.Warning).Select(l => l.Message));
    }

    /// <summary>
    /// On the real clock the writes fall at 10.5 seconds (unforced), 15.5 (forced) and 25.6
    /// (unforced). Before the first write, the wait is counted from the start.
    /// </summary>
    [Fact]
    public void Unforced_saves_wait_more_than_ten_real_seconds_after_the_last_write()
    {
        using var folder = new TempFolder();
        using var host = GameTestHost.Builder().Build().Host;
        var manager = Boot(folder);
        var p = SaveManager.saveContainer.progression;

        // Game time stopped: the rule counts real time.
        host.Time.TimeScale = 0f;

        p.money = 2f;
        manager.Save(forceSave: false);
        Assert.False(File.Exists(folder.SaveFile), "an unforced save in the first ten seconds waits");

        host.Step(10f);
        manager.Save(forceSave: false);
        Assert.False(File.Exists(folder.SaveFile), "exactly ten seconds is not more than ten");

        host.Step(0.5f);
        manager.Save(forceSave: false);
        Assert.Equal(2f, SavedMoney(folder));

        p.money = 3f;
        host.Step(5f);
        manager.Save(forceSave: false);
        Assert.Equal(2f, SavedMoney(folder));

        manager.Save(forceSave: true);
        Assert.Equal(3f, SavedMoney(folder));

        p.money = 4f;
        // The forced save at 15.5 restarted the wait, so 25.5 is exactly ten seconds later and
        // still too early. Counted from the write at 10.5 it would be fifteen, and the save would
        // go through.
        host.Step(10f);
        manager.Save(forceSave: false);
        Assert.Equal(3f, SavedMoney(folder));
        host.Step(0.1f);
        manager.Save(forceSave: false);
        Assert.Equal(4f, SavedMoney(folder));
    }

    [Fact]
    public void A_save_with_nothing_changed_writes_nothing_and_the_next_change_is_written()
    {
        using var folder = new TempFolder();
        using var host = GameTestHost.Builder().Build().Host;
        var manager = Boot(folder);
        SaveManager.saveContainer.progression.money = 2f;
        manager.Save(forceSave: true);
        // Forcing lifts the ten-second wait but not the check for changes.
        manager.Save(forceSave: true);
        Assert.Equal(1, manager.UnchangedSaves);
        Assert.False(File.Exists(folder.SaveFile + ".bak"), "the second save found nothing to write");

        // The next launch is no first launch, which is written; the one after loads a save nothing touches.
        using (GameTestHost.Builder().Build().Host)
        {
            Boot(folder).Save(forceSave: true);
        }

        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The old date serves as a marker: a write would move it to the present.
        File.SetLastWriteTimeUtc(folder.SaveFile, old);
        using (GameTestHost.Builder().Build().Host)
        {
            var reloaded = Boot(folder);
            reloaded.Save(forceSave: true);
            Assert.Equal((1, old), (reloaded.UnchangedSaves, File.GetLastWriteTimeUtc(folder.SaveFile)));

            // A change is written, and a file changed from outside is written over.
            SaveManager.saveContainer.progression.money = 3f;
            reloaded.Save(forceSave: true);
            Assert.Equal(3f, SavedMoney(folder));
            var text = File.ReadAllText(folder.SaveFile);
            // The swap keeps the file's length, so size alone can't reveal it. The live container
            // is the same as at the last write, yet the file must still be replaced.
            File.WriteAllText(folder.SaveFile, text.Replace("<money>3</money>", "<money>7</money>", StringComparison.Ordinal));
            reloaded.Save(forceSave: true);
            Assert.Equal(3f, SavedMoney(folder));
            File.Delete(folder.SaveFile);
            reloaded.Save(forceSave: true);
            // The count is still 1, so the three saves since then were all written.
            Assert.Equal((3f, 1), (SavedMoney(folder), reloaded.UnchangedSaves));
        }
    }

    [Fact]
    public void Level_duration_adds_up_the_scaled_frame_time()
    {
        using var folder = new TempFolder();
        using var host = GameTestHost.Builder().Build().Host;
        Boot(folder);

        // 1.5 s at full speed, 0.5 s at half speed and nothing at zero make 2 s; unscaled time
        // would give 3.5.
        host.RunFrames(30, 0.05f);
        host.Time.TimeScale = 0.5f;
        host.RunFrames(20, 0.05f);
        host.Time.TimeScale = 0f;
        host.RunFrames(20, 0.05f);

        Assert.Equal(2f, SaveManager.saveContainer.progression.levelDuration, 1e-4f);
    }

    [Fact]
    public void A_second_manager_does_nothing_and_the_first_survives_scene_loads()
    {
        using var folder = new TempFolder();
        using var other = new TempFolder();
        using var host = GameTestHost.Builder().Build().Host;
        host.Scenes.Register("MainGameScene", _ => { });
        var first = Boot(folder);
        var container = SaveManager.saveContainer;

        // This flag differs from the first container's, so it would show if the second manager
        // loaded its own folder over the live data.
        File.WriteAllText(other.SaveFile, SaveFixtures.Doc("<hasRatedApp>true</hasRatedApp>"));
        var second = Boot(other);
        host.Scenes.LoadScene("MainGameScene");
        host.RunFrames(10, 0.1f);

        Assert.Same(first, SaveManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Same(container, SaveManager.saveContainer);
        Assert.False(container.hasRatedApp);
        Assert.False(second.Enabled);

        // Counted once a frame, not once per manager.
        Assert.Equal(1f, container.progression.levelDuration, 1e-4f);
    }

    [Fact]
    public void The_live_container_does_not_outlive_its_host()
    {
        using var folder = new TempFolder();
        using (var host = GameTestHost.Builder().Build().Host)
        {
            Boot(folder);
            // The next host boots no manager, so 99 could reach it only through the static
            // container.
            SaveManager.saveContainer.progression.money = 99f;
        }

        using (var host = GameTestHost.Builder().Build().Host)
        {
            Assert.Null(SaveManager.Instance);
            Assert.Equal(1f, SaveManager.saveContainer.progression.money);

            // Clear works with no manager present and leaves a container already stamped with the
            // current version.
            SaveManager.Clear();
            Assert.Equal("1.0.0", SaveManager.saveContainer.appVersion);
        }
    }

    /// <summary>
    /// Needs a live host. The save is loaded by the time this returns, since callers read
    /// saveContainer without running a frame.
    /// </summary>
    private static SaveManager Boot(TempFolder folder) =>
        new GameObject("SaveManager").AddComponent(new SaveManager(folder.Path));

    private static float SavedMoney(TempFolder folder) => SaveContainer.Load(folder.SaveFile, log: null).progression.money;
}

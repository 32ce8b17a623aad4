/*
 * Runs the save manager against real files in a temporary folder where the main save is missing,
 * replaced by a folder, surrounded by stale temporaries or impossible to write. Most tests arrange
 * the folder first, then build a host, then call Launch, because adding the manager component is
 * what loads the save. The loaded data is read from the static SaveManager.saveContainer, which
 * the latest launch fills. The last test boots the whole game instead and watches the on-screen
 * notice follow the result of each write.
 */
using System;
using System.IO;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Core;

/// <summary>A save that is gone or is not a file, over several launches: the player's last good save is used and never played over.</summary>
public sealed class SavePathRecoveryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_save_or_a_folder_in_its_place_starts_from_the_backup_and_keeps_saving(bool folderInPlace)
    {
        using var folder = new TempFolder();
        WriteSave(folder.SaveFile + ".bak", money: 7f);
        if (folderInPlace)
        {
            Directory.CreateDirectory(folder.SaveFile);
            // A file inside lets the end of the test tell that the folder was moved whole, not
            // deleted or made anew.
            File.WriteAllText(Path.Combine(folder.SaveFile, "note.txt"), "kept");
        }

        for (var launch = 1; launch <= 4; launch++)
        {
            // The host is disposed at the end of each pass, so each launch has its own log and the
            // warning checks see that launch alone.
            using var host = GameTestHost.Builder().Build().Host;
            var manager = Launch(folder);
            var c = SaveManager.saveContainer;
            Assert.False(c.isFirstLaunch);
            // Launch 1 reads 7 from the backup and saves 8, launch 2 reads 8 and saves 9, up to
            // launch 4, which reads 10 and saves 11. A launch that fell back to the first backup
            // again would read 7.
            Assert.Equal(6f + launch, c.progression.money);
            // Only the first launch needs the backup: its save puts a proper file in place, which
            // later launches load without a warning.
            Assert.Equal(launch == 1, host.Capture!.Contains(LogLevel.Warning, "Save Recovered From Backup"));
            Assert.Equal(launch == 1 && folderInPlace, host.LinesAt(LogLevel.Warning).Any(l => l.Message.StartsWith("Save Path Is Not A File: moved aside as Save.s.corrupt", StringComparison.Ordinal)));

            c.progression.money += 1f;
            manager.Save(forceSave: true);
            Assert.False(manager.LastWriteFailed);
        }

        // The last save and the one before it, and what stood in the save's place, untouched.
        Assert.Equal(11f, SaveContainer.Load(folder.SaveFile, log: null).progression.money);
        Assert.Equal(10f, SaveContainer.Load(folder.SaveFile + ".bak", log: null).progression.money);
        Assert.Equal(folderInPlace, File.Exists(Path.Combine(folder.SaveFile + ".corrupt", "note.txt")));
    }

    /// <summary>
    /// A folder at the save path counts as a sign of an earlier run, so isFirstLaunch is false even
    /// though there is no data to recover. The folder must also be moved aside, or the new file
    /// could not take its name.
    /// </summary>
    [Fact]
    public void A_folder_in_the_save_place_without_a_backup_is_no_first_launch_and_saves_go_through()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.SaveFile);
        using var host = GameTestHost.Builder().Build().Host;
        var manager = Launch(folder);

        Assert.False(SaveManager.saveContainer.isFirstLaunch);
        manager.Save(forceSave: true);
        Assert.True(File.Exists(folder.SaveFile));
        Assert.True(Directory.Exists(folder.SaveFile + ".corrupt"));
    }

    [Fact]
    public void Stale_temporaries_of_a_crashed_run_are_removed_at_load_and_a_write_leaves_none()
    {
        using var folder = new TempFolder();
        WriteSave(folder.SaveFile, money: 3f);
        // Covers both name shapes, the plain one and the one with two more parts, each for the
        // save and for its backup.
        string[] stale = ["Save.s.tmp", "Save.s.bak.tmp", "Save.s.999999.0a1b2c3d.tmp", "Save.s.bak.999999.0a1b2c3d.tmp"];
        foreach (var name in stale)
        {
            File.WriteAllText(folder.File(name), "<SaveContainer>half");
        }

        File.WriteAllText(folder.File("Other.tmp"), "not ours");
        using var host = GameTestHost.Builder().Build().Host;
        var manager = Launch(folder);
        Assert.Equal(3f, SaveManager.saveContainer.progression.money);
        SaveManager.saveContainer.progression.money = 4f;
        manager.Save(forceSave: true);

        // Save.s.bak comes from the new save, which keeps the one before it. Other.tmp must
        // survive, so the cleanup has to match the save's own names and not the extension alone.
        Assert.Equal(["Other.tmp", "Save.s", "Save.s.bak"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Temporary_names_are_unique_to_the_write()
    {
        var a = SaveFile.TempName("/data/Save.s");
        var b = SaveFile.TempName("/data/Save.s");
        Assert.NotEqual(a, b);
        // Both names come from one process and share its id, so the part after the id is what has
        // to differ.
        Assert.StartsWith("/data/Save.s." + Environment.ProcessId + ".", a, StringComparison.Ordinal);
        Assert.EndsWith(".tmp", a, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_write_shows_a_short_notice_play_goes_on_and_a_later_save_clears_it()
    {
        using var folder = new TempFolder();
        using var host = GameTestHost.Builder().Services(new ScriptedPublisherServices { RemoteConfigReady = true }).Booted(folder).GuidedRunAt(GameManager.OnboardingDoneStep).Build().Host;
        host.RunFrames(3);
        var notice = host.World.FindFirst<SaveNotice>(includeInactive: true)!;
        var toys = ToyManager.Instance!;
        toys.SaveData();
        Assert.False(notice.Showing);

        // The disk refuses the next write: a folder stands where the backup goes.
        // A frame of play first: a save with nothing new would not touch the disk.
        Directory.CreateDirectory(folder.SaveFile + ".bak");
        host.Step();
        host.ExpectError("Save Failed: ");
        toys.SaveData();
        host.Step();
        Assert.True(notice.Showing);
        Assert.True(SaveManager.Instance!.LastWriteFailed);

        // It goes after a few seconds of real time, even with the game paused; the game runs on.
        host.Time.TimeScale = 0f;
        // Sixty frames make a second, so this runs ShowSeconds of real time and five frames over.
        // At time scale 0 a timer fed by game time would not move, and the notice would stay.
        host.RunFrames((int)(SaveNotice.ShowSeconds * 60) + 5);
        Assert.False(notice.Showing);
        host.Time.TimeScale = 1f;

        // Failing again shows it again; the next good save clears it at once.
        host.ExpectError("Save Failed: ");
        toys.SaveData();
        host.Step();
        Assert.True(notice.Showing);
        // A plain Delete throws on a folder that is not empty, so this also shows that the failed
        // writes left nothing inside.
        Directory.Delete(folder.SaveFile + ".bak");
        toys.SaveData();
        host.Step();
        Assert.False(notice.Showing);
        Assert.False(SaveManager.Instance.LastWriteFailed);
        Assert.True(File.Exists(folder.SaveFile + ".bak"));
    }

    /// <summary>
    /// Takes the folder, not the path of the save file. Loading is over when AddComponent returns,
    /// which lets callers read the container on the next line.
    /// </summary>
    private static SaveManager Launch(TempFolder folder) =>
        new GameObject("SaveManager").AddComponent(new SaveManager(folder.Path));

    /// <summary>
    /// Writes straight to the given path, so no temporary or backup appears beside it.
    /// isFirstLaunch is stored as false, the value a test expects to read back.
    /// </summary>
    private static void WriteSave(string path, float money)
    {
        var c = new SaveContainer { appVersion = AppVersion.Current, isFirstLaunch = false };
        c.progression.money = money;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Serialize(c));
    }

    private static byte[] Serialize(SaveContainer c)
    {
        using var stream = new MemoryStream();
        SaveXmlWriter.Write(c, stream);
        return stream.ToArray();
    }
}

using System;
using System.IO;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Core;

/// <summary>The window's saves, written off the frame: the same file, the same rules, and the last one on the disk at quit.</summary>
public sealed class SaveInBackgroundTests
{
    [Fact]
    public void Saves_reach_the_disk_unchanged_ones_write_nothing_and_an_outside_delete_is_written_again()
    {
        using var folder = new TempFolder();
        using var host = GameTestHost.Builder().Build().Host;
        var manager = Boot(folder);
        var p = SaveManager.saveContainer.progression;

        // Saves in a row without a pause: the newest wins and none is torn.
        for (var money = 2; money <= 40; money++)
        {
            p.money = money;
            manager.Save(forceSave: true);
        }

        manager.Flush();
        Assert.Equal(40f, SavedMoney(folder));
        Assert.Equal((0, false), (manager.WriteFailures, manager.LastWriteFailed));

        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(folder.SaveFile, old);
        var unchanged = manager.UnchangedSaves;
        manager.Save(forceSave: true);
        manager.Flush();
        Assert.Equal((unchanged + 1, old), (manager.UnchangedSaves, File.GetLastWriteTimeUtc(folder.SaveFile)));

        File.Delete(folder.SaveFile);
        manager.Save(forceSave: true);
        manager.Flush();
        Assert.Equal(40f, SavedMoney(folder));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Quit_puts_the_save_on_its_way_and_the_quits_own_save_on_the_disk()
    {
        using var folder = new TempFolder();
        using (var host = GameTestHost.Builder().Build().Host)
        {
            var manager = Boot(folder);
            var p = SaveManager.saveContainer.progression;
            p.money = 7f;
            manager.Save(forceSave: true);

            // The save a quit handler makes after the manager heard the quit is written on the spot.
            new GameObject("SavesAtQuit").AddComponent(new SavesAtQuit(manager, 8f));
            host.Quit();
        }

        Assert.Equal(8f, SavedMoney(folder));
        Assert.Equal(7f, SaveContainer.Load(folder.SaveFile + SaveFile.BackupSuffix, log: null).progression.money);
    }

    [Fact]
    public void A_failed_write_shows_on_the_frame_leaves_the_save_and_the_next_one_goes_through()
    {
        using var folder = new TempFolder();
        using var host = GameTestHost.Builder().Build().Host;
        var manager = Boot(folder);
        host.Step(5f);
        SaveManager.saveContainer.progression.money = 5f;
        manager.Save(forceSave: true);
        manager.Flush();
        var before = File.ReadAllBytes(folder.SaveFile);

        // The save before cannot be kept: a folder stands where its backup goes.
        Directory.CreateDirectory(folder.SaveFile + SaveFile.BackupSuffix);
        host.Step(7f);
        SaveManager.saveContainer.progression.money = 6f;
        host.ExpectError("Save Failed: ");
        manager.Save(forceSave: true);
        manager.Flush();

        Assert.Equal((1, true), (manager.WriteFailures, manager.LastWriteFailed));
        Assert.Contains(host.LinesAt(LogLevel.Error), l => l.Message.StartsWith("Save Failed: ", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(folder.SaveFile));

        // A failed write is no write: ten seconds after the last good one, an unforced save of the
        // same bytes goes through.
        Directory.Delete(folder.SaveFile + SaveFile.BackupSuffix);
        host.Step(3.5f);
        manager.Save(forceSave: false);
        manager.Flush();
        Assert.Equal((1, false), (manager.WriteFailures, manager.LastWriteFailed));
        Assert.Equal(6f, SavedMoney(folder));
        Assert.Equal(["Save.s", "Save.s.bak"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }

    private static SaveManager Boot(TempFolder folder) =>
        new GameObject("SaveManager").AddComponent(new SaveManager(folder.Path, limits: null, writeInBackground: true));

    private static float SavedMoney(TempFolder folder) => SaveContainer.Load(folder.SaveFile, log: null).progression.money;

    /// <summary>Saves at quit, as the board does; made after the manager, so it hears the quit after it.</summary>
    private sealed class SavesAtQuit(SaveManager manager, float money) : Behaviour
    {
        protected override void OnApplicationQuit()
        {
            SaveManager.saveContainer.progression.money = money;
            manager.Save(forceSave: true);
        }
    }
}

using System;
using System.IO;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Core;

/// <summary>
/// The data folder as a kill leaves it at each instant of a save, and the next launch: the save before
/// or the new one is played, never a torn one, no temporary stays behind, and saving goes on.
/// </summary>
public sealed class SaveInterruptedWriteTests
{
    private const float Before = 1f;
    private const float Current = 2f;
    private const float Next = 3f;

    public enum Cut
    {
        TempOpened,
        TempHalfWritten,
        TempWhole,
        BackupNameRemoved,
        BackupLinked,
        Renamed,
        FirstSaveTempWhole,
        BadSaveCopyHalfMade,
    }

    [Theory]
    [InlineData(Cut.TempOpened, Current)]
    [InlineData(Cut.TempHalfWritten, Current)]
    [InlineData(Cut.TempWhole, Current)]
    [InlineData(Cut.BackupNameRemoved, Current)]
    [InlineData(Cut.BackupLinked, Current)]
    [InlineData(Cut.Renamed, Next)]
    [InlineData(Cut.FirstSaveTempWhole, null)]
    [InlineData(Cut.BadSaveCopyHalfMade, Before)]
    public void A_save_killed_at_any_step_loads_the_save_before_or_the_new_one(Cut cut, float? played)
    {
        using var folder = new TempFolder();
        Leave(folder, cut);

        using var host = GameTestHost.Builder().Build().Host;
        var manager = new GameObject("SaveManager").AddComponent(new SaveManager(folder.Path));
        var c = SaveManager.saveContainer;

        // null: the kill came before the very first save reached its name, so this is still a first launch.
        Assert.Equal(played == null, c.isFirstLaunch);
        Assert.Equal(played ?? 1f, c.progression.money);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));

        c.progression.money = 5f;
        manager.Save(forceSave: true);
        Assert.Equal(5f, SaveContainer.Load(folder.SaveFile, log: null).progression.money);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        if (cut == Cut.BadSaveCopyHalfMade)
        {
            // The half copy stays as it was, and the damaged save is kept again whole beside it.
            Assert.Equal(Garbage, File.ReadAllText(folder.SaveFile + ".corrupt.1"));
        }
    }

    private const string Garbage = "not a save, but the player's file all the same";

    /// <summary>The folder after the save of <see cref="Next"/> over <see cref="Current"/> (backup <see cref="Before"/>) stopped at the cut.</summary>
    private static void Leave(TempFolder folder, Cut cut)
    {
        var save = folder.SaveFile;
        var backup = save + SaveFile.BackupSuffix;
        var temp = SaveFile.TempName(save);
        var next = Bytes(Next);
        if (cut == Cut.FirstSaveTempWhole)
        {
            File.WriteAllBytes(temp, next);
            return;
        }

        File.WriteAllBytes(backup, Bytes(Before));
        File.WriteAllBytes(save, cut == Cut.BadSaveCopyHalfMade ? System.Text.Encoding.UTF8.GetBytes(Garbage) : Bytes(Current));
        switch (cut)
        {
            case Cut.TempOpened:
                File.WriteAllBytes(temp, []);
                break;
            case Cut.TempHalfWritten:
                File.WriteAllBytes(temp, next[..(next.Length / 2)]);
                break;
            case Cut.TempWhole:
                File.WriteAllBytes(temp, next);
                break;
            case Cut.BackupNameRemoved:
                File.WriteAllBytes(temp, next);
                File.Delete(backup);
                break;
            case Cut.BackupLinked:
                File.WriteAllBytes(temp, next);
                File.Copy(save, backup, overwrite: true);
                break;
            case Cut.Renamed:
                File.Copy(save, backup, overwrite: true);
                File.WriteAllBytes(save, next);
                break;
            case Cut.BadSaveCopyHalfMade:
                File.WriteAllText(save + SaveFile.CorruptSuffix, Garbage[..(Garbage.Length / 2)]);
                File.WriteAllBytes(temp, next);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(cut), cut, "no such cut");
        }
    }

    private static byte[] Bytes(float money)
    {
        var c = new SaveContainer { appVersion = "1.0.0", isFirstLaunch = false };
        c.progression.money = money;
        return c.ToBytes();
    }
}

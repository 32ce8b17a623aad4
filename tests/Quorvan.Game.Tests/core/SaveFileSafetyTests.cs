/*
 * Puts broken, oversized and outside-edited files where the save belongs and checks what loading
 * and saving make of them. SaveContainer.Load turns a bad file into defaults, while SaveManager
 * goes further and recovers the backup. Saving moves a good previous file to .bak and a broken one
 * to a .corrupt name, so the tests follow the money value through Save.s, Save.s.bak and
 * Save.s.corrupt. The helpers at the end write the starting pair of saves and make the bad
 * contents.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Core;

/// <summary>Broken, hostile and interrupted save files: no crash, defaults, and nothing of the player's lost.</summary>
public sealed class SaveFileSafetyTests
{
    /// <summary>
    /// Content of a file beside the save. The external entity case points at it, and finding this
    /// text in the save would mean that the parser had followed the entity.
    /// </summary>
    private const string Secret = "SECRET-FROM-ANOTHER-FILE";

    [Theory]
    [InlineData("cut short while written", "Save File Is Not Readable: ")]
    [InlineData("garbage", "File Is Not Serializable")]
    [InlineData("an external entity", "File Is Not Serializable")]
    [InlineData("a word where a number goes", "Save File Is Not Readable: ")]
    [InlineData("an unknown turret model", "Save File Is Not Readable: ")]
    [InlineData("junk after the save", "Save File Is Not Readable: ")]
    [InlineData("bytes that are not text", "Save File Is Not Readable: ")]
    [InlineData("another root", null)]
    [InlineData("too large", "Save File Is Too Large")]
    public void A_bad_file_loads_as_defaults_and_the_last_good_save_survives(string what, string? line)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("secret.txt"), Secret);
        var bad = BadFile(what, new Uri(folder.File("secret.txt")).AbsoluteUri);
        // Leaves 2 in the save and 1 in the backup. The bad bytes then replace the save, so the
        // best that can be recovered is the 1.
        WriteTwoGoodSaves(folder);
        File.WriteAllBytes(folder.SaveFile, bad);

        using (var host = GameTestHost.Builder().Build().Host)
        {
            var loaded = SaveContainer.Load(folder.SaveFile, host.Log);

            AssertDefaults(loaded);
            Assert.Null(loaded.appVersion);
            var warnings = host.LinesAt(LogLevel.Warning).Select(l => l.Message).ToList();
            // The order of warnings is fixed: the reason comes first, the general failure last.
            // The wrong root passes null, so no reason is checked for it.
            Assert.Equal("Load Save Failed", warnings[^1]);
            if (line != null)
            {
                Assert.StartsWith(line, warnings[0], StringComparison.Ordinal);
            }
        }

        // A second host starts with its own log, so the warning checked here cannot come from the
        // load above.
        using (var host = GameTestHost.Builder().Build().Host)
        {
            // The game recovers the save before the broken one...
            var manager = new GameObject("SaveManager").AddComponent(new SaveManager(folder.Path));
            Assert.Equal(1f, SaveManager.saveContainer.progression.money);
            // A new container also starts with 1 dollar, so this line, and not the amount, tells a
            // recovered backup from plain defaults.
            Assert.True(host.Capture!.Contains(LogLevel.Warning, "Save Recovered From Backup"));
            Assert.False(SaveManager.saveContainer.isFirstLaunch);

            // ...and the next save keeps the broken file aside instead of making it the backup.
            SaveManager.saveContainer.progression.money = 3f;
            manager.Save(forceSave: true);
        }

        // After the forced save the three files are told apart by content: the save holds 3, the
        // backup still the good 1, and the broken bytes are unchanged under .corrupt.
        Assert.Equal(3f, SaveContainer.Load(folder.SaveFile, log: null).progression.money);
        Assert.Equal(1f, SaveContainer.Load(folder.SaveFile + ".bak", log: null).progression.money);
        Assert.Equal(bad, File.ReadAllBytes(folder.SaveFile + ".corrupt"));
        Assert.DoesNotContain(Secret, SaveFixtures.Text(folder.SaveFile), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(40, "Save File is Empty")]
    [InlineData(41, null)]
    public void A_file_of_40_bytes_is_empty_and_one_of_41_goes_on_to_the_root_check(int length, string? line)
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        // The two tags take 15 and 16 characters, so 31 are fixed and the rest is padding: a
        // length of 40 needs 9 spaces. All of it is ASCII and written without a byte order mark,
        // so characters equal bytes.
        var text = "<SaveContainer>" + new string(' ', length - 31) + "</SaveContainer>";
        File.WriteAllText(folder.SaveFile, text);
        Assert.Equal(length, new FileInfo(folder.SaveFile).Length);

        AssertDefaults(SaveContainer.Load(folder.SaveFile, host.Log));

        var warnings = host.LinesAt(LogLevel.Warning).Select(l => l.Message).ToArray();
        // At 41 bytes the empty root is read as a normal save whose fields are all missing, which
        // gives defaults without any warning.
        Assert.Equal(line == null ? [] : [line, "Load Save Failed"], warnings);
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_backup_and_leaves_no_temporary_file()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        var c = new SaveContainer();
        // Each round pushes the last save into the backup: after the third, the save holds 3, the
        // backup 2, and the 1 is gone.
        for (var money = 1; money <= 3; money++)
        {
            c.progression.money = money;
            c.Save(folder.SaveFile, host.Log);
        }

        Assert.Equal(3f, SaveContainer.Load(folder.SaveFile, host.Log).progression.money);
        Assert.Equal(2f, SaveContainer.Load(folder.SaveFile + ".bak", host.Log).progression.money);
        // The complete list of names is compared, so a temporary file left behind would fail the
        // test whatever it was called.
        Assert.Equal(["Save.s", "Save.s.bak"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_write_the_disk_refuses_is_reported_and_leaves_the_save_as_it_was()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        var manager = new GameObject("SaveManager").AddComponent(new SaveManager(folder.Path));
        // Unforced saves are limited by time, so the steps in this test form a timeline: the good
        // save comes at 5 seconds, the failed one at 12 and the unforced one at 15.5. That last
        // one is 10.5 seconds after the good save but only 3.5 after the failed one.
        host.Step(5f);
        SaveManager.saveContainer.progression.money = 5f;
        manager.Save(forceSave: true);
        var before = File.ReadAllBytes(folder.SaveFile);

        // The save before cannot be kept: a folder stands where its backup goes.
        Directory.CreateDirectory(folder.SaveFile + ".bak");
        host.Step(7f);
        SaveManager.saveContainer.progression.money = 6f;
        // The expected error is announced before the save that logs it.
        host.ExpectError("Save Failed: ");
        manager.Save(forceSave: true);

        Assert.Equal(before, File.ReadAllBytes(folder.SaveFile));
        Assert.Contains(host.LinesAt(LogLevel.Error), l => l.Message.StartsWith("Save Failed: ", StringComparison.Ordinal));

        // A failed write is no write: ten seconds after the last good one, an unforced save goes through.
        Assert.Equal(["Save.s"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // GetFiles does not list folders, so the one in the backup's place was not in the names
        // above. It has to go before the next save can keep its backup there.
        Directory.Delete(folder.SaveFile + ".bak");
        host.Step(3.5f);
        manager.Save(forceSave: false);
        Assert.Equal(6f, SaveContainer.Load(folder.SaveFile, host.Log).progression.money);
    }

    [Fact]
    public void Broken_saves_are_kept_under_numbered_names_up_to_ten()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        var c = new SaveContainer();
        // Rounds 0 to 9 fill .corrupt and then .corrupt.1 to .corrupt.9. Rounds 10 and 11 find no
        // free name and replace the last one, so .corrupt.9 ends with number 11 while the earliest
        // files stay as they were.
        for (var i = 0; i < 12; i++)
        {
            File.WriteAllText(folder.SaveFile, "broken save number " + i);
            c.Save(folder.SaveFile, host.Log);
        }

        Assert.Equal("broken save number 0", File.ReadAllText(folder.SaveFile + ".corrupt"));
        Assert.Equal("broken save number 1", File.ReadAllText(folder.SaveFile + ".corrupt.1"));
        Assert.Equal("broken save number 8", File.ReadAllText(folder.SaveFile + ".corrupt.8"));
        Assert.Equal("broken save number 11", File.ReadAllText(folder.SaveFile + ".corrupt.9"));
        Assert.Equal(10, Directory.GetFiles(folder.Path, "Save.s.corrupt*").Length);
        // Every save in the loop found a broken file in its way, and such a file must never be
        // taken for a backup.
        Assert.False(File.Exists(folder.SaveFile + ".bak"));
        Assert.Contains(host.LinesAt(LogLevel.Warning), l => l.Message == "Kept Unreadable Save As Save.s.corrupt");
    }

    // The manager trusts a file that still shows the stamp of its own last write; one changed from
    // outside since, even to the same length, is judged again before it may become the backup.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_spoilt_from_outside_between_two_writes_is_kept_aside_and_the_backup_stays_good(bool sameLength)
    {
        using var folder = new TempFolder();
        // The amounts trace the files from here. The start is 2 with backup 1, and saving 3 makes
        // the backup 2. The 3 is then spoilt and set aside, so saving 4 leaves the backup at 2,
        // and saving 5 moves the 4 into it.
        WriteTwoGoodSaves(folder);
        using var host = GameTestHost.Builder().Build().Host;
        var manager = new GameObject("SaveManager").AddComponent(new SaveManager(folder.Path));
        SaveManager.saveContainer.progression.money = 3f;
        manager.Save(forceSave: true);
        Assert.Equal(2f, SaveContainer.Load(folder.SaveFile + ".bak", host.Log).progression.money);

        var length = new FileInfo(folder.SaveFile).Length;
        // With the same length, the size gives nothing away, and only the write time can show that
        // the file was changed.
        var spoilt = sameLength ? Enumerable.Repeat((byte)'#', (int)length).ToArray() : Encoding.UTF8.GetBytes("spoilt");
        File.WriteAllBytes(folder.SaveFile, spoilt);
        // Moves the write time on by a second, so that it differs from the manager's stamp even if
        // both writes fall on the same tick of the file clock.
        File.SetLastWriteTimeUtc(folder.SaveFile, File.GetLastWriteTimeUtc(folder.SaveFile).AddSeconds(1));
        SaveManager.saveContainer.progression.money = 4f;
        manager.Save(forceSave: true);

        Assert.Equal(spoilt, File.ReadAllBytes(folder.SaveFile + ".corrupt"));
        Assert.Equal(2f, SaveContainer.Load(folder.SaveFile + ".bak", host.Log).progression.money);
        Assert.Equal(4f, SaveContainer.Load(folder.SaveFile, host.Log).progression.money);

        // Its own file, untouched, becomes the backup as before.
        SaveManager.saveContainer.progression.money = 5f;
        manager.Save(forceSave: true);
        Assert.Equal(4f, SaveContainer.Load(folder.SaveFile + ".bak", host.Log).progression.money);
    }

    /// <summary>
    /// Starting point for the recovery tests: the save holds 2 and its backup 1. It uses a host of
    /// its own for the log and disposes it before the caller builds another.
    /// </summary>
    private static void WriteTwoGoodSaves(TempFolder folder)
    {
        using var host = GameTestHost.Builder().Build().Host;
        var c = new SaveContainer { appVersion = "1.0.0" };
        c.progression.money = 1f;
        c.Save(folder.SaveFile, host.Log);
        c.progression.money = 2f;
        c.Save(folder.SaveFile, host.Log);
    }

    /// <summary>
    /// A few fields stand for the whole container here: the launch flag, dollars, coins and owned
    /// turrets as a new container has them.
    /// </summary>
    private static void AssertDefaults(SaveContainer c)
    {
        Assert.True(c.isFirstLaunch);
        Assert.Equal(1f, c.progression.money);
        Assert.Equal(0, c.progression.coin);
        Assert.Empty(c.progression.turretsOwnedDic);
    }

    /// <summary>
    /// Turns the name of a case into file content and throws for an unknown name, so a misspelt
    /// case cannot pass by accident. Most contents differ from a readable save in a single respect,
    /// which ties the warning to that respect. The secret's address matters only to the external
    /// entity case.
    /// </summary>
    private static byte[] BadFile(string what, string secretUri)
    {
        var played = SaveFixtures.Golden("played.xml");
        return what switch
        {
            "cut short while written" => Utf8(played)[..(played.Length / 2)],
            "garbage" => Garbage(600),
            "an external entity" => Utf8(
                "<?xml version=\"1.0\"?>\n<!DOCTYPE SaveContainer [<!ENTITY leak SYSTEM \"" + secretUri + "\">]>\n" +
                "<SaveContainer><appVersion>&leak;</appVersion></SaveContainer>"),
            "a word where a number goes" => Utf8(SaveFixtures.Doc("<progression><coin>ten</coin></progression>")),
            "an unknown turret model" => Utf8(SaveFixtures.Doc(
                "<progression><turretsEquiped><TurretType><model>Laser</model></TurretType></turretsEquiped></progression>")),
            "junk after the save" => Utf8(played + "</progression>\n"),
            "bytes that are not text" => [.. Utf8("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SaveContainer><appVersion>"), 0xC3, 0x28, 0xFF, 0xFE, .. Utf8("</appVersion></SaveContainer>")],
            "another root" => Utf8("<?xml version=\"1.0\"?>\n<PlayerPrefs><coin>10</coin></PlayerPrefs>"),
            "too large" => TooLarge(),
            _ => throw new ArgumentOutOfRangeException(nameof(what), what, "no such bad file"),
        };
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// A well-formed save padded with spaces to one byte over the limit. Since nothing else is
    /// wrong with it, only its size can be the reason for turning it away.
    /// </summary>
    private static byte[] TooLarge()
    {
        var head = Utf8("<?xml version=\"1.0\"?>\n<SaveContainer>");
        var tail = Utf8("</SaveContainer>");
        var bytes = new byte[SaveFile.MaxBytes + 1];
        bytes.AsSpan().Fill((byte)' ');
        head.CopyTo(bytes, 0);
        tail.CopyTo(bytes, bytes.Length - tail.Length);
        return bytes;
    }
}

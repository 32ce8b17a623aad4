/*
 * Tests saving and loading of typed preferences, above all what happens to the file when it is
 * damaged, locked, too big or can't be replaced. Each test works in its own temporary folder, and
 * stores made with the shared log report into _lines, where the tests count and read messages. A
 * second store on the same path usually checks the result, so that values are known to come from
 * disk and not from memory. Load must come before Save, since it gives the store its path. The
 * last test drives the same saving through a host's pause, focus and quit notifications.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Storage;

namespace Quorvan.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so each case gets a fresh GUID and
    /// its own folder, even when tests run side by side.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quorvan-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink _lines = new();
    private readonly Log _log = new();

    public PreferenceStoreTests()
    {
        // The folder has to exist up front, since several tests write the file themselves and
        // File.WriteAllText doesn't create folders.
        Directory.CreateDirectory(_folder);
        _log.AddSink(_lines);
    }

    private string FilePath => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// Removes whatever a test left behind, including the folders that some put in the way of
    /// files.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_load_with_their_kinds()
    {
        var store = new PreferenceStore(_log);
        // A missing file is a normal first start: it has its own result and, as the end of the
        // test shows, logs nothing.
        Assert.Equal(PreferenceLoadResult.Missing, store.Load(FilePath));
        Assert.Equal(0, store.Count);

        store.SetInt("com.game.rewarded_ad_triggered_count", 42);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("whole", 3f);
        // JSON has no number for NaN or infinity, so these two check that the store has a way of
        // its own to carry them.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("Studio.TrackedDatas", "{\"playTime\":12.5,\"deaths\":[1,2]}");
        store.SetString("名前", "ボス \"quoted\" \n line");
        store.SetString("../../outside", "a key, not a path");
        // The same key is set with two kinds. The second replaces the first, so the key counts
        // once and reading it as an int gives the default.
        store.SetInt("changed kind", 1);
        store.SetString("changed kind", "now text");
        Assert.True(store.Save());

        var again = new PreferenceStore(_log);
        Assert.Equal(PreferenceLoadResult.Loaded, again.Load(FilePath));
        Assert.Equal(42, again.GetInt("com.game.rewarded_ad_triggered_count"));
        Assert.Equal(int.MinValue, again.GetInt("negative"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        // 3f could be written as a bare 3 in JSON; its kind must survive all the same, so GetInt
        // falls back to -1 instead of returning 3.
        Assert.Equal(PreferenceKind.Float, again.KindOf("whole"));
        Assert.Equal(-1, again.GetInt("whole", -1));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("{\"playTime\":12.5,\"deaths\":[1,2]}", again.GetString("Studio.TrackedDatas"));
        Assert.Equal("ボス \"quoted\" \n line", again.GetString("名前"));
        Assert.Equal("a key, not a path", again.GetString("../../outside"));
        Assert.Equal("now text", again.GetString("changed kind"));
        Assert.Equal(7, again.GetInt("changed kind", 7));
        Assert.False(again.HasKey("absent"));
        // Eleven set calls, less the one that overwrote "changed kind".
        Assert.Equal(10, again.Count);

        // One file and nothing else: keys never turn into paths, and no temporary file is left.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_folder).Select(Path.GetFileName).ToArray());
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Changes_reach_the_disk_only_on_save_and_the_previous_file_becomes_the_backup()
    {
        var store = new PreferenceStore(_log);
        store.Load(FilePath);
        store.SetInt("wave", 1);
        Assert.False(File.Exists(FilePath));
        Assert.True(store.Save());
        // Raw bytes, kept to prove both that the file stays untouched until the next save and that
        // the backup is an exact copy of it.
        var first = File.ReadAllBytes(FilePath);

        for (var frame = 0; frame < 100; frame++)
        {
            store.SetFloat("playTime", frame * 0.016f);
        }

        Assert.Equal(first, File.ReadAllBytes(FilePath));
        Assert.True(store.HasUnsavedChanges);

        // A deletion has to reach the disk like any other change; the reload below must not find
        // the key.
        store.DeleteKey("wave");
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(first, File.ReadAllBytes(FilePath + PreferenceStore.BackupSuffix));
        Assert.Empty(Directory.GetFiles(_folder, "*" + PreferenceStore.TemporarySuffix));

        var again = new PreferenceStore(_log);
        again.Load(FilePath);
        Assert.False(again.HasKey("wave"));
        // Repeats the expression of the last pass, frame 99, so the floats can be compared
        // exactly.
        Assert.Equal(99 * 0.016f, again.GetFloat("playTime"));
    }

    [Fact]
    public void A_bound_string_answers_its_current_value_is_saved_current_and_ends_when_set()
    {
        var store = new PreferenceStore(_log);
        store.Load(FilePath);
        var seconds = 1;
        // Stores the function, not its result, so GetString gives the value of the moment and the
        // store counts as changed.
        store.BindString("record", () => "played " + seconds);
        seconds = 5;
        Assert.Equal("played 5", store.GetString("record"));
        Assert.True(store.HasUnsavedChanges);

        // Nothing tells the store about this change; Save has to call the function again to write
        // 9 and not the 5 read earlier.
        seconds = 9;
        Assert.True(store.Save());
        var reloaded = new PreferenceStore(_log);
        reloaded.Load(FilePath);
        Assert.Equal("played 9", reloaded.GetString("record"));

        // A plain set drops the binding, so later changes to seconds no longer show.
        store.SetString("record", "fixed");
        seconds = 12;
        Assert.Equal("fixed", store.GetString("record"));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_loads()
    {
        // The encoding puts a byte order mark in front of the JSON, as some editors do. The file
        // also holds just one section, so absent ones must be accepted.
        File.WriteAllText(FilePath, "{\"ints\":{\"Area_3\":1}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new PreferenceStore(_log);

        Assert.Equal(PreferenceLoadResult.Loaded, store.Load(FilePath));
        Assert.Equal(1, store.GetInt("Area_3"));
    }

    /// <summary>
    /// Each row breaks a different rule: syntax, shape, value kind, range, text encoding or depth.
    /// One fault rejects the whole file, as in the first row, where "wave" is complete but must not
    /// be kept. 99999999999 is a valid JSON number but exceeds the int maximum of 2147483647, and a
    /// lone surrogate escape is well-formed JSON that doesn't make valid text.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "cut short", Encoding.UTF8.GetBytes("{\"ints\":{\"wave\":3},\"floats\":{\"vol") },
        { "garbage", new byte[] { 0xFF, 0x00, 0x13, 0x37, 0xC3 } },
        { "empty", Array.Empty<byte>() },
        { "array at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"ints\":[1]}") },
        { "int that is a fraction", Encoding.UTF8.GetBytes("{\"ints\":{\"wave\":1.5}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"ints\":{\"wave\":99999999999}}") },
        { "string that is a number", Encoding.UTF8.GetBytes("{\"strings\":{\"name\":5}}") },
        { "lone surrogate in a value", Encoding.UTF8.GetBytes("{\"strings\":{\"name\":\"\\ud800\"}}") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("{\"ints\":{\"\\udc00x\":1}}") },
        { "invalid UTF-8 in a value", [.. "{\"strings\":{\"name\":\""u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "invalid UTF-8 in a key", [.. "{\"floats\":{\""u8, 0xFF, 0xFE, .. "\":1}}"u8] },
        { "nested too deep", Encoding.UTF8.GetBytes("{\"other\":" + new string('[', 200) + new string(']', 200) + "}") },
        { "float section holding an object", Encoding.UTF8.GetBytes("{\"floats\":{\"volume\":{\"a\":1}}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_an_empty_store_one_warning_and_is_kept_aside(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = new PreferenceStore(_log);
        // There is no backup in the folder, so Reset is the outcome left; with a good one it would
        // be RestoredBackup.
        Assert.Equal(PreferenceLoadResult.Reset, store.Load(FilePath));
        Assert.Equal(0, store.Count);
        var warning = Assert.Single(_lines.Lines);
        // Passes the row's name as the message, so a failure says which kind of damage it was.
        Assert.True(warning.Level == LogLevel.Warning, what);
        Assert.Contains("damaged", warning.Message, StringComparison.Ordinal);

        // The next save writes a fresh file and leaves the damaged one where it was put.
        store.SetInt("wave", 2);
        Assert.True(store.Save());
        // Compared after the save to show that writing the new file did not touch the copy set
        // aside.
        Assert.Equal(content, File.ReadAllBytes(FilePath + PreferenceStore.CorruptSuffix));
        var again = new PreferenceStore(_log);
        Assert.Equal(PreferenceLoadResult.Loaded, again.Load(FilePath));
        Assert.Equal(2, again.GetInt("wave"));
    }

    [Fact]
    public void A_damaged_file_with_a_good_backup_restores_the_backup()
    {
        var store = new PreferenceStore(_log);
        store.Load(FilePath);
        store.SetInt("unlocked", 1);
        store.Save();
        store.SetInt("unlocked", 2);
        // The second save pushes the first file into the backup, so the backup holds 1 while the
        // main file holds 2.
        store.Save();
        File.WriteAllText(FilePath, "{\"ints\":{\"unlo");

        var again = new PreferenceStore(_log);
        Assert.Equal(PreferenceLoadResult.RestoredBackup, again.Load(FilePath));
        Assert.Equal(1, again.GetInt("unlocked"));
        // The restored values still have to be written to the main file, so the store reports
        // itself as changed and the next save will do it.
        Assert.True(again.HasUnsavedChanges);
        Assert.Contains("restored the backup", Assert.Single(_lines.Lines).Message, StringComparison.Ordinal);
        Assert.True(File.Exists(FilePath + PreferenceStore.CorruptSuffix));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_says_so_once_and_the_next_save_retries()
    {
        var store = new PreferenceStore(_log);
        store.Load(FilePath);
        store.SetInt("wave", 1);
        // One save only, so no backup exists yet and its name is free for the folder below.
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        // A folder squatting on the backup's name makes every save fail after its temporary is written.
        Directory.CreateDirectory(FilePath + PreferenceStore.BackupSuffix);
        for (var attempt = 0; attempt < 5; attempt++)
        {
            store.SetInt("wave", 2 + attempt);
            // Five failures must lead to a single error line, so a game that saves often doesn't
            // flood its log.
            Assert.False(store.Save());
        }

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(LogLevel.Error, Assert.Single(_lines.Lines).Level);
        Assert.Empty(Directory.GetFiles(_folder, "*" + PreferenceStore.TemporarySuffix));
        // A failed save keeps the values and the changed state: 2 + 4 = 6 is still in memory,
        // waiting for the retry.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(6, store.GetInt("wave"));

        Directory.Delete(FilePath + PreferenceStore.BackupSuffix);
        Assert.True(store.Save());
        // The first save that works again reports the recovery as information.
        Assert.Equal(LogLevel.Info, _lines.Lines[^1].Level);
        var again = new PreferenceStore(_log);
        again.Load(FilePath);
        Assert.Equal(6, again.GetInt("wave"));

        // A later failure is reported again: the first line was about the earlier outage.
        File.Delete(FilePath + PreferenceStore.BackupSuffix);
        Directory.CreateDirectory(FilePath + PreferenceStore.BackupSuffix);
        store.SetInt("wave", 7);
        Assert.False(store.Save());
        Assert.Equal(2, _lines.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_temporary_name_in_the_way_does_not_block_saving_and_leftover_temporaries_are_cleared_at_load()
    {
        // Another save's temporary (or a stale folder) under the old fixed name must not stop this one.
        Directory.CreateDirectory(FilePath + PreferenceStore.TemporarySuffix);
        var store = new PreferenceStore(_log);
        store.Load(FilePath);
        store.SetInt("wave", 3);
        Assert.True(store.Save());

        // Imitates a save that was cut off: the extra part in the name shows that clearing goes by
        // more than one fixed temporary name.
        File.WriteAllText(FilePath + ".cut-short" + PreferenceStore.TemporarySuffix, "{\"ints\":{\"wa");
        var again = new PreferenceStore(_log);
        Assert.Equal(PreferenceLoadResult.Loaded, again.Load(FilePath));
        Assert.Equal(3, again.GetInt("wave"));
        // GetFiles lists files and not folders, so the folder made above doesn't count here.
        Assert.Empty(Directory.GetFiles(_folder, "*" + PreferenceStore.TemporarySuffix));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Every_damaged_file_gets_its_own_numbered_copy_up_to_a_bound()
    {
        // Two more than there are names, so the last name gets replaced twice.
        var total = PreferenceStore.MaxCorruptCopies + 2;
        for (var i = 0; i < total; i++)
        {
            File.WriteAllText(FilePath, "{\"ints\":{\"damaged\":" + i);
            // A new store per round, so the next free number has to be found from the files on
            // disk. The missing closing braces make the text damaged, and i tells the copies
            // apart.
            Assert.Equal(PreferenceLoadResult.Reset, new PreferenceStore(_log).Load(FilePath));
        }

        var aside = FilePath + PreferenceStore.CorruptSuffix;
        Assert.Equal("{\"ints\":{\"damaged\":0", File.ReadAllText(aside));
        Assert.Equal("{\"ints\":{\"damaged\":1", File.ReadAllText(aside + ".1"));
        Assert.Equal(PreferenceStore.MaxCorruptCopies, Directory.GetFiles(_folder, "prefs.json.corrupt*").Length);

        // Once every name is taken the newest replaces the last copy; the older ones stay.
        var last = aside + "." + (PreferenceStore.MaxCorruptCopies - 1);
        Assert.Equal("{\"ints\":{\"damaged\":" + (total - 1), File.ReadAllText(last));
        Assert.Equal(total, _lines.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("prefs.json.corrupt", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_too_big_or_locked_is_kept_aside_and_a_folder_in_its_place_is_left_alone()
    {
        // Too big: valid JSON, but far past anything the game stores.
        File.WriteAllText(FilePath, "{\"strings\":{\"big\":\"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}}");
        Assert.Equal(PreferenceLoadResult.Reset, new PreferenceStore(_log).Load(FilePath));
        Assert.Contains("too big", _lines.Lines[^1].Message, StringComparison.Ordinal);
        // The copy is still over the limit, so it was kept whole and not cut down.
        Assert.True(new FileInfo(FilePath + PreferenceStore.CorruptSuffix).Length > PreferenceStore.MaxFileBytes);

        // Locked: another handle holds it exclusively, so it cannot be opened.
        File.WriteAllText(FilePath, "{\"ints\":{\"wave\":4}}");
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var locked = new PreferenceStore(_log);
            Assert.Equal(PreferenceLoadResult.Reset, locked.Load(FilePath));
            Assert.Equal(0, locked.Count);
        }

        Assert.Contains("could not be read", _lines.Lines[^1].Message, StringComparison.Ordinal);
        // Takes number 1 because the big file holds the plain name. It is read after the using
        // block, since the exclusive handle would block this read too.
        Assert.Equal("{\"ints\":{\"wave\":4}}", File.ReadAllText(FilePath + PreferenceStore.CorruptSuffix + ".1"));

        // A folder is not the player's file: it stays, and saving says so once instead of every time.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside.txt"), "kept");
        var store = new PreferenceStore(_log);
        // Starts the count afresh: one warning from Load plus one line for the two failed saves
        // gives the 2 below.
        _lines.Clear();
        Assert.Equal(PreferenceLoadResult.Reset, store.Load(FilePath));
        Assert.Equal(LogLevel.Warning, Assert.Single(_lines.Lines).Level);
        Assert.Contains("folder", _lines.Lines[0].Message, StringComparison.Ordinal);
        store.SetInt("wave", 5);
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(2, _lines.Lines.Count);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(FilePath, "inside.txt")));
        Assert.Equal(5, store.GetInt("wave"));
    }

    [Fact]
    public void A_store_without_a_file_does_not_save_and_says_so_once()
    {
        var store = new PreferenceStore(_log);
        // No Load came before, so the store has no path to save to. Values still work in memory.
        store.SetInt("a", 1);
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(LogLevel.Warning, Assert.Single(_lines.Lines).Level);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void The_auto_save_writes_on_pause_focus_loss_and_quit_and_not_per_frame()
    {
        using var host = GameHost.CreateForTests();
        host.Prefs.Load(FilePath);
        new GameObject("Prefs").AddComponent<PreferenceAutoSave>();

        // The value changes in each of the 30 frames, yet no file may appear, which shows that
        // ticking doesn't trigger a save.
        for (var frame = 0; frame < 30; frame++)
        {
            host.Prefs.SetString("Studio.TrackedDatas", "{\"playTime\":" + frame + "}");
            host.Step();
        }

        Assert.False(File.Exists(FilePath));
        host.SetPaused(true);
        // 29 is the value set in the last frame, so the pause wrote the current state inside
        // SetPaused, without another Step.
        Assert.Contains("29", File.ReadAllText(FilePath), StringComparison.Ordinal);

        host.Prefs.SetInt("deaths", 1);
        // Saves deaths = 1; the quit below then saves 2 and moves this version to the backup.
        host.SetFocus(false);
        host.Prefs.SetInt("deaths", 2);
        host.Quit();
        var again = new PreferenceStore(_log);
        again.Load(FilePath);
        Assert.Equal(2, again.GetInt("deaths"));

        // The focus-loss save became the backup when quitting saved again.
        var backup = new PreferenceStore(_log);
        backup.Load(FilePath + PreferenceStore.BackupSuffix);
        Assert.Equal(1, backup.GetInt("deaths"));
    }
}

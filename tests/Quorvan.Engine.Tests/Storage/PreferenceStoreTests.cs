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
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quorvan-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink _lines = new();
    private readonly Log _log = new();

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(_folder);
        _log.AddSink(_lines);
    }

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_load_with_their_kinds()
    {
        var store = new PreferenceStore(_log);
        Assert.Equal(PreferenceLoadResult.Missing, store.Load(FilePath));
        Assert.Equal(0, store.Count);

        store.SetInt("com.game.rewarded_ad_triggered_count", 42);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("whole", 3f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("Studio.TrackedDatas", "{\"playTime\":12.5,\"deaths\":[1,2]}");
        store.SetString("名前", "ボス \"quoted\" \n line");
        store.SetString("../../outside", "a key, not a path");
        store.SetInt("changed kind", 1);
        store.SetString("changed kind", "now text");
        Assert.True(store.Save());

        var again = new PreferenceStore(_log);
        Assert.Equal(PreferenceLoadResult.Loaded, again.Load(FilePath));
        Assert.Equal(42, again.GetInt("com.game.rewarded_ad_triggered_count"));
        Assert.Equal(int.MinValue, again.GetInt("negative"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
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
        var first = File.ReadAllBytes(FilePath);

        for (var frame = 0; frame < 100; frame++)
        {
            store.SetFloat("playTime", frame * 0.016f);
        }

        Assert.Equal(first, File.ReadAllBytes(FilePath));
        Assert.True(store.HasUnsavedChanges);

        store.DeleteKey("wave");
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(first, File.ReadAllBytes(FilePath + PreferenceStore.BackupSuffix));
        Assert.False(File.Exists(FilePath + PreferenceStore.TemporarySuffix));

        var again = new PreferenceStore(_log);
        again.Load(FilePath);
        Assert.False(again.HasKey("wave"));
        Assert.Equal(99 * 0.016f, again.GetFloat("playTime"));
    }

    [Fact]
    public void A_bound_string_answers_its_current_value_is_saved_current_and_ends_when_set()
    {
        var store = new PreferenceStore(_log);
        store.Load(FilePath);
        var seconds = 1;
        store.BindString("record", () => "played " + seconds);
        seconds = 5;
        Assert.Equal("played 5", store.GetString("record"));
        Assert.True(store.HasUnsavedChanges);

        seconds = 9;
        Assert.True(store.Save());
        var reloaded = new PreferenceStore(_log);
        reloaded.Load(FilePath);
        Assert.Equal("played 9", reloaded.GetString("record"));

        store.SetString("record", "fixed");
        seconds = 12;
        Assert.Equal("fixed", store.GetString("record"));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_loads()
    {
        File.WriteAllText(FilePath, "{\"ints\":{\"Area_3\":1}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new PreferenceStore(_log);

        Assert.Equal(PreferenceLoadResult.Loaded, store.Load(FilePath));
        Assert.Equal(1, store.GetInt("Area_3"));
    }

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
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_an_empty_store_one_warning_and_is_kept_aside(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = new PreferenceStore(_log);
        Assert.Equal(PreferenceLoadResult.Reset, store.Load(FilePath));
        Assert.Equal(0, store.Count);
        var warning = Assert.Single(_lines.Lines);
        Assert.True(warning.Level == LogLevel.Warning, what);
        Assert.Contains("damaged", warning.Message, StringComparison.Ordinal);

        // The next save writes a fresh file and leaves the damaged one where it was put.
        store.SetInt("wave", 2);
        Assert.True(store.Save());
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
        store.Save();
        File.WriteAllText(FilePath, "{\"ints\":{\"unlo");

        var again = new PreferenceStore(_log);
        Assert.Equal(PreferenceLoadResult.RestoredBackup, again.Load(FilePath));
        Assert.Equal(1, again.GetInt("unlocked"));
        Assert.True(again.HasUnsavedChanges);
        Assert.Contains("restored the backup", Assert.Single(_lines.Lines).Message, StringComparison.Ordinal);
        Assert.True(File.Exists(FilePath + PreferenceStore.CorruptSuffix));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_intact_and_keeps_the_values_in_memory()
    {
        var store = new PreferenceStore(_log);
        store.Load(FilePath);
        store.SetInt("wave", 1);
        store.Save();
        var before = File.ReadAllBytes(FilePath);

        // A folder squatting on the temporary file's name makes the write fail.
        Directory.CreateDirectory(FilePath + PreferenceStore.TemporarySuffix);
        store.SetInt("wave", 2);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(LogLevel.Error, Assert.Single(_lines.Lines).Level);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("wave"));

        Directory.Delete(FilePath + PreferenceStore.TemporarySuffix);
        Assert.True(store.Save());
        var again = new PreferenceStore(_log);
        again.Load(FilePath);
        Assert.Equal(2, again.GetInt("wave"));
    }

    [Fact]
    public void A_store_without_a_file_does_not_save_and_says_so_once()
    {
        var store = new PreferenceStore(_log);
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

        for (var frame = 0; frame < 30; frame++)
        {
            host.Prefs.SetString("Studio.TrackedDatas", "{\"playTime\":" + frame + "}");
            host.Step();
        }

        Assert.False(File.Exists(FilePath));
        host.SetPaused(true);
        Assert.Contains("29", File.ReadAllText(FilePath), StringComparison.Ordinal);

        host.Prefs.SetInt("deaths", 1);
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

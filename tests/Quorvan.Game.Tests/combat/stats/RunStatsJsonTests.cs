/*
 * Covers how RunStats is written to JSON and read back. TwoWaves builds a small known record; one
 * test sends it through ToJson and ReadJson and compares it wave by wave, another damages its text
 * in one way at a time and expects a refusal. The last one plays more waves than the object has
 * room for and checks that the written record still passes the reader's own checks.
 */
using System.IO;
using System.Text.Json;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat.Stats;

/// <summary>The run's figures as one small JSON object, and a reader that takes back only what the writer writes.</summary>
public sealed class RunStatsJsonTests
{
    /// <summary>
    /// The broken-record cases search this record's text for exact pieces such as 12.75 or a single
    /// kill, so changing a figure here means changing those pieces too.
    /// </summary>
    private static RunStats TwoWaves()
    {
        var stats = new RunStats(5);
        stats.BeginRun(3);
        stats.SetType(0, new TurretType(Model.Sniper, Rarity.Epic));
        stats.SetType(2, new TurretType(Model.Fire, Rarity.Common));
        stats.BeginWave(1);
        stats.AddShot(0);
        // AddHit takes the flag by reference, which lets a shot remember that it was already
        // counted; it starts false, so this hit counts.
        var hit = false;
        stats.AddHit(0, ref hit);
        stats.AddDamage(0, 12.75f);
        stats.AddKill(0);
        stats.BeginWave(2);
        stats.AddShot(2);
        stats.AddShot(2);
        // 0.1f has no exact binary form, so it shows whether the written digits are enough to get
        // the same number back.
        stats.AddDamage(2, 0.1f);
        return stats;
    }

    [Fact]
    public void Written_and_read_back_the_figures_are_the_same_wave_by_wave()
    {
        var stats = TwoWaves();
        var json = stats.ToJson();
        var back = new RunStats(5);
        Assert.True(back.ReadJson(json, out var problem), problem);

        Assert.Equal(json, back.ToJson());
        Assert.Equal((3, 2, 2), (back.World, back.Wave, back.WavesPlayed));
        Assert.Equal(new TurretType(Model.Sniper, Rarity.Epic), back.TypeAt(0));
        Assert.Equal(TurretType.NoTurret, back.TypeAt(1));
        for (var place = 0; place < RunStats.Places; place++)
        {
            Assert.Equal(stats.Run(place), back.Run(place));
            Assert.Equal(stats.WaveFigures(1, place), back.WaveFigures(1, place));
            Assert.Equal(stats.WaveFigures(2, place), back.WaveFigures(2, place));
        }

        // The one method writes into a writer the caller owns, so the object can sit inside a bigger file.
        using var stream = new MemoryStream();
        // The writer must be disposed before the stream is read, because it holds its output in a
        // buffer until it is flushed.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WritePropertyName("stats");
            stats.WriteJson(w);
            w.WriteEndObject();
        }

        using var doc = JsonDocument.Parse(stream.ToArray());
        Assert.Equal(1, doc.RootElement.GetProperty("stats").GetProperty("places")[0].GetProperty("kills").GetInt32());
        Assert.Equal("Sniper", doc.RootElement.GetProperty("stats").GetProperty("places")[0].GetProperty("model").GetString());
    }

    /// <summary>
    /// Replacement touches every match in the text. The case for waves that do not add up therefore
    /// includes the start of the waves array, so that only the first wave's damage becomes 99 while
    /// the place's total stays 12.75.
    /// </summary>
    public static TheoryData<string, string, string> Broken() => new()
    {
        // name, the text to replace in a good record, what replaces it
        { "another version", "\"version\":1", "\"version\":2" },
        { "more hits than shots", "\"shots\":1,\"hits\":1", "\"shots\":1,\"hits\":2" },
        { "a negative figure", "\"kills\":1", "\"kills\":-1" },
        { "a damage that is not a number", "\"damage\":12.75", "\"damage\":\"lots\"" },
        { "a figure missing", ",\"kills\":1", string.Empty },
        { "waves that do not add up to the run", "\"waves\":[[{\"damage\":12.75", "\"waves\":[[{\"damage\":99" },
        { "two places", "{\"model\":\"None\",\"rarity\":\"Common\",\"damage\":0,\"kills\":0,\"shots\":0,\"hits\":0},", string.Empty },
        { "a turret model that does not exist", "\"Sniper\"", "\"Laser\"" },
        { "a model given by number", "\"Sniper\"", "\"42\"" },
        { "not JSON at all", "{", "<" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_record_not_as_written_is_refused_and_leaves_nothing_counted(string name, string from, string to)
    {
        var good = TwoWaves().ToJson();
        // Guards the case itself: if the writer's format changed and the piece were gone, Replace
        // would do nothing and the record would still be good.
        Assert.Contains(from, good);
        var bad = good.Replace(from, to, System.StringComparison.Ordinal);
        // Starts with figures already counted, so the asserts below show that a refused read
        // clears them instead of leaving the old ones.
        var stats = TwoWaves();

        Assert.False(stats.ReadJson(bad, out var problem), name);
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Equal((0.0, 0, 0), (stats.RunDamage(), stats.Wave, stats.WavesPlayed));
        Assert.Equal(TurretType.NoTurret, stats.TypeAt(0));
    }

    [Fact]
    public void More_waves_than_the_longest_world_count_into_the_last_kept_and_still_add_up()
    {
        var stats = new RunStats(2);
        stats.BeginRun(1);
        for (var wave = 1; wave <= 4; wave++)
        {
            stats.BeginWave(wave);
            stats.AddShot(1);
        }

        Assert.Equal(2, stats.WavesPlayed);
        Assert.Equal(4, stats.Run(1).shots);
        Assert.Equal(1, stats.WaveFigures(1, 1).shots);
        // With room for two waves, wave 1 keeps its own shot and waves 2, 3 and 4 share the last
        // slot: 1 + 3 gives the run's 4.
        Assert.Equal(3, stats.WaveFigures(2, 1).shots);
        Assert.True(new RunStats(2).ReadJson(stats.ToJson(), out _));
        // A record of two waves does not fit an object with room for one, so the reader refuses
        // it.
        Assert.False(new RunStats(1).ReadJson(stats.ToJson(), out _));
    }
}

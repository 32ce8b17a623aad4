/*
 * Turns the chapters JSON into Chapter records and throws ContentException at the first rule the
 * text breaks. ParseChapters walks the list and hands each entry to ParseChapter, which reads the
 * plain fields itself and leaves the rest to SpawnRates, Numbers and Drops. A path such as
 * "chapters[1].enemySpawnRates[0]." grows on the way down, so an error can name the exact field.
 * Here a dropped turret only has to be a known enum name; Load later runs CheckDropPools to match
 * it against the parsed turrets.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    public const string ChaptersFile = "chapters.json";

    // The save keeps five attempt counters and enemy health is tuned for five worlds.
    private const int MaxChapters = 5;
    /// <summary>
    /// Length required of enemyRates, tokenRates and tokenDrops. ParseEnemies demands four tiers
    /// through its own literal 4, so the two must change together.
    /// </summary>
    private const int EnemyTiers = 4;

    /// <summary>Checks the worlds file given as text.</summary>
    public static ChaptersContent ParseChapters(string json)
    {
        const string f = ChaptersFile;
        var root = Root(f, json);
        var list = Array(f, root, "", "chapters", 1);
        // Array has already refused an empty list, so this only adds the upper bound.
        if (list.GetArrayLength() > MaxChapters)
        {
            throw new ContentException(f, "chapters", $"has {list.GetArrayLength()} entries, the game holds at most {MaxChapters} worlds");
        }

        var chapters = new List<Chapter>();
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            chapters.Add(ParseChapter(entry, $"chapters[{i}]."));
            i++;
        }

        return new ChaptersContent(chapters);
    }

    private static Chapter ParseChapter(JsonElement entry, string path)
    {
        const string f = ChaptersFile;
        // Must come before the field reads: TryGetProperty throws InvalidOperationException on a
        // non-object, which would not name the file or field. The trailing dot is trimmed so the
        // error reads "chapters[1]".
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(f, path.TrimEnd('.'), "must be an object");
        }

        var chapter = new Chapter
        {
            title = Localized(f, entry, path, "title"),
            theme = EnumField<Chapter.Theme>(f, entry, path, "theme"),
            waveDuration = Int(f, entry, path, "waveDuration", 1, 3600),
        };

        var w = 0;
        foreach (var wave in Array(f, entry, path, "waves", 1).EnumerateArray())
        {
            chapter.waves.Add(new Wave { enemiesSpawned = (int)Element(wave, $"{path}waves[{w}]", 1, 400, whole: true) });
            w++;
        }

        // The waves must be filled before this call, because their count is the upper bound for
        // the waveCount of a spawn entry.
        chapter.enemySpawnRates = SpawnRates(entry, path, chapter.waves.Count);
        chapter.tokenRates = Numbers(entry, path, "tokenRates", 100f, whole: false);
        // Numbers returns floats even for whole values. The cast back loses nothing, since whole
        // numbers up to 1000 are exact in a float.
        chapter.tokenDrops = System.Array.ConvertAll(Numbers(entry, path, "tokenDrops", 1000f, whole: true), static x => (int)x);
        chapter.turretsDropped = Drops(entry, path);
        return chapter;
    }

    /// <summary>
    /// Reads the enemy mix by starting wave. With 10 waves, entries starting at 1, 4 and 8 pass,
    /// while 1, 4, 4 fails at enemySpawnRates[2] and a start of 11 is out of range.
    /// </summary>
    private static EnemySpawnRate[] SpawnRates(JsonElement entry, string path, int waveCount)
    {
        const string f = ChaptersFile;
        var result = new List<EnemySpawnRate>();
        var r = 0;
        foreach (var rate in Array(f, entry, path, "enemySpawnRates", 1).EnumerateArray())
        {
            var ratePath = $"{path}enemySpawnRates[{r}].";
            var from = Int(f, rate, ratePath, "waveCount", 1, waveCount);

            // The waves pick their entry by scanning back from the last, so the entries must rise.
            if (result.Count > 0 && from <= result[^1].waveCount)
            {
                throw new ContentException(f, ratePath + "waveCount", $"is {from}, must be above the previous entry's {result[^1].waveCount}");
            }

            var shares = Numbers(rate, ratePath, "enemyRates", 100f, whole: false);
            var sum = shares.Sum();
            // The small tolerance absorbs float rounding, not careless shares: 33.3, 33.3, 33.3
            // and 0.1 pass, but with 0 as the last share the sum is about 99.9 and is refused.
            if (MathF.Abs(sum - 100f) > 0.01f)
            {
                throw new ContentException(f, ratePath + "enemyRates", $"adds up to {sum}, must add up to 100");
            }

            result.Add(new EnemySpawnRate { waveCount = from, enemyRates = [.. shares] });
            r++;
        }

        return [.. result];
    }

    /// <summary>
    /// Reads the world's turret drops. The list may be empty, but the field itself must be present.
    /// </summary>
    private static List<TurretDropRate> Drops(JsonElement entry, string path)
    {
        const string f = ChaptersFile;
        var result = new List<TurretDropRate>();
        var total = 0;
        var d = 0;
        foreach (var drop in Array(f, entry, path, "turretsDropped", 0).EnumerateArray())
        {
            var dropPath = $"{path}turretsDropped[{d}].";
            var model = EnumField<Model>(f, drop, dropPath, "model");
            if (model == Model.None)
            {
                throw new ContentException(f, dropPath + "model", "must be a turret, not None");
            }

            var type = new TurretType(model, EnumField<Rarity>(f, drop, dropPath, "rarity"));
            // Compares model and rarity together as one TurretType, against the entries accepted
            // so far.
            if (result.Exists(x => x.turretType == type))
            {
                throw new ContentException(f, dropPath + "model", $"repeats the turret {model} {type.rarity}");
            }

            var chance = Int(f, drop, dropPath, "dropChance", 0, 100);
            total += chance;
            // Tested after each addition, so the error points at the entry that crosses the limit:
            // 60, 30, 20 fails at index 2 with a total of 110. A total below 100 is accepted.
            if (total > 100)
            {
                throw new ContentException(f, dropPath + "dropChance", $"brings the chances to {total}, must stay at most 100");
            }

            result.Add(new TurretDropRate { turretType = type, dropChance = chance });
            d++;
        }

        return result;
    }

    // Exactly one number per enemy tier.
    private static float[] Numbers(JsonElement parent, string path, string name, float max, bool whole)
    {
        // The minimum of 0 lets a short or empty list through to the exact count below, whose
        // message explains the per-tier rule.
        var list = Array(ChaptersFile, parent, path, name, 0);
        if (list.GetArrayLength() != EnemyTiers)
        {
            throw new ContentException(ChaptersFile, path + name, $"has {list.GetArrayLength()} entries, needs one per enemy tier ({EnemyTiers})");
        }

        var result = new float[EnemyTiers];
        for (var t = 0; t < EnemyTiers; t++)
        {
            result[t] = Element(list[t], $"{path}{name}[{t}]", 0f, max, whole);
        }

        return result;
    }

    /// <summary>
    /// Checks one list item, which has no property name of its own, so the caller passes the full
    /// field path. Both bounds are inclusive.
    /// </summary>
    private static float Element(JsonElement value, string field, float min, float max, bool whole)
    {
        if (whole)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
            {
                throw new ContentException(ChaptersFile, field, "must be a whole number");
            }

            return n >= min && n <= max ? n : throw new ContentException(ChaptersFile, field, $"is {n}, must be from {min} to {max}");
        }

        // The kind is tested first because TryGetSingle throws on a non-number. IsFinite is needed
        // because a number too large for a float can come back as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var x) || !float.IsFinite(x))
        {
            throw new ContentException(ChaptersFile, field, "must be a number");
        }

        return x >= min && x <= max ? x : throw new ContentException(ChaptersFile, field, $"is {x}, must be from {min} to {max}");
    }
}

/*
 * Turns the turrets and enemies JSON into the CombatContent record, throwing ContentException at
 * the first bad field. ParseCombat runs ParseTurrets first, then ParseEnemies, so a fault in the
 * turrets text is reported before the enemies text is looked at. Turret stats go through Track,
 * which yields one float per upgrade level. Text is a shared reader for plain strings that the
 * sounds parser calls.
 */
using System.Collections.Generic;
using System.Text.Json;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    public const string TurretsFile = "turrets.json";
    public const string EnemiesFile = "enemies.json";

    /// <summary>Every stat track has one entry per upgrade level, 0 to 60.</summary>
    public const int UpgradeLevels = 61;

    /// <summary>Checks the battlefield's files given as text.</summary>
    public static CombatContent ParseCombat(string turretsJson, string enemiesJson) => new(ParseTurrets(turretsJson), ParseEnemies(enemiesJson));

    private static List<TurretModelContent> ParseTurrets(string json)
    {
        const string f = TurretsFile;
        var root = Root(f, json);
        var result = new List<TurretModelContent>();
        var index = 0;
        foreach (var m in Array(f, root, "", "models", 1).EnumerateArray())
        {
            var path = $"models[{index}].";
            var model = EnumField<Model>(f, m, path, "model");
            if (model == Model.None)
            {
                throw new ContentException(f, path + "model", "must be a turret model, not None");
            }

            // Both special fields are optional and independent. Only an absent property gets the
            // default, standard or 0; one that is present with a bad value, JSON null included, is
            // still refused.
            var special = m.TryGetProperty("specialDamageType", out _) ? EnumField<DamageType>(f, m, path, "specialDamageType") : DamageType.standard;
            var chance = m.TryGetProperty("specialDamageChance", out _) ? Int(f, m, path, "specialDamageChance", 0, 100) : 0;
            result.Add(new TurretModelContent(
                model,
                Localized(f, m, path, "title"),
                Localized(f, m, path, "description"),
                Track(f, m, path, "damage"),
                Track(f, m, path, "fireRate"),
                Track(f, m, path, "health"),
                special,
                chance));
            index++;
        }

        return result;
    }

    private static List<EnemyTierLook> ParseEnemies(string json)
    {
        const string f = EnemiesFile;
        var root = Root(f, json);
        var tiers = Array(f, root, "", "tiers", 4);
        var result = new List<EnemyTierLook>();
        var index = 0;
        foreach (var t in tiers.EnumerateArray())
        {
            var path = $"tiers[{index}].";
            // Minimum and maximum are both the position plus one, so the tiers must stand in
            // order: the second entry has to say 2, and a 3 there is refused.
            var tier = Int(f, t, path, "tier", index + 1, index + 1);
            result.Add(new EnemyTierLook(
                tier,
                Float(f, t, path, "speed", 0f, minExcluded: true),
                Int(f, t, path, "killPrice", 0),
                Float(f, t, path, "size", 0f, minExcluded: true)));
            index++;
        }

        // Array has already refused fewer than four entries, so this catches extra ones. A fifth
        // entry is still read in the loop first, so a bad field in it is reported before the
        // count.
        if (result.Count != 4)
        {
            throw new ContentException(f, "tiers", "must list exactly the four tiers 1 to 4");
        }

        return result;
    }

    /// <summary>
    /// Reads a stat list whose index is the upgrade level, so index 0 is the unupgraded value and
    /// index 60 the top. Zero is allowed; negative values are not.
    /// </summary>
    private static float[] Track(string f, JsonElement parent, string path, string name)
    {
        var array = Array(f, parent, path, name, UpgradeLevels);
        // Too few entries already failed in Array; this refuses too many.
        if (array.GetArrayLength() != UpgradeLevels)
        {
            throw new ContentException(f, path + name, $"must have exactly {UpgradeLevels} entries, one per upgrade level");
        }

        var values = new float[UpgradeLevels];
        var i = 0;
        foreach (var v in array.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var x) || !float.IsFinite(x) || x < 0f)
            {
                throw new ContentException(f, $"{path}{name}[{i}]", "must be a number of 0 or more");
            }

            values[i++] = x;
        }

        return values;
    }

    /// <summary>
    /// Returns the string exactly as written, outer spaces included, so a caller that matches it
    /// against known names sees those spaces too.
    /// </summary>
    private static string Text(string f, JsonElement parent, string path, string name)
    {
        var v = Field(f, parent, path, name);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            throw new ContentException(f, path + name, "must be a non-empty string");
        }

        return v.GetString()!;
    }
}

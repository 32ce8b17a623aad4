/*
 * Turns the power-ups JSON into a list of power-ups and a table of upgrade chances, throwing
 * ContentException at the first bad field. ParsePowerUps checks the table first, then the entries,
 * whose icon names PowerUpIconName matches against PowerUpArt. Both results keep the order of the
 * file.
 */
using System.Collections.Generic;
using System.Text.Json;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    public const string PowerUpsFile = "powerups.json";

    // Worlds unlock power-ups; there are five of them.
    private const int PowerUpWorlds = 5;

    /// <summary>Checks the power-ups file given as text.</summary>
    public static PowerUpsContent ParsePowerUps(string json)
    {
        const string f = PowerUpsFile;
        var root = Root(f, json);

        // Every shot reads the table, so it needs at least its level-0 entry.
        var table = Array(f, root, "", "upgradeChances", 1);
        // Sized by the file: the table may have any length from one up, and index i is the chance
        // at level i.
        var chances = new float[table.GetArrayLength()];
        for (var i = 0; i < chances.Length; i++)
        {
            var value = table[i];
            var field = $"upgradeChances[{i}]";
            // The kind test must stay first, as TryGetSingle throws on a non-number; IsFinite
            // refuses a number too large for a float.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var x) || !float.IsFinite(x))
            {
                throw new ContentException(f, field, "must be a number");
            }

            // Both ends are allowed, so 0 and 100 pass and 100.5 is refused.
            chances[i] = x is >= 0f and <= 100f ? x : throw new ContentException(f, field, $"is {x}, must be a chance from 0 to 100");
        }

        var list = new List<UpgradeElementSO>();
        var n = 0;
        foreach (var entry in Array(f, root, "", "powerUps", 1).EnumerateArray())
        {
            var path = $"powerUps[{n}].";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(f, path.TrimEnd('.'), "must be an object");
            }

            var type = EnumField<PowerUpTypes>(f, entry, path, "type");
            // Each type may appear once; the error names the later of two equal entries. A type
            // left out of the file is not an error here.
            if (list.Exists(x => x.upgradeType == type))
            {
                throw new ContentException(f, path + "type", $"repeats the power-up {type}");
            }

            list.Add(new UpgradeElementSO
            {
                upgradeType = type,
                upgradeName = Localized(f, entry, path, "name"),
                upgradeIcon = PowerUpIconName(entry, path),
                ChapterToUnlock = Int(f, entry, path, "chapterToUnlock", 1, PowerUpWorlds),
            });
            n++;
        }

        return new PowerUpsContent(list, chances);
    }

    /// <summary>
    /// Returns the icon name itself; the look that TryGetLook finds is dropped, as only its
    /// existence matters here.
    /// </summary>
    private static string PowerUpIconName(JsonElement entry, string path)
    {
        var value = Field(PowerUpsFile, entry, path, "icon");
        // A value that is not a string becomes null, so it gets the same error as an unknown name,
        // listing the valid ones.
        var icon = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (icon == null || !PowerUpArt.TryGetLook(icon, out _))
        {
            throw new ContentException(PowerUpsFile, path + "icon", "must be one of " + string.Join(", ", PowerUpArt.IconNames));
        }

        return icon;
    }
}

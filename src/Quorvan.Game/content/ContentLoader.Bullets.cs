using System.Collections.Generic;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    public const string BulletsFile = "bullets.json";

    // Pools are made whole at load; a pile or the belt has room for every bullet, so keep them sane.
    private const int MaxPool = 5000;

    /// <summary>Checks the bullets file given as text.</summary>
    public static BulletsContent ParseBullets(string json)
    {
        const string f = BulletsFile;
        var root = Root(f, json);
        var tiers = Array(f, root, "", "tiers", BulletsContent.TierCount);
        if (tiers.GetArrayLength() != BulletsContent.TierCount)
        {
            throw new ContentException(f, "tiers", $"must list exactly the {BulletsContent.TierCount} tiers 1 to {BulletsContent.TierCount}");
        }

        var result = new List<BulletTierContent>();
        var index = 0;
        foreach (var t in tiers.EnumerateArray())
        {
            var path = $"tiers[{index}].";
            RequireObject(f, t, path);

            result.Add(new BulletTierContent(
                Int(f, t, path, "tier", index + 1, index + 1),
                Int(f, t, path, "pool", 1, MaxPool),
                Float(f, t, path, "damage", 0f, minExcluded: false)));
            index++;
        }

        return new BulletsContent(result);
    }
}

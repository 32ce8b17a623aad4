using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>The four bullet tiers the boxes make, tier 1 first (content/bullets.json).</summary>
public sealed record BulletsContent(IReadOnlyList<BulletTierContent> Tiers)
{
    /// <summary>The bullet tiers there are, 1 to 4: one bullet look each.</summary>
    public const int TierCount = 4;

    /// <summary>No bullets at all: a board without a battlefield makes none.</summary>
    public static readonly BulletsContent None = new(System.Array.Empty<BulletTierContent>());

    /// <summary>Every bullet of every tier: the most a pile or the belt can ever hold.</summary>
    public int PooledBullets
    {
        get
        {
            var total = 0;
            foreach (var tier in Tiers)
            {
                total += tier.Pool;
            }

            return total;
        }
    }
}

using System;

namespace Quorvan.Game.Tests.Combat;

/// <summary>Counts of seeded rolls against the chance they should show.</summary>
internal static class Odds
{
    /// <summary>
    /// The count of <paramref name="trials"/> lies within four standard deviations of
    /// <paramref name="percent"/>: loose enough for any seed, tight enough that a chance off by a
    /// wide margin, or turned round, lands outside.
    /// </summary>
    public static void AssertNear(double percent, int count, int trials)
    {
        var p = percent / 100.0;
        var mean = trials * p;
        var band = 4.0 * Math.Sqrt(trials * p * (1.0 - p));
        Assert.InRange(count, (int)Math.Floor(mean - band), (int)Math.Ceiling(mean + band));
    }
}

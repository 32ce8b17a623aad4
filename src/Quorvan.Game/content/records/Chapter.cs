using System.Collections.Generic;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Content.Records;

/// <summary>
/// One world: its waves, who spawns in them, what the enemies drop, the turrets its chest can give,
/// and its look. World n plays chapter n; which chapter lends its look can be shifted remotely.
/// </summary>
public sealed class Chapter
{
    /// <summary>The look of a world: ground, props and sky.</summary>
    public enum Theme
    {
        Desert = 0,
        Forrest = 1,
        City = 2,
        Snow = 3,
        Autumn = 4,
    }

    /// <summary>The world's name in the menu, in both languages.</summary>
    public LocalizedText title = new(string.Empty, string.Empty);
    public Theme theme;

    /// <summary>Seconds each wave lasts.</summary>
    public int waveDuration;

    /// <summary>One entry a wave; the count is the number of waves of the world.</summary>
    public List<Wave> waves = new();
    public EnemySpawnRate[] enemySpawnRates = [new EnemySpawnRate()];

    /// <summary>Percent chance that an enemy of tier 1 to 4 drops tokens.</summary>
    public float[] tokenRates = [50f, 40f, 30f, 50f];

    /// <summary>Tokens one drop gives, per tier 1 to 4.</summary>
    public int[] tokenDrops = [2, 3, 4, 6];
    public List<TurretDropRate> turretsDropped = new();
}

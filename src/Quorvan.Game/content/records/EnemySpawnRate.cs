using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>From wave <see cref="waveCount"/> on, the percent share of each enemy tier 1 to 4 among spawns.</summary>
public sealed class EnemySpawnRate
{
    public int waveCount;
    public List<float> enemyRates = [60f, 25f, 10f, 5f];
}

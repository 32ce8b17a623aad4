namespace Quorvan.Game.Combat.Stats;

/// <summary>What one turret place did over a wave or a run.</summary>
public struct TurretFigures
{
    /// <summary>Health the enemies and the chest actually lost to this turret's shots and what they set going.</summary>
    public double damage;
    public int kills;
    public int shots;

    /// <summary>Shots that struck at least one enemy or the chest; never more than <see cref="shots"/>.</summary>
    public int hits;

    /// <summary>Hits per shot in whole percent; −1 with no shot fired.</summary>
    public readonly int HitPercent => shots <= 0 ? -1 : (int)System.Math.Round(hits * 100.0 / shots);

    public void Add(in TurretFigures other)
    {
        damage += other.damage;
        kills += other.kills;
        shots += other.shots;
        hits += other.hits;
    }
}

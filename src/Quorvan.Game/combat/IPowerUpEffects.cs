using Quorvan.Game.Core;

namespace Quorvan.Game.Combat;

/// <summary>
/// The run's power-ups as the fight reads them, at the moment it needs them: the chance of each shot
/// and death kind, the boosts, the slow and the bonus drops. The rolls themselves are the fight's own.
/// </summary>
public interface IPowerUpEffects
{
    /// <summary>The power-up choice is showing; the fight holds.</summary>
    bool WindowActive { get; }

    /// <summary>The chance in percent of a chance-type power-up at its current level.</summary>
    float UpgradeChance(PowerUpTypes type);

    int BoostAttack();

    float BoostFireRate();

    /// <summary>Extra maximum health, in percent.</summary>
    float BoostHealth();

    /// <summary>The factor on the enemies' speed; 1 without the slow.</summary>
    float SlowDebuff();

    int BonusAmmoDrop();

    int BonusTokenDrop();

    int BerserkerBoostAttack();
}

/// <summary>A fight with no power-up taken: no chance, no boost, no slow.</summary>
public sealed class NoPowerUps : IPowerUpEffects
{
    public static readonly NoPowerUps One = new();

    public bool WindowActive => false;

    public float UpgradeChance(PowerUpTypes type) => 0f;

    public int BoostAttack() => 0;

    public float BoostFireRate() => 0f;

    public float BoostHealth() => 0f;

    public float SlowDebuff() => 1f;

    public int BonusAmmoDrop() => 0;

    public int BonusTokenDrop() => 0;

    public int BerserkerBoostAttack() => 0;
}

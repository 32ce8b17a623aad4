using Quorvan.Game.Combat;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Tests.Fakes;

/// <summary>The power-up values of the save, as the game's manager reads them, for a fight built without the manager.</summary>
public sealed class SavedPowerUps : IPowerUpEffects
{
    public static readonly SavedPowerUps One = new();

    public bool WindowActive => PowerUpManager.WindowActive;

    public float UpgradeChance(PowerUpTypes type) => PowerUpManager.UpgradeChance(type);

    public int BoostAttack() => PowerUpManager.BoostAttack(0);

    public float BoostFireRate() => PowerUpManager.BoostFireRate(0);

    public float BoostHealth() => PowerUpManager.BoostHealth(0);

    public float SlowDebuff() => PowerUpManager.SlowDebuff(0);

    public int BonusAmmoDrop() => PowerUpManager.BonusAmmoDrop(0);

    public int BonusTokenDrop() => PowerUpManager.BonusTokenDrop(0);

    public int BerserkerBoostAttack() => PowerUpManager.BerserkerBoostAttack(0);
}

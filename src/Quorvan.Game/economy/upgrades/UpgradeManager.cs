using System;
using Quorvan.Engine.Framework;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Economy.Upgrades;

/// <summary>
/// Permanent turret levels bought with tokens: levels, prices and the upgrade itself. Also holds the
/// reset of the run's power-up levels. Levels belong to the turret type, so they follow a turret to
/// whichever pedestal it stands on.
/// </summary>
public sealed partial class UpgradeManager : SingleInstanceBehaviour<UpgradeManager>
{
    public const int MaxLevel = RuleLimits.TurretLevelTop;
    public const string InvalidKindError = "Upgrade type is not valid to return upgrade index.";
    public const string InvalidPriceKindLog = "Invalid tokenType in GetPermanentUpgradePrice.";
    public const string InvalidVariantError = "Invalid parameter sent for Tessary value: ";

    public UpgradePricesConfig? control_PricesConfig;
    public UpgradePricesConfig? variant_A_PricesConfig;
    public UpgradePricesConfig? variant_B_PricesConfig;
    public UpgradePricesConfig? variant_D_PricesConfig;
    public UpgradePricesConfig? variant_E_PricesConfig;

    /// <summary>The variant in use: the scene's choice until the tuning value picks one on creation.</summary>
    public UpgradePricesConfig? PricesConfig;

    /// <summary>The turret data by type, for the values a level gives.</summary>
    public TurretCatalog? catalog;

    /// <summary>The battlefield's turrets, whose health follows a health power-up set by the cheat.</summary>
    public TurretManager? turretManager;

    /// <summary>The three battlefield pedestals, for the level-up burst.</summary>
    public readonly TurretPedestal?[] pedestals = new TurretPedestal?[3];

    /// <summary>Raised at the start of every upgrade, before anything is checked (the guided run listens).</summary>
    public event Action<Token>? onUpgrade;

    /// <summary>The remote price factor, in single precision as every price is computed.</summary>
    public static float PriceMultiplicator => (float)DVR.UPGRADE_PRICE_FACTOR;

    protected override void Awake()
    {
        base.Awake();
        ChoosePriceVariant(DVR.UPGRADE_PRICES);
    }

    /// <summary>Takes the variant a tuning value names; an unknown value is logged and the current variant kept.</summary>
    public void ChoosePriceVariant(string value)
    {
        switch (value)
        {
            case "control": PricesConfig = control_PricesConfig; break;
            case "1.3": PricesConfig = variant_A_PricesConfig; break;
            case "1.5": PricesConfig = variant_B_PricesConfig; break;
            case "1.8": PricesConfig = variant_D_PricesConfig; break;
            case "2": PricesConfig = variant_E_PricesConfig; break;
            default: Host.Log.Error(InvalidVariantError + value); break;
        }
    }

    public void OnUpgrade(Token tokenType) => onUpgrade?.Invoke(tokenType);

    /// <summary>One more level of a kind for the turret on a pedestal; a health level also heals it to the new maximum.</summary>
    public void Upgrade(Token tokenType, int turretIndex)
    {
        OnUpgrade(tokenType);
        var type = EquippedAt(turretIndex);
        if (type.model == Model.None)
        {
            return;
        }

        var data = SaveDataOf(type);
        var newLevel = -1;
        switch (tokenType)
        {
            case Token.Damage: newLevel = ++data.damageLevel; break;
            case Token.FireRate: newLevel = ++data.fireRateLevel; break;
            case Token.Health:
                newLevel = ++data.healthLevel;
                data.currentHealth = MaxHealth(turretIndex, 0);

                // The turret standing there redraws its bar at the new maximum.
                pedestals[turretIndex]?.turret?.SetHealthToMax();
                break;
            default: Host.Log.Error(InvalidKindError); break;
        }

        pedestals[turretIndex]?.PlayLevelUp();
        var p = SaveManager.saveContainer.progression;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(
            "TurretUpgrade:" + type.EventName + ":" + tokenType + ":" + newLevel + ":World_" + p.currentChapterNumber);

        // The guided run's "buy any upgrade" step ends with the first purchase.
        if (p.onboardingStep == OnboardingBuyUpgradeStep)
        {
            GameManager.Instance?.newOnboardingManager?.NextStep(false, false);
        }
    }

    /// <summary>Every run-scoped power-up back to level 0.</summary>
    public static void ResetNonPermenantUpgrades()
    {
        for (var type = PowerUpTypes.piercingShot; type <= PowerUpTypes.berserkerSpeed; type++)
        {
            PowerUpLevels.Set(type, 0);
        }
    }

    /// <summary>Developer cheat: every power-up at one level (held to the chance table), applied to the fight at once.</summary>
    public void SetUpgrades(int value)
    {
        for (var type = PowerUpTypes.piercingShot; type <= PowerUpTypes.berserkerSpeed; type++)
        {
            PowerUpManager.SetPowerUp(type, value);
        }

        EnemyPool.SlowDebuffAllEnemies();
        turretManager?.UpdateAllTurretsHealth();
    }
}

using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Economy.Upgrades;

public sealed partial class UpgradeManager
{
    /// <summary>The guided run's step that asks the player to buy any upgrade.</summary>
    public const int OnboardingBuyUpgradeStep = OnboardingSteps.AskToBuyAnyUgrade;

    /// <summary>The turret on a pedestal; an index outside the three pedestals holds none.</summary>
    public static TurretType EquippedAt(int turretIndex)
    {
        var equipped = SaveManager.saveContainer.progression.turretsEquiped;
        return turretIndex >= 0 && turretIndex < equipped.Length ? equipped[turretIndex] : TurretType.NoTurret;
    }

    /// <summary>The save's record of a type, made the way a turret makes it on first use.</summary>
    public static TurretSaveData SaveDataOf(TurretType type)
    {
        var owned = SaveManager.saveContainer.progression.turretsOwnedDic;
        if (!owned.TryGetValue(type, out var data))
        {
            data = new TurretSaveData { currentHealth = -1f };
            owned[type] = data;
        }

        return data;
    }

    /// <summary>The data of the turret on a pedestal, or null for an empty one.</summary>
    public TurretSO? TurretDataAt(int turretIndex)
    {
        var type = EquippedAt(turretIndex);
        return type.model == Model.None ? null : catalog?.Get(type);
    }

    /// <summary>The level of a kind of the turret on a pedestal; -1 for an empty pedestal or a value outside the three kinds.</summary>
    public int GetUpgradeIndex(Token tokenType, int turretIndex)
    {
        var type = EquippedAt(turretIndex);
        if (type.model == Model.None)
        {
            return -1;
        }

        if (!TryLevel(SaveDataOf(type), tokenType, out var level))
        {
            Host.Log.Error(InvalidKindError);
            return -1;
        }

        return level;
    }

    private static bool TryLevel(TurretSaveData data, Token tokenType, out int level)
    {
        switch (tokenType)
        {
            case Token.Damage: level = data.damageLevel; return true;
            case Token.FireRate: level = data.fireRateLevel; return true;
            case Token.Health: level = data.healthLevel; return true;
            default: level = -1; return false;
        }
    }

    public bool UpgradeMaxed(Token tokenType, int turretIndex) => GetUpgradeIndex(tokenType, turretIndex) >= MaxLevel;

    public float DamageBonus(int turretIndex, int offset) =>
        TurretDataAt(turretIndex) is { } so ? so.Damage(SaveDataOf(so.type).damageLevel + offset) : 0f;

    public float CurrentFireRate(int turretIndex, int offset) =>
        TurretDataAt(turretIndex) is { } so ? so.FireRate(SaveDataOf(so.type).fireRateLevel + offset) : 0f;

    public float MaxHealth(int turretIndex, int offset) =>
        TurretDataAt(turretIndex) is { } so ? so.Health(SaveDataOf(so.type).healthLevel + offset) : 0f;

    /// <summary>The value a kind gives at the turret's current level; -1 for a value outside the three kinds.</summary>
    public float GetCurrentValue(Token tokenType, int turretIndex) => ValueAt(tokenType, turretIndex, 0);

    /// <summary>The value at the next level; -1 when maxed or for a value outside the three kinds.</summary>
    public float GetNextValue(Token tokenType, int turretIndex)
    {
        if (tokenType is not (Token.Damage or Token.FireRate or Token.Health))
        {
            Host.Log.Error(InvalidKindError);
            return -1f;
        }

        return UpgradeMaxed(tokenType, turretIndex) ? -1f : ValueAt(tokenType, turretIndex, 1);
    }

    private float ValueAt(Token tokenType, int turretIndex, int offset)
    {
        switch (tokenType)
        {
            case Token.Damage: return DamageBonus(turretIndex, offset);
            case Token.FireRate: return CurrentFireRate(turretIndex, offset);
            case Token.Health: return MaxHealth(turretIndex, offset);
            default:
                Host.Log.Error(InvalidKindError);
                return -1f;
        }
    }

    // The pedestal does not change the price: levels cost the same on every turret.
    public int DamageUpgradePrice(int levelToBuy, int turretIndex) => Price(PricesConfig?.damagePrice, levelToBuy);

    public int FireRateUpgradePrice(int levelToBuy, int turretIndex) => Price(PricesConfig?.fireRatePrice, levelToBuy);

    public int HealthUpgradePrice(int levelToBuy, int turretIndex) => Price(PricesConfig?.healthPrice, levelToBuy);

    /// <summary>
    /// The factor times the list's entry, in single precision and cut toward zero. A level past the
    /// list costs its last entry, so nothing ever comes free by running off the table.
    /// </summary>
    public static int Price(UpgradePriceSO? list, int levelToBuy)
    {
        if (list == null || list.Price.Length == 0)
        {
            return 0;
        }

        var entry = list.Price[System.Math.Clamp(levelToBuy, 0, list.Price.Length - 1)];
        var price = PriceMultiplicator * entry;
        return (int)price;
    }

    /// <summary>The price of the next level of a kind; 0, with a log line, for a value outside the three kinds.</summary>
    public int GetPermanentUpgradePrice(Token tokenType, int turretIndex)
    {
        switch (tokenType)
        {
            case Token.Damage: return DamageUpgradePrice(GetUpgradeIndex(tokenType, turretIndex) + 1, turretIndex);
            case Token.FireRate: return FireRateUpgradePrice(GetUpgradeIndex(tokenType, turretIndex) + 1, turretIndex);
            case Token.Health: return HealthUpgradePrice(GetUpgradeIndex(tokenType, turretIndex) + 1, turretIndex);
            default:
                Host.Log.Info(InvalidPriceKindLog);
                return 0;
        }
    }

    /// <summary>
    /// True when any kind's next level can be paid. Maxed kinds are not skipped: they compare the
    /// balance with the entry past the top, as the menu's dot always has.
    /// </summary>
    public bool CanAffordAnyUpgrade(int turretIndex)
    {
        if (EquippedAt(turretIndex).model == Model.None)
        {
            return false;
        }

        return TokenManager.HasTokens(GetPermanentUpgradePrice(Token.Damage, turretIndex), Token.Damage)
            || TokenManager.HasTokens(GetPermanentUpgradePrice(Token.FireRate, turretIndex), Token.FireRate)
            || TokenManager.HasTokens(GetPermanentUpgradePrice(Token.Health, turretIndex), Token.Health);
    }
}

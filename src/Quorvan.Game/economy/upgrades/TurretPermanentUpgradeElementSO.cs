using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Economy.Upgrades;

/// <summary>
/// What one card shows of one kind of level for one turret: its kind, its name, its icon, and the
/// turret's own track of values (shared with the turret data, never copied).
/// </summary>
public sealed class TurretPermanentUpgradeElementSO
{
    public Token token;
    public LocalizedText? upgradeName;

    /// <summary>The inline icon index of the kind in labels (0 damage, 1 fire rate, 2 health).</summary>
    public int upgradeIcon;

    /// <summary>Entry L is the base value at level L.</summary>
    public UpgradeValues values = new();

    /// <summary>The kind's track on <paramref name="turret"/>, or null for a value outside the three kinds.</summary>
    public static TurretPermanentUpgradeElementSO? For(TurretSO turret, Token kind)
    {
        var track = kind switch
        {
            Token.Damage => turret.stats.DamageUpgrade,
            Token.FireRate => turret.stats.FireRateUpgrade,
            Token.Health => turret.stats.HealthUpgrade,
            _ => null,
        };
        return track == null ? null : new TurretPermanentUpgradeElementSO { token = kind, upgradeName = NameOf(kind), upgradeIcon = (int)kind, values = track };
    }

    /// <summary>The card title of a kind.</summary>
    public static LocalizedText NameOf(Token kind) => kind switch
    {
        Token.Damage => Texts.UpgradeDamageName,
        Token.FireRate => Texts.UpgradeFireRateName,
        _ => Texts.UpgradeHealthName,
    };
}

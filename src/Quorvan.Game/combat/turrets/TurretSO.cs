using Quorvan.Game.Core;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>
/// The data of one turret type. Rare and Epic turrets scale their base stats by tuning values that are
/// read at every call, so a change from the publisher applies at once.
/// </summary>
public sealed class TurretSO
{
    public LocalizedText title = new(string.Empty, string.Empty);
    public LocalizedText description = new(string.Empty, string.Empty);
    public TurretType type;
    public TurretStats stats;

    public float Damage(int level) => stats.DamageUpgrade.At(level) * DamageModifier(type);

    /// <summary>Shots per second.</summary>
    public float FireRate(int level) => stats.FireRateUpgrade.At(level) + FireRateModifier(type);

    public float Health(int level) => stats.HealthUpgrade.At(level) + HealthModifier(type);

    public string FormatedTitle_Name_Rarity() => title + type.rarity switch
    {
        Rarity.Rare => " <color=#00AAFF>(Rare)",
        Rarity.Epic => " <color=#FF00FF>(Epic)",
        _ => " <color=#55FF00>(Common)",
    } + "</color>";

    public static float DamageModifier(TurretType t) => (float)(DVR.TurretModifier(t.model, t.rarity, TurretStat.Damage) ?? 1.0);

    public static float FireRateModifier(TurretType t) => (float)(DVR.TurretModifier(t.model, t.rarity, TurretStat.FireRate) ?? 0.0);

    public static float HealthModifier(TurretType t) => (float)(DVR.TurretModifier(t.model, t.rarity, TurretStat.Health) ?? 0.0);
}

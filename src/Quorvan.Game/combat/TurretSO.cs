/*
 * Turns a turret type's per-level base stats into the figures for its rarity, and builds its
 * coloured display title. Damage, fire rate and health each look up the base value for the level,
 * then apply the static modifier picked by rarity and model. Damage is multiplied, while fire rate
 * and health are added to, so the three sets of tuning values are not interchangeable. Nothing is
 * cached here, and the modifiers can be called without an instance.
 */
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat;

/// <summary>
/// The data of one turret type. Rare and Epic turrets scale their base stats by tuning values that are
/// read at every call, so a change from the publisher applies at once.
/// </summary>
public sealed class TurretSO
{
    public string title = string.Empty;
    public string description = string.Empty;
    public TurretType type;
    public TurretStats stats;

    /// <summary>
    /// The modifier is a factor: a base of 10 with a modifier of 1.5 gives 15.
    /// </summary>
    public float Damage(int level) => stats.DamageUpgrade.At(level) * DamageModifier(type);

    /// <summary>Shots per second.</summary>
    public float FireRate(int level) => stats.FireRateUpgrade.At(level) + FireRateModifier(type);

    /// <summary>
    /// The modifier is a flat amount, the same at every level: a base of 100 with a modifier of 20
    /// gives 120.
    /// </summary>
    public float Health(int level) => stats.HealthUpgrade.At(level) + HealthModifier(type);

    /// <summary>
    /// The switch binds tighter than the plus signs, so the title stays outside the colour tag and
    /// the closing tag follows whichever label was chosen. Any rarity other than Rare or Epic is
    /// labelled Common.
    /// </summary>
    public string FormatedTitle_Name_Rarity() => title + type.rarity switch
    {
        Rarity.Rare => " <color=#00AAFF>(Rare)",
        Rarity.Epic => " <color=#FF00FF>(Epic)",
        _ => " <color=#55FF00>(Common)",
    } + "</color>";

    /// <summary>
    /// Other rarities get 1, which leaves the product unchanged; 0 here would wipe out their
    /// damage. Within Rare and Epic, a model without its own arm takes the Classic value.
    /// </summary>
    public static float DamageModifier(TurretType t) => t.rarity switch
    {
        Rarity.Rare => (float)(t.model switch
        {
            Model.Sniper => DVR.MODIFIER_SNIPER_RARE_DAMAGE,
            Model.Riffle => DVR.MODIFIER_RIFFLE_RARE_DAMAGE,
            Model.MultiTarget => DVR.MODIFIER_MULTITARGET_RARE_DAMAGE,
            Model.Freeze => DVR.MODIFIER_ICE_RARE_DAMAGE,
            Model.Fire => DVR.MODIFIER_FIRE_RARE_DAMAGE,
            _ => DVR.MODIFIER_CLASSIC_RARE_DAMAGE,
        }),
        Rarity.Epic => (float)(t.model switch
        {
            Model.Sniper => DVR.MODIFIER_SNIPER_EPIC_DAMAGE,
            Model.Riffle => DVR.MODIFIER_RIFFLE_EPIC_DAMAGE,
            Model.MultiTarget => DVR.MODIFIER_MULTITARGET_EPIC_DAMAGE,
            Model.Freeze => DVR.MODIFIER_ICE_EPIC_DAMAGE,
            Model.Fire => DVR.MODIFIER_FIRE_EPIC_DAMAGE,
            _ => DVR.MODIFIER_CLASSIC_EPIC_DAMAGE,
        }),
        _ => 1f,
    };

    /// <summary>
    /// Added to shots per second, so the neutral value is 0, not 1. A new model needs an arm under
    /// both rarities, or it silently uses the Classic figures.
    /// </summary>
    public static float FireRateModifier(TurretType t) => t.rarity switch
    {
        Rarity.Rare => (float)(t.model switch
        {
            Model.Sniper => DVR.MODIFIER_SNIPER_RARE_FIRERATE,
            Model.Riffle => DVR.MODIFIER_RIFFLE_RARE_FIRERATE,
            Model.MultiTarget => DVR.MODIFIER_MULTITARGET_RARE_FIRERATE,
            Model.Freeze => DVR.MODIFIER_ICE_RARE_FIRERATE,
            Model.Fire => DVR.MODIFIER_FIRE_RARE_FIRERATE,
            _ => DVR.MODIFIER_CLASSIC_RARE_FIRERATE,
        }),
        Rarity.Epic => (float)(t.model switch
        {
            Model.Sniper => DVR.MODIFIER_SNIPER_EPIC_FIRERATE,
            Model.Riffle => DVR.MODIFIER_RIFFLE_EPIC_FIRERATE,
            Model.MultiTarget => DVR.MODIFIER_MULTITARGET_EPIC_FIRERATE,
            Model.Freeze => DVR.MODIFIER_ICE_EPIC_FIRERATE,
            Model.Fire => DVR.MODIFIER_FIRE_EPIC_FIRERATE,
            _ => DVR.MODIFIER_CLASSIC_EPIC_FIRERATE,
        }),
        _ => 0f,
    };

    /// <summary>
    /// Holds health points to add, with 0 for other rarities and the Classic value for unlisted
    /// models.
    /// </summary>
    public static float HealthModifier(TurretType t) => t.rarity switch
    {
        Rarity.Rare => (float)(t.model switch
        {
            Model.Sniper => DVR.MODIFIER_SNIPER_RARE_HEALTH,
            Model.Riffle => DVR.MODIFIER_RIFFLE_RARE_HEALTH,
            Model.MultiTarget => DVR.MODIFIER_MULTITARGET_RARE_HEALTH,
            Model.Freeze => DVR.MODIFIER_ICE_RARE_HEALTH,
            Model.Fire => DVR.MODIFIER_FIRE_RARE_HEALTH,
            _ => DVR.MODIFIER_CLASSIC_RARE_HEALTH,
        }),
        Rarity.Epic => (float)(t.model switch
        {
            Model.Sniper => DVR.MODIFIER_SNIPER_EPIC_HEALTH,
            Model.Riffle => DVR.MODIFIER_RIFFLE_EPIC_HEALTH,
            Model.MultiTarget => DVR.MODIFIER_MULTITARGET_EPIC_HEALTH,
            Model.Freeze => DVR.MODIFIER_ICE_EPIC_HEALTH,
            Model.Fire => DVR.MODIFIER_FIRE_EPIC_HEALTH,
            _ => DVR.MODIFIER_CLASSIC_EPIC_HEALTH,
        }),
        _ => 0f,
    };
}

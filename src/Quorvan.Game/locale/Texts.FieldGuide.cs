/*
 * Supplies the wording of the field guide: its tabs, the stat lines of turrets and enemies, and a
 * sentence for each power-up effect. Many entries are formats that the caller fills with
 * string.Format, and both languages receive the same arguments, so a placeholder must keep its
 * number and meaning in both forms. A label showing a filled format needs a compose function, as
 * in LocalizedLabel.Bind, to be written again after a language switch.
 */
namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The menu's button and the guide's heading.
    public static readonly LocalizedText FieldGuideButton = new("图鉴", "Guide");
    public static readonly LocalizedText FieldGuideTitle = new("战场图鉴", "Field guide");

    // The guide's tabs beside the menu's own TURRETS, in the tab bar's capitals.
    public static readonly LocalizedText FieldGuideEnemies = new("敌人", "ENEMIES");
    /// <summary>
    /// The Chinese form equals PausePowerUpsTitle, but the English is in capitals here, so the two
    /// entries are not interchangeable.
    /// </summary>
    public static readonly LocalizedText FieldGuidePowerUps = new("强化", "POWER-UPS");

    // Over the enemies: their health is the world's the menu shows.
    public static readonly LocalizedText FieldGuideWorld = new("领域 {0} 的敌人", "Enemies of world {0}");

    // A thing not met yet: no name, no numbers.
    public static readonly LocalizedText FieldGuideUnknown = new("???", "???");
    public static readonly LocalizedText FieldGuideNotMet = new("尚未遇到", "Not met yet");

    // A turret's numbers at its level now and at the next one, a stat a line; the top level has no next.
    public static readonly LocalizedText FieldGuideDamage = new("伤害", "Damage");
    public static readonly LocalizedText FieldGuideFireRate = new("射速", "Fire rate");
    public static readonly LocalizedText FieldGuideHealth = new("生命", "Health");
    /// <summary>
    /// The number stands first in Chinese and last in English: 3 gives "3级" or "Lv 3". A fixed
    /// prefix joined to the number could not serve both.
    /// </summary>
    public static readonly LocalizedText FieldGuideLevel = new("{0}级", "Lv {0}");
    public static readonly LocalizedText FieldGuideNext = new("→ {0}", "→ {0}");
    public static readonly LocalizedText FieldGuideTop = new("最高", "top");
    /// <summary>
    /// The percent sign is plain text and scales nothing, so the argument must already be in
    /// percent: 25 gives "25% frost shots", while 0.25 would give "0.25%".
    /// </summary>
    public static readonly LocalizedText FieldGuideSpecial = new("{0}% 冰霜弹", "{0}% frost shots");
    public static readonly LocalizedText FieldGuideTwin = new("双管: 同时打两个敌人", "Twin barrels: two targets");

    // An enemy tier.
    public static readonly LocalizedText FieldGuideTier = new("等级 {0} 敌人", "Tier {0} enemy");
    public static readonly LocalizedText FieldGuideEnemyHealth = new("生命 {0}", "Health {0}");
    public static readonly LocalizedText FieldGuideSpeed = new("速度 {0}", "Speed {0}");
    /// <summary>
    /// The dollar sign is a literal character before the placeholder, not string interpolation: 12
    /// gives "Pays $12".
    /// </summary>
    public static readonly LocalizedText FieldGuidePays = new("击败 +${0}", "Pays ${0}");
    /// <summary>
    /// Takes two arguments, the chance first and the token count second: 5 and 2 give "5% chance of
    /// 2 tokens". Passing just one makes string.Format throw.
    /// </summary>
    public static readonly LocalizedText FieldGuideTokens = new("{0}% 几率掉落 {1} 令牌", "{0}% chance of {1} tokens");

    // A power-up's levels, one value each, and what its value does.
    public static readonly LocalizedText FieldGuideLevels = new("每级: {0}", "By level: {0}");
    /// <summary>
    /// The leading space parts the ellipsis from the text it is appended to.
    /// </summary>
    public static readonly LocalizedText FieldGuideAndOn = new(" …", " …");
    public static readonly LocalizedText FieldGuideEffectPierce = new("子弹穿透的几率", "Chance a shot pierces");
    public static readonly LocalizedText FieldGuideEffectBounce = new("子弹弹射的几率", "Chance a shot bounces");
    public static readonly LocalizedText FieldGuideEffectTriple = new("一次射出三发的几率", "Chance of three shots at once");
    /// <summary>
    /// The 5 seconds are written into both forms, as are the 2 seconds of the shock text and the 12
    /// shards of the shrapnel text. No argument feeds them, so a change to those effects must be
    /// repeated here by hand.
    /// </summary>
    public static readonly LocalizedText FieldGuideEffectFrost = new("冰霜弹的几率: 减速 5 秒", "Chance of a frost shot: slows 5 s");
    public static readonly LocalizedText FieldGuideEffectFire = new("火焰弹的几率: 持续伤害", "Chance of a fire shot: burns");
    public static readonly LocalizedText FieldGuideEffectShock = new("电击弹的几率: 停下 2 秒", "Chance of a shock shot: stops 2 s");
    public static readonly LocalizedText FieldGuideEffectPoison = new("毒弹的几率: 减速并持续伤害", "Chance of a poison shot: slows, hurts");
    public static readonly LocalizedText FieldGuideEffectBurst = new("击败时爆发并传给周围敌人的几率", "Chance a kill bursts onto those near");
    public static readonly LocalizedText FieldGuideEffectShrapnel = new("击败时射出 12 发弹片的几率", "Chance a kill fires 12 shards");
    public static readonly LocalizedText FieldGuideEffectCritical = new("三倍伤害的几率", "Chance of triple damage");
    public static readonly LocalizedText FieldGuideEffectInstakill = new("一击击败的几率", "Chance to kill at one hit");
    public static readonly LocalizedText FieldGuideEffectSlow = new("所有敌人减速", "Every enemy walks slower");
    /// <summary>
    /// Worded as an amount added, like the fire rate, health, ammo and berserker texts, whereas the
    /// texts that speak of a chance describe odds. Keep that difference when editing, since it
    /// tells the player how to read the value.
    /// </summary>
    public static readonly LocalizedText FieldGuideEffectAttack = new("每发子弹增加伤害", "Damage added to every shot");
    public static readonly LocalizedText FieldGuideEffectFireRate = new("每秒多射几发", "Shots a second added");
    public static readonly LocalizedText FieldGuideEffectHealth = new("炮塔最大生命增加", "Turret health added");
    public static readonly LocalizedText FieldGuideEffectAmmo = new("每次多出子弹", "Bullets added to every batch");
    public static readonly LocalizedText FieldGuideEffectTokens = new("敌人多掉令牌的几率", "Chance an enemy drops more tokens");
    public static readonly LocalizedText FieldGuideEffectBerserker = new("生命一半以下时增加伤害", "Damage added at half health or less");
    public static readonly LocalizedText FieldGuideEffectNone = new("暂无效果", "No effect yet");
}

namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The power-up window between waves.
    public static readonly LocalizedText PowerUpTitle = new("选择一个强化", "CHOOSE A POWER-UP");
    public static readonly LocalizedText PowerUpTakeAll = new("广告：全部拿走", "AD: TAKE ALL");
    public static readonly LocalizedText PowerUpCardVideo = new("广告：+1", "AD: +1");
    public static readonly LocalizedText PowerUpMaxed = new("满级", "MAX");
    public static readonly LocalizedText PowerUpMaxedLabel = new("-", "-");

    // The token-boost card: "N% chance to drop +M tokens".
    public static readonly LocalizedText PowerUpTokenChance = new("% 几率掉落 +", "% chance to drop +");
    public static readonly LocalizedText PowerUpTokenSuffix = new(" 令牌", " tokens");

    // Power-up names; powerups.json names its cards by these texts.
    public static readonly LocalizedText PowerUpPiercingShot = new("穿透射击", "Piercing Shot");
    public static readonly LocalizedText PowerUpBouncingShot = new("弹跳射击", "Bouncing Shot");
    public static readonly LocalizedText PowerUpMultipleShot = new("三连射", "Triple Shot");
    public static readonly LocalizedText PowerUpFreezingShot = new("冰霜射击", "Frost Shot");
    public static readonly LocalizedText PowerUpBurningShot = new("火焰射击", "Fire Shot");
    public static readonly LocalizedText PowerUpElectricShot = new("电击射击", "Shock Shot");
    public static readonly LocalizedText PowerUpPoisonShot = new("毒液射击", "Poison Shot");
    public static readonly LocalizedText PowerUpFreezingDeath = new("冰霜爆发", "Frost Burst");
    public static readonly LocalizedText PowerUpBurningDeath = new("火焰爆发", "Fire Burst");
    public static readonly LocalizedText PowerUpElectricDeath = new("电击爆发", "Shock Burst");
    public static readonly LocalizedText PowerUpPoisonDeath = new("毒液爆发", "Poison Burst");
    public static readonly LocalizedText PowerUpBulletDeath = new("弹片爆发", "Shrapnel Burst");
    public static readonly LocalizedText PowerUpVampireShot = new("吸血射击", "Vampire Shot");
    public static readonly LocalizedText PowerUpCriticalShot = new("暴击射击", "Critical Shot");
    public static readonly LocalizedText PowerUpSplitShot = new("分裂射击", "Split Shot");
    public static readonly LocalizedText PowerUpSlowDebuff = new("减速", "Slow");
    public static readonly LocalizedText PowerUpInstakillShot = new("秒杀", "Instakill");
    public static readonly LocalizedText PowerUpAttackBoost = new("攻击", "Attack");
    public static readonly LocalizedText PowerUpFireRateBoost = new("射速", "Fire Rate");
    public static readonly LocalizedText PowerUpHealthBoost = new("生命", "Health");
    public static readonly LocalizedText PowerUpBoxesBoost = new("额外弹药", "Bonus Ammo");
    public static readonly LocalizedText PowerUpTokenBoost = new("令牌好运", "Token Luck");
    public static readonly LocalizedText PowerUpBerserkerAttack = new("狂战士", "Berserker");
    public static readonly LocalizedText PowerUpBerserkerSpeed = new("狂战士速度", "Berserker Speed");
}

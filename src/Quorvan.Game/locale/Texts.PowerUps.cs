namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The power-up window between waves.
    public const string PowerUpTitle = "CHOOSE A POWER-UP";
    public const string PowerUpTakeAll = "AD: TAKE ALL";
    public const string PowerUpCardVideo = "AD: +1";
    public const string PowerUpMaxed = "MAX";
    public const string PowerUpMaxedLabel = "-";

    // The token-boost card: "N% chance to drop +M tokens".
    public const string PowerUpTokenChance = "% 几率掉落 +";
    public const string PowerUpTokenSuffix = " 令牌";

    // Power-up names; powerups.json names its cards by these texts.
    public const string PowerUpPiercingShot = "Piercing Shot";
    public const string PowerUpBouncingShot = "Bouncing Shot";
    public const string PowerUpMultipleShot = "Triple Shot";
    public const string PowerUpFreezingShot = "Frost Shot";
    public const string PowerUpBurningShot = "Fire Shot";
    public const string PowerUpElectricShot = "Shock Shot";
    public const string PowerUpPoisonShot = "Poison Shot";
    public const string PowerUpFreezingDeath = "Frost Burst";
    public const string PowerUpBurningDeath = "Fire Burst";
    public const string PowerUpElectricDeath = "Shock Burst";
    public const string PowerUpPoisonDeath = "Poison Burst";
    public const string PowerUpBulletDeath = "Shrapnel Burst";
    public const string PowerUpVampireShot = "Vampire Shot";
    public const string PowerUpCriticalShot = "Critical Shot";
    public const string PowerUpSplitShot = "Split Shot";
    public const string PowerUpSlowDebuff = "Slow";
    public const string PowerUpInstakillShot = "Instakill";
    public const string PowerUpAttackBoost = "Attack";
    public const string PowerUpFireRateBoost = "Fire Rate";
    public const string PowerUpHealthBoost = "Health";
    public const string PowerUpBoxesBoost = "Bonus Ammo";
    public const string PowerUpTokenBoost = "Token Luck";
    public const string PowerUpBerserkerAttack = "Berserker";
    public const string PowerUpBerserkerSpeed = "Berserker Speed";
}

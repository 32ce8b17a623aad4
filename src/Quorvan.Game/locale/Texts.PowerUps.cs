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
}

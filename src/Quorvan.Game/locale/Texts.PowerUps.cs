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
}

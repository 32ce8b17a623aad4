namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The chest's recap after it is shot open.
    public static readonly LocalizedText ChestRecapTurret = new("新炮塔！", "NEW TURRET!");
    public static readonly LocalizedText ChestRecapTokens = new("宝箱奖励", "CHEST REWARD");
    public static readonly LocalizedText ChestTokensBody = new("令牌", "tokens");
    public static readonly LocalizedText ChestTapToContinue = new("点击继续", "Click to continue");

    // The menu's list of what the chest of a world can hold.
    public static readonly LocalizedText DropsTitle = new("宝箱掉落", "CHEST DROPS");
    public static readonly LocalizedText DropsWorld = new("领域 {0}", "World {0}");
    public static readonly LocalizedText DropsOwned = new("已获得", "Owned");
    public static readonly LocalizedText DropsNew = new("新", "New");
    public static readonly LocalizedText DropsTokensRow = new("令牌", "Tokens");
    public static readonly LocalizedText DropsOwnedNote = new("已获得的炮塔：令牌", "Owned turret: tokens instead");
    public static readonly LocalizedText DropsChance = new("{0}%", "{0}%");
}

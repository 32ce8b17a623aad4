namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The main menu: its tab bar, the start screen and the shop until it sells anything.
    public static readonly LocalizedText MenuTabTurrets = new("炮塔", "TURRETS");
    public static readonly LocalizedText MenuTabWorld = new("世界", "WORLD");
    public static readonly LocalizedText MenuTabShop = new("商店", "SHOP");
    public static readonly LocalizedText MenuPlay = new("开始", "PLAY");
    public static readonly LocalizedText MenuDrops = new("掉落", "Drops");
    public static readonly LocalizedText MenuShopGems = new("宝石：{0}", "Gems: {0}");
    public static readonly LocalizedText MenuShopEmpty = new("暂时没有商品，请稍后再来！", "Nothing for sale yet. Come back soon!");

    // The popup that presents a world the player has just opened.
    public static readonly LocalizedText MenuNewWorldTitle = new("新世界已解锁！", "New world unlocked!");
    public static readonly LocalizedText MenuNewWorldPowerUps = new("新的强化", "New power-ups");
    public static readonly LocalizedText MenuContinue = new("继续", "Continue");

    // The rating popup.
    public static readonly LocalizedText MenuRatingTitle = new("喜欢这个游戏吗？", "Enjoying the game?");
    public static readonly LocalizedText MenuRatingBody = new("给个评分对我们帮助很大。", "A rating helps us a lot.");
    public static readonly LocalizedText MenuRatingRate = new("评分", "Rate");
    public static readonly LocalizedText MenuRatingLater = new("以后再说", "Not now");

    // The options popup's About links.
    public static readonly LocalizedText MenuPrivacyPolicy = new("隐私政策", "Privacy policy");
    public static readonly LocalizedText MenuTermsOfUse = new("使用条款", "Terms of use");
    // The language switch: each language named in itself, so a player can find their own.
    public static readonly LocalizedText LanguageNameChinese = new("中文", "中文");
    public static readonly LocalizedText LanguageNameEnglish = new("English", "English");
    public static readonly LocalizedText MenuManageData = new("管理数据", "Manage data");
}

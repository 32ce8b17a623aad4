namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The main menu: its tab bar, the start screen and the shop until it sells anything.
    public const string MenuTabTurrets = "TURRETS";
    public const string MenuTabWorld = "WORLD";
    public const string MenuTabShop = "SHOP";
    public const string MenuPlay = "PLAY";
    public const string MenuDrops = "Drops";
    public const string MenuShopGems = "Gems: {0}";
    public const string MenuShopEmpty = "Nothing for sale yet. Come back soon!";

    // The popup that presents a world the player has just opened.
    public const string MenuNewWorldTitle = "New world unlocked!";
    public const string MenuNewWorldPowerUps = "New power-ups";
    public const string MenuContinue = "Continue";

    // The rating popup.
    public const string MenuRatingTitle = "Enjoying the game?";
    public const string MenuRatingBody = "A rating helps us a lot.";
    public const string MenuRatingRate = "Rate";
    public const string MenuRatingLater = "Not now";

    // The settings popup.
    public const string MenuSettingsButton = "About";
    public const string MenuPrivacyPolicy = "Privacy policy";
    public const string MenuTermsOfUse = "Terms of use";
    public const string MenuManageData = "Manage data";
}

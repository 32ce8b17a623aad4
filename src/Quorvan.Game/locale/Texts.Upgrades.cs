namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The turret screen: its title, its two tabs and the empty-pedestal message.
    public const string TurretScreenTitle = "TURRETS";
    public const string InventoryTab = "INVENTORY";
    public const string UpgradeTab = "UPGRADES";
    public const string NoTurretSelected = "No turret on this pedestal.\nEquip one from the inventory.";
    public const string UnknownTurret = "?";

    // The upgrade cards: the three kinds, the tier badge and the three buttons.
    public const string UpgradeDamageName = "Damage";
    public const string UpgradeFireRateName = "Fire rate";
    public const string UpgradeHealthName = "Health";
    public const string UpgradeTierLabel = "TIER";
    public const string UpgradeMax = "MAX";
    public const string UpgradeByVideo = "AD: FREE";

    // The card's value line: the name in small capitals, the value, then the gain of the next level in yellow.
    public const string UpgradeNameOpen = "<size=80%><uppercase>";
    public const string UpgradeNameCloseDamage = "</uppercase></size> <space=0.4em>+";
    public const string UpgradeNameClose = "</uppercase></size> <space=0.4em>";
    public const string UpgradeGainDamage = "<color=\"yellow\"> +";
    public const string UpgradeGainFireRate = "/s <color=\"yellow\">+";
    public const string UpgradeGainHealth = " <color=\"yellow\">+";
    public const string UpgradePerSecond = "/s";

    // The three token balances in the screen's header, each after its kind's icon.
    public const string UpgradeBalances = "<sprite=0> {0}   <sprite=1> {1}   <sprite=2> {2}";
}

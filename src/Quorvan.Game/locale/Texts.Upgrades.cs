namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The turret screen: its title, its two tabs and the empty-pedestal message.
    public static readonly LocalizedText TurretScreenTitle = new("炮塔", "TURRETS");
    public static readonly LocalizedText InventoryTab = new("库存", "INVENTORY");
    public static readonly LocalizedText UpgradeTab = new("升级", "UPGRADES");
    public static readonly LocalizedText NoTurretSelected = new("这个底座上没有炮塔。\n从库存中装备一个。", "No turret on this pedestal.\nEquip one from the inventory.");
    public static readonly LocalizedText UnknownTurret = new("?", "?");

    // The upgrade cards: the three kinds, the tier badge and the three buttons.
    public static readonly LocalizedText UpgradeDamageName = new("伤害", "Damage");
    public static readonly LocalizedText UpgradeFireRateName = new("射速", "Fire rate");
    public static readonly LocalizedText UpgradeHealthName = new("生命", "Health");
    public static readonly LocalizedText UpgradeTierLabel = new("等级", "TIER");
    public static readonly LocalizedText UpgradeMax = new("满级", "MAX");
    public static readonly LocalizedText UpgradeByVideo = new("广告：免费", "AD: FREE");

    // The card's value line: the name in small capitals, the value, then the gain of the next level in yellow.
    public static readonly LocalizedText UpgradeNameOpen = new("<size=80%><uppercase>", "<size=80%><uppercase>");
    public static readonly LocalizedText UpgradeNameCloseDamage = new("</uppercase></size> <space=0.4em>+", "</uppercase></size> <space=0.4em>+");
    public static readonly LocalizedText UpgradeNameClose = new("</uppercase></size> <space=0.4em>", "</uppercase></size> <space=0.4em>");
    public static readonly LocalizedText UpgradeGainDamage = new("<color=\"yellow\"> +", "<color=\"yellow\"> +");
    public static readonly LocalizedText UpgradeGainFireRate = new("/秒 <color=\"yellow\">+", "/s <color=\"yellow\">+");
    public static readonly LocalizedText UpgradeGainHealth = new(" <color=\"yellow\">+", " <color=\"yellow\">+");
    public static readonly LocalizedText UpgradePerSecond = new("/秒", "/s");
}

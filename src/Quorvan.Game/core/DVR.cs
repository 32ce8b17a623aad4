using Quorvan.Game.Services;

namespace Quorvan.Game.Core;

/// <summary>
/// The tuning values the publisher may change without a new build. Each read asks the services for
/// the key's current value (or its default); nothing is cached, since values may arrive late.
/// </summary>
public static partial class DVR
{
    /// <summary>Art-style switch.</summary>
    public static bool REALISTIC_ART_STYLE_OLD_UI => Get("B_REALISTIC_ART_STYLE_OLD_UI", true);

    /// <summary>Minimum seconds between two interstitial ads.</summary>
    public static double MIN_TIME_BETWEEN_IS => Get("F_MIN_TIME_BETWEEN_IS", 30d);

    /// <summary>Master switch for all ads.</summary>
    public static bool ADS_ENABLED => Get("B_ADS_ENABLED", true);

    /// <summary>Banner ads allowed.</summary>
    public static bool BANNERS_ENABLED => Get("B_BANNERS_ENABLED", true);

    /// <summary>Interstitial ads allowed.</summary>
    public static bool IS_ENABLED => Get("B_IS_ENABLED", true);

    /// <summary>Delay before the first interstitial.</summary>
    public static double IS_DELAY_FROM_AWAKE => Get("F_IS_DELAY_FROM_AWAKE", 120d);

    /// <summary>Minimum seconds between two rewarded videos.</summary>
    public static double MIN_TIME_BETWEEN_RV => Get("F_MIN_TIME_BETWEEN_RV", 0d);

    /// <summary>Rewarded videos allowed.</summary>
    public static bool RV_ENABLED => Get("B_RV_ENABLED", true);

    /// <summary>Countdown in seconds before the rewarded object button can be used again.</summary>
    public static double MIN_TIME_BETWEEN_REWARDED_BOX => Get("F_MIN_TIME_BETWEEN_REWARDED_BOX", 120d);

    /// <summary>Onboarding switch.</summary>
    public static bool NEW_ONBOARDING => Get("B_NEW_ONBOARDING", false);

    /// <summary>Seconds after start before the first interstitial, on a launch that is not the first.</summary>
    public static double IS_DELAY_FROM_REPEATED_SESSION => Get("F_IS_DELAY_FROM_REPEATED_SESSION", 120d);

    /// <summary>Seconds after start before the first interstitial, on the first launch.</summary>
    public static double IS_DELAY_FROM_FIRST_SESSION => Get("F_IS_DELAY_FROM_FIRST_SESSION", 120d);

    /// <summary>The fail screen shows the variable-multiplier rewarded offer instead of the default one.</summary>
    public static bool NEW_TOKEN_MULTIPLIER_RV => Get("B_NEW_TOKEN_MULTIPLIER_RV", false);

    /// <summary>Haptic pulse on a screen tap.</summary>
    public static bool HAPTIC_TAP_SCREEN => Get("B_HAPTIC_TAP_SCREEN", false);

    /// <summary>Haptic pulse when a box is moved.</summary>
    public static bool HAPTIC_MOVE_BOX => Get("B_HAPTIC_MOVE_BOX", false);

    /// <summary>Index of the theme of the first world, taken modulo the number of chapters.</summary>
    public static int THEME_FIRST_WORLD => Get("I_THEME_FIRST_WORLD", 0);

    /// <summary>Haptic pulse when a turret takes damage.</summary>
    public static bool HAPTIC_TAKE_DAMAGE => Get("B_HAPTIC_TAKE_DAMAGE", false);

    /// <summary>Enemy health growth between worlds.</summary>
    public static double ENEMY_HP_INCREASE_BETWEEN_WORLDS => Get("F_ENEMY_HP_INCREASE_BETWEEN_WORLDS", 1.5);

    /// <summary>Added to the token drop quantity of every spawned enemy.</summary>
    public static int ADDITIONAL_TOKEN_DROPPED_BY_ENEMIES => Get("I_ADDITIONAL_TOKEN_DROPPED_BY_ENEMIES", 0);

    /// <summary>Token multiplier of the default end-of-run rewarded offer.</summary>
    public static int EOL_MULTIPLIER_RV_VALUE => Get("I_EOL_MULTIPLIER_RV_VALUE", 2);

    /// <summary>Factor on all permanent-upgrade prices.</summary>
    public static double UPGRADE_PRICE_FACTOR => Get("F_UPGRADE_PRICE_FACTOR", 1d);

    /// <summary>The privacy policy's web address, opened from the settings popup.</summary>
    public static string PRIVACY_POLICY_URL => Get("S_PRIVACY_POLICY_URL", UI.Hyperlinks.PrivacyPolicy);

    /// <summary>The terms of use's web address, opened from the settings popup.</summary>
    public static string TERMS_OF_USE_URL => Get("S_TERMS_OF_USE_URL", UI.Hyperlinks.TermsOfUse);

    /// <summary>Upgrade-value variant.</summary>
    public static string UPGRADE_VALUES => Get("S_UPGRADE_VALUES", "control");

    /// <summary>Upgrade-price variant: one of "control", "1.3", "1.5", "1.8", "2".</summary>
    public static string UPGRADE_PRICES => Get("S_UPGRADE_PRICES", "control");

    /// <summary>Four comma-separated integers for unlocking turret places.</summary>
    public static string TURRETS_UNLOCK_CONDITIONS => Get("S_TURRETS_UNLOCK_CONDITIONS", "1,10,2,15");

    /// <summary>Added to `currentMaxTier` to choose the tier of the box offered for a rewarded video.</summary>
    public static int RV_AMMO_BOX_TIER => Get("I_RV_AMMO_BOX_TIER", 0);

    /// <summary>An upgrade the player cannot afford is offered for a rewarded video instead of being greyed out.</summary>
    public static bool RV_UPGRADE_SCREEN => Get("B_RV_UPGRADE_SCREEN", true);

    /// <summary>An interstitial may show when a new run starts.</summary>
    public static bool IS_PLACEMENT_START_NEW_RUN => Get("B_IS_PLACEMENT_START_NEW_RUN", true);

    /// <summary>An interstitial may show when the menu screen opens after a run.</summary>
    public static bool IS_PLACEMENT_PLAYER_DEATH => Get("B_IS_PLACEMENT_PLAYER_DEATH", true);

    /// <summary>Extra seconds before the next interstitial after a rewarded video.</summary>
    public static double IS_ADDITIONAL_DELAY_AFTER_RV => Get("F_IS_ADDITIONAL_DELAY_AFTER_RV", 0d);

    /// <summary>Sound effects switched on for this player group (the `TessarySfxEnabled` switch).</summary>
    public static bool SFX_ENABLED => Get("B_SFX_ENABLED", false);

    /// <summary>The rating pop-up may be shown.</summary>
    public static bool RATING_POPUP_ENABLED => Get("B_RATING_POPUP_ENABLED", true);

    /// <summary>Base enemy health in world 1.</summary>
    public static int WORLD_1_BASE_ENEMY_HEALTH => Get("I_WORLD_1_BASE_ENEMY_HEALTH", 20);

    /// <summary>Base enemy health in world 2.</summary>
    public static int WORLD_2_BASE_ENEMY_HEALTH => Get("I_WORLD_2_BASE_ENEMY_HEALTH", 30);

    /// <summary>Base enemy health in world 3.</summary>
    public static int WORLD_3_BASE_ENEMY_HEALTH => Get("I_WORLD_3_BASE_ENEMY_HEALTH", 45);

    /// <summary>Base enemy health in world 4.</summary>
    public static int WORLD_4_BASE_ENEMY_HEALTH => Get("I_WORLD_4_BASE_ENEMY_HEALTH", 225);

    /// <summary>Base enemy health in world 5.</summary>
    public static int WORLD_5_BASE_ENEMY_HEALTH => Get("I_WORLD_5_BASE_ENEMY_HEALTH", 450);

    /// <summary>Small damage-token pack: gem price, token quantity.</summary>
    public static string SOFT_CURRENCY_PACK_TOKENDAMAGE_SMALL => Get("S_SOFT_CURRENCY_PACK_TOKENDAMAGE_SMALL", "50,200");

    /// <summary>Medium damage-token pack: gem price, token quantity.</summary>
    public static string SOFT_CURRENCY_PACK_TOKENDAMAGE_MEDIUM => Get("S_SOFT_CURRENCY_PACK_TOKENDAMAGE_MEDIUM", "100,500");

    /// <summary>Small fire-rate-token pack.</summary>
    public static string SOFT_CURRENCY_PACK_TOKENFIRERATE_SMALL => Get("S_SOFT_CURRENCY_PACK_TOKENFIRERATE_SMALL", "50,200");

    /// <summary>Medium fire-rate-token pack.</summary>
    public static string SOFT_CURRENCY_PACK_TOKENFIRERATE_MEDIUM => Get("S_SOFT_CURRENCY_PACK_TOKENFIRERATE_MEDIUM", "100,500");

    /// <summary>Small health-token pack.</summary>
    public static string SOFT_CURRENCY_PACK_TOKENHEALTH_SMALL => Get("S_SOFT_CURRENCY_PACK_TOKENHEALTH_SMALL", "50,200");

    /// <summary>Medium health-token pack.</summary>
    public static string SOFT_CURRENCY_PACK_TOKENHEALTH_MEDIUM => Get("S_SOFT_CURRENCY_PACK_TOKENHEALTH_MEDIUM", "100,500");

    // Turret rarity modifiers: model word, rarity word, stat word. The default depends on rarity and stat.
    public static double MODIFIER_CLASSIC_RARE_DAMAGE => Get("F_MODIFIER_CLASSIC_RARE_DAMAGE", 1.5);
    public static double MODIFIER_CLASSIC_RARE_FIRERATE => Get("F_MODIFIER_CLASSIC_RARE_FIRERATE", 0.5);
    public static double MODIFIER_CLASSIC_RARE_HEALTH => Get("F_MODIFIER_CLASSIC_RARE_HEALTH", 10d);
    public static double MODIFIER_CLASSIC_EPIC_DAMAGE => Get("F_MODIFIER_CLASSIC_EPIC_DAMAGE", 2.25);
    public static double MODIFIER_CLASSIC_EPIC_FIRERATE => Get("F_MODIFIER_CLASSIC_EPIC_FIRERATE", 1d);
    public static double MODIFIER_CLASSIC_EPIC_HEALTH => Get("F_MODIFIER_CLASSIC_EPIC_HEALTH", 20d);
    public static double MODIFIER_SNIPER_RARE_DAMAGE => Get("F_MODIFIER_SNIPER_RARE_DAMAGE", 1.5);
    public static double MODIFIER_SNIPER_RARE_FIRERATE => Get("F_MODIFIER_SNIPER_RARE_FIRERATE", 0.5);
    public static double MODIFIER_SNIPER_RARE_HEALTH => Get("F_MODIFIER_SNIPER_RARE_HEALTH", 10d);
    public static double MODIFIER_SNIPER_EPIC_DAMAGE => Get("F_MODIFIER_SNIPER_EPIC_DAMAGE", 2.25);
    public static double MODIFIER_SNIPER_EPIC_FIRERATE => Get("F_MODIFIER_SNIPER_EPIC_FIRERATE", 1d);
    public static double MODIFIER_SNIPER_EPIC_HEALTH => Get("F_MODIFIER_SNIPER_EPIC_HEALTH", 20d);
    public static double MODIFIER_RIFFLE_RARE_DAMAGE => Get("F_MODIFIER_RIFFLE_RARE_DAMAGE", 1.5);
    public static double MODIFIER_RIFFLE_RARE_FIRERATE => Get("F_MODIFIER_RIFFLE_RARE_FIRERATE", 0.5);
    public static double MODIFIER_RIFFLE_RARE_HEALTH => Get("F_MODIFIER_RIFFLE_RARE_HEALTH", 10d);
    public static double MODIFIER_RIFFLE_EPIC_DAMAGE => Get("F_MODIFIER_RIFFLE_EPIC_DAMAGE", 2.25);
    public static double MODIFIER_RIFFLE_EPIC_FIRERATE => Get("F_MODIFIER_RIFFLE_EPIC_FIRERATE", 1d);
    public static double MODIFIER_RIFFLE_EPIC_HEALTH => Get("F_MODIFIER_RIFFLE_EPIC_HEALTH", 20d);
    public static double MODIFIER_MULTITARGET_RARE_DAMAGE => Get("F_MODIFIER_MULTITARGET_RARE_DAMAGE", 1.5);
    public static double MODIFIER_MULTITARGET_RARE_FIRERATE => Get("F_MODIFIER_MULTITARGET_RARE_FIRERATE", 0.5);
    public static double MODIFIER_MULTITARGET_RARE_HEALTH => Get("F_MODIFIER_MULTITARGET_RARE_HEALTH", 10d);
    public static double MODIFIER_MULTITARGET_EPIC_DAMAGE => Get("F_MODIFIER_MULTITARGET_EPIC_DAMAGE", 2.25);
    public static double MODIFIER_MULTITARGET_EPIC_FIRERATE => Get("F_MODIFIER_MULTITARGET_EPIC_FIRERATE", 1d);
    public static double MODIFIER_MULTITARGET_EPIC_HEALTH => Get("F_MODIFIER_MULTITARGET_EPIC_HEALTH", 20d);
    public static double MODIFIER_FIRE_RARE_DAMAGE => Get("F_MODIFIER_FIRE_RARE_DAMAGE", 1.5);
    public static double MODIFIER_FIRE_RARE_FIRERATE => Get("F_MODIFIER_FIRE_RARE_FIRERATE", 0.5);
    public static double MODIFIER_FIRE_RARE_HEALTH => Get("F_MODIFIER_FIRE_RARE_HEALTH", 10d);
    public static double MODIFIER_FIRE_EPIC_DAMAGE => Get("F_MODIFIER_FIRE_EPIC_DAMAGE", 2.25);
    public static double MODIFIER_FIRE_EPIC_FIRERATE => Get("F_MODIFIER_FIRE_EPIC_FIRERATE", 1d);
    public static double MODIFIER_FIRE_EPIC_HEALTH => Get("F_MODIFIER_FIRE_EPIC_HEALTH", 20d);
    public static double MODIFIER_ICE_RARE_DAMAGE => Get("F_MODIFIER_ICE_RARE_DAMAGE", 1.5);
    public static double MODIFIER_ICE_RARE_FIRERATE => Get("F_MODIFIER_ICE_RARE_FIRERATE", 0.5);
    public static double MODIFIER_ICE_RARE_HEALTH => Get("F_MODIFIER_ICE_RARE_HEALTH", 10d);
    public static double MODIFIER_ICE_EPIC_DAMAGE => Get("F_MODIFIER_ICE_EPIC_DAMAGE", 2.25);
    public static double MODIFIER_ICE_EPIC_FIRERATE => Get("F_MODIFIER_ICE_EPIC_FIRERATE", 1d);
    public static double MODIFIER_ICE_EPIC_HEALTH => Get("F_MODIFIER_ICE_EPIC_HEALTH", 20d);

    private static bool Get(string key, bool defaultValue) => PublisherServices.Current.GetRemoteValue(key, defaultValue);

    private static int Get(string key, int defaultValue) => PublisherServices.Current.GetRemoteValue(key, defaultValue);

    private static double Get(string key, double defaultValue) => PublisherServices.Current.GetRemoteValue(key, defaultValue);

    private static string Get(string key, string defaultValue) => PublisherServices.Current.GetRemoteValue(key, defaultValue);
}

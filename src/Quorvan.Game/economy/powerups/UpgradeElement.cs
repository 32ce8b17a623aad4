using System;
using System.Globalization;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;

namespace Quorvan.Game.Economy.PowerUps;

/// <summary>
/// One card of the power-up window: the icon, the label with the value after the pick, a mark when the
/// power-up is maxed, the pick itself and a video that gives the level without closing the window.
/// </summary>
public sealed class UpgradeElement : Behaviour
{
    public UpgradeElementSO? upgrade;
    public PowerUpIcon? icon;
    public Text? nameText;
    public GameObject? maxedUI;
    public Button? upgradeButton;

    /// <summary>The card's own video; greyed while the power-up is maxed.</summary>
    public Button? videoButton;

    /// <summary>The scene's door to rewarded videos, for the card's own video.</summary>
    public AdsManager? ads;

    /// <summary>The type a pick upgrades, copied from <see cref="upgrade"/> whenever the label is set.</summary>
    public PowerUpTypes m_upgradeType;

    /// <summary>True once the window has filled the card.</summary>
    public bool m_alreadySet;

    private readonly Action _onRewarded;
    private readonly Action _pick;
    private readonly Action _watch;
    private readonly Func<string> _label;

    public UpgradeElement()
    {
        _label = () => upgrade == null ? string.Empty : CardLabel(upgrade);
        _onRewarded = UpgradeWithRV;
        _pick = () => Upgrade(false);
        _watch = WatchVideo;
    }

    /// <summary>The label a card shows for <paramref name="powerUp"/>: the value after the next pick.</summary>
    public static string CardLabel(UpgradeElementSO powerUp)
    {
        var type = powerUp.upgradeType;
        var name = powerUp.upgradeName;
        if (PowerUpManager.PowerUpMaxed(type))
        {
            return Texts.PowerUpMaxedLabel;
        }

        var c = CultureInfo.InvariantCulture;
        switch (type)
        {
            case PowerUpTypes.slowDebuff:
                // Worked in single precision and cut toward zero, as the slow is applied.
                var slow = (1f - PowerUpManager.SlowDebuff(1)) * 100f;
                return name + " " + ((int)slow).ToString(c) + "%";
            case PowerUpTypes.attackBoost:
                return name + " " + PowerUpManager.BoostAttack(1).ToString(c);
            case PowerUpTypes.fireRateBoost:
                return name + " " + PowerUpManager.BoostFireRate(1).ToString("0.0", c) + Texts.UpgradePerSecond;
            case PowerUpTypes.healthBoost:
                return name + " " + PowerUpManager.BoostHealth(1).ToString(c) + "%";
            case PowerUpTypes.boxesBoost:
                return name + " " + PowerUpManager.BonusAmmoDrop(1).ToString(c);
            case PowerUpTypes.berserkerAttack:
                return name + " " + PowerUpManager.BerserkerBoostAttack(1).ToString(c);
            case PowerUpTypes.tokenBoost:
                return PowerUpManager.GetNextValue(type).ToString(c) + Texts.PowerUpTokenChance
                    + PowerUpManager.BonusTokenDrop(1).ToString(c) + Texts.PowerUpTokenSuffix;
            default:
                return PowerUpManager.GetNextValue(type).ToString(c) + "% " + name;
        }
    }

    /// <summary>Shows the icon and the label of <see cref="upgrade"/> and takes its type for the pick.</summary>
    public void SetUI()
    {
        if (upgrade == null)
        {
            return;
        }

        m_upgradeType = upgrade.upgradeType;
        icon?.Set(upgrade, 0);
        if (nameText != null)
        {
            // The power-up's name comes from the data and follows a language switch.
            LocalizedLabel.Bind(nameText, _label);
        }
    }

    /// <summary>Fills the card with <paramref name="powerUp"/>.</summary>
    public void SetElement(UpgradeElementSO powerUp)
    {
        upgrade = powerUp;
        SetUI();
        m_alreadySet = true;
    }

    /// <summary>
    /// The card's power-up gains a level. A pick closes the window; a reward does not, and the card
    /// then shows the next value.
    /// </summary>
    public void Upgrade(bool rewarded)
    {
        var manager = PowerUpManager.Instance;
        if (manager == null || manager.Closing)
        {
            return;
        }

        manager.Upgrade(m_upgradeType);
        if (!rewarded)
        {
            manager.StartClosing();
            return;
        }

        SetUI();
        UpdateUI();
    }

    /// <summary>The card's own video paid: one more level, the window stays open.</summary>
    public void UpgradeWithRV()
    {
        // A card hidden since it asked takes nothing.
        if (GameObject.ActiveInHierarchy)
        {
            Upgrade(true);
        }
    }

    /// <summary>Offers the card's video while the power-up can still rise, and marks it when it cannot.</summary>
    public void UpdateUI()
    {
        var maxed = PowerUpManager.PowerUpMaxed(m_upgradeType);
        if (!maxed)
        {
            PublisherServices.Current.SendRewardedAdSuggested(PowerUpVideos.CardPlacement(m_upgradeType), IPublisherServices.DefaultPlacementType);
        }

        maxedUI?.SetActive(maxed);
        if (videoButton != null)
        {
            videoButton.Interactable = !maxed && ads != null && ads.CanDisplayRewarded;
        }
    }

    /// <summary>Hooks the card's pick and video buttons.</summary>
    public void Bind(Button pick, Button? video)
    {
        upgradeButton = pick;
        videoButton = video;
        pick.OnClick += _pick;
        if (video != null)
        {
            video.OnClick += _watch;
        }
    }

    protected override void Start()
    {
        if (!m_alreadySet)
        {
            SetUI();
            UpdateUI();
        }
    }

    private void WatchVideo() => ads?.TryShowRewardVideo(PowerUpVideos.CardPlacement(m_upgradeType), _onRewarded);
}

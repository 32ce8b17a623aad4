using System;
using System.Collections.Generic;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;

namespace Quorvan.Game.UI;

/// <summary>
/// The main menu between runs: the tab bar and its three screens, the notification dot, the popups
/// (a new world, rating, settings) and the version line. The scene opens it on every entry of the menu.
/// </summary>
public sealed partial class MenuUiManager : SingleInstanceBehaviour<MenuUiManager>
{
    public const int TurretTab = 0;
    public const int StartTab = 1;
    public const int ShopTab = 2;

    public readonly List<TurretPermanentUpgradeElement> upgradeElements = new();

    public GameObject? InventoryScreen;
    public GameObject? StartScreen;
    public GameObject? ShopScreen_;
    public GameObject? Notification;
    public GameObject? NewWorldPopup;
    public Text? newWorldTitle;
    public GameObject? newPowerUpsLabel;
    public GameObject? MenuTabs;
    public GameObject? ArrowLeft;
    public GameObject? ArrowRight;
    public readonly List<PowerUpIcon> newPowerupsImages = new();
    public GameObject? settingsPopup;

    /// <summary>The play area's input switch; the settings shut the turret places while open.</summary>
    public PlayAreaInterraction? playArea;
    public LanguageSwitch? languageSwitch;
    public GameObject? manageDataSettingsButton;
    public GameObject? ratingsPopup;

    /// <summary>What the rate button starts: the platform's review, or the store page.</summary>
    public Rating.AppRating? appRating;

    /// <summary>The shop tab: six token packs sold for gems.</summary>
    public Shop.ShopScreen? shopScreen;

    public MenuTabButton? MenuTabUpgrade;
    public MenuTabButton? MenuTabWorld;
    public MenuTabButton? MenuTabLocked;

    public Text? title;

    /// <summary>The start screen's strip of worlds.</summary>
    public SwipeMenu? swipeMenu;

    /// <summary>The field guide behind the start screen's Guide button.</summary>
    public FieldGuide.FieldGuidePopup? fieldGuide;

    /// <summary>The world the drop list describes; the drop popup reads it once it exists.</summary>
    public int dropChapterInfoNumber = 1;

    public Button? playButton;
    public Image? playImage;
    public Color playGreen = Color.FromHex("#3FBF6A");
    public Color playGrey = Color.FromHex("#6B7280");

    public BuildSettings buildSettings = new();
    public Text? versionText;

    public int CurrentlyOpenTab = StartTab;
    public DateTime openedInventoryDateTime;
    public DateTime openedShopDateTime;
    public string lastPlacement = string.Empty;
    public bool initialized;

    // What the screens move around them: the turret screen, its light, the wave driver, the turrets.
    public InventoryManager? inventoryManager;

    /// <summary>The four balances in the menu's top row.</summary>
    public CoinDisplay? coinDisplay;
    public Light? turretPreviewLight;
    public EnemyGenerator? enemyGenerator;
    public TurretHealth? turretHealth;

    /// <summary>The menu's interface, where the upgrade cards are looked for.</summary>
    public Transform? menuRoot;

    private readonly List<UpgradeElementSO> _newPowerUps = new();
    private bool _versionConfigReady;

    /// <summary>Prepares the cards and the version line once; every later call does nothing.</summary>
    public void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        upgradeElements.Clear();
        (menuRoot ?? Transform).GetComponentsInChildren(upgradeElements, includeInactive: true);
        foreach (var card in upgradeElements)
        {
            card.Init();
        }

        RefreshVersionLine();
        manageDataSettingsButton?.SetActive(PublisherServices.Current.IsGdprRegion);
    }

    /// <summary>Shows the menu on its start screen with a fresh notification dot.</summary>
    public void Open()
    {
        Init();
        CheckNotificationStatus();
        OnClick_OpenMenuTab(StartTab);
    }

    /// <summary>The dot shows while the turret on any pedestal can pay for a level.</summary>
    public void CheckNotificationStatus()
    {
        var upgrades = UpgradeManager.Instance;
        var affordable = upgrades != null
            && (upgrades.CanAffordAnyUpgrade(0) || upgrades.CanAffordAnyUpgrade(1) || upgrades.CanAffordAnyUpgrade(2));
        Notification?.SetActive(affordable);
    }

    /// <summary>Refreshes every card's buttons, all of them; true when any card can be paid for.</summary>
    public bool CanAffordSomething()
    {
        var any = false;
        foreach (var card in upgradeElements)
        {
            // No short cut: each card redraws its buttons as it answers.
            any |= card.CheckIfAffordable();
        }

        return any;
    }

    /// <summary>Reports the rewarded offers the cards of one pedestal suggest.</summary>
    public void SuggestedAdEventsOpenedTab(int tabIndex)
    {
        foreach (var card in upgradeElements)
        {
            var pedestal = (card.InventoryManager ?? inventoryManager)?.SelectedPedestalIndex;
            if (pedestal == tabIndex)
            {
                card.TrySendSuggestedRewardedAdEvent();
            }
        }
    }

    /// <summary>The focused world's title, and the world the drop list describes.</summary>
    public void SetTitle(LocalizedText newTitle, int chapterNumber)
    {
        if (title != null)
        {
            LocalizedLabel.Bind(title, newTitle);
        }

        dropChapterInfoNumber = chapterNumber;
    }

    /// <summary>A world not reached yet cannot be played: the button greys out.</summary>
    public void SetPlayButtonActive(bool active)
    {
        if (playButton != null)
        {
            playButton.Interactable = active;
        }

        if (playImage != null)
        {
            playImage.Color = active ? playGreen : playGrey;
        }
    }

    /// <summary>Readies the board and the turrets for a run; the scene then switches to the fight.</summary>
    public void OnClick_PlayNewRun()
    {
        Grid.ToyManager.Instance?.ResetGameInfo();
        Grid.Buying.SpawnManager.Instance?.StartWaveRefreshFirstBox();
        turretHealth?.ResetHealth();

        var p = SaveManager.saveContainer.progression;
        for (var i = 0; i < p.turretsEquiped.Length; i++)
        {
            var type = p.turretsEquiped[i];
            if (type != TurretType.NoTurret)
            {
                Track("Turret:Used:" + type.EventName + ":World_" + p.currentChapterNumber);
            }
        }

        if (p.onboardingStep == OnboardingSteps.AskToStartNewRun)
        {
            AdvanceOnboarding();
        }
    }

    protected override void Start() => Init();

    protected override void LateUpdate()
    {
        // The test group arrives with the remote values, so the line is built again once they are read.
        if (initialized && PublisherServices.Current.RemoteConfigReady != _versionConfigReady)
        {
            RefreshVersionLine();
        }
    }

    private void RefreshVersionLine()
    {
        var services = PublisherServices.Current;
        _versionConfigReady = services.RemoteConfigReady;
        if (versionText != null)
        {
            versionText.Value = VersionLine.Build(AppVersion.Current, buildSettings, services);
        }
    }

    private static void Track(string designEvent) => StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(designEvent);

    private static void Track(string designEvent, float value) => StudioAnalytics.Instance?.TrackDesignEvent(designEvent, value);

    private static void AdvanceOnboarding() =>
        GameManager.Instance?.newOnboardingManager?.NextStep(skipToNextStep: false, calledOnStart: false);
}

using System.Collections.Generic;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Services;

namespace Quorvan.Game.Economy.Upgrades;

/// <summary>
/// One upgrade card of the turret screen: one kind of level for the turret on the selected pedestal,
/// bought with tokens of that kind or with a rewarded video when the player cannot pay.
/// </summary>
public sealed partial class TurretPermanentUpgradeElement : Behaviour
{
    public const int Segments = 10;
    public const string RatingPlacement = "Onboarding";

    /// <summary>The guided run's step that sends the player back to a new run.</summary>
    public const int OnboardingStartRunStep = OnboardingSteps.AskToStartNewRun;

    public static readonly Color GreenButton = Color.FromHex("#43B05C");
    public static readonly Color GreyButton = Color.FromHex("#6B7280");

    public Token tokenType;

    /// <summary>The turret screen whose selected pedestal this card serves.</summary>
    public InventoryManager? InventoryManager;

    /// <summary>The scene's door to rewarded videos, for the card's free level.</summary>
    public AdsManager? ads;

    /// <summary>The kind's track on the turret of the selected pedestal.</summary>
    public TurretPermanentUpgradeElementSO? upgrade;

    public Text? iconImage;
    public Text? price;
    public Text? description;
    public Text? tierText;
    public readonly List<GameObject> segments = new();
    public UIStars? Star1;
    public UIStars? Star2;
    public UIStars? Star3;
    public UIStars? Star4;
    public UIStars? Star5;

    public GameObject? buttonDefault;
    public GameObject? buttonRV;
    public GameObject? buttonMAX;
    public Image? buttonImage;
    public Color greenImage = GreenButton;
    public Color greyImage = GreyButton;

    /// <summary>The price of the next level; -1 until first computed. A maxed card keeps its last price.</summary>
    public int m_currentPrice = -1;

    /// <summary>True once the card's label has been set.</summary>
    public bool UISet;

    private readonly System.Action _onRewarded;

    private readonly System.Func<string> _describe;

    public TurretPermanentUpgradeElement()
    {
        _onRewarded = UpgradeWithRV;
        _describe = DescribeNow;
    }

    private int Pedestal => InventoryManager?.SelectedPedestalIndex ?? 0;

    private static UpgradeManager? Upgrades => UpgradeManager.Instance;

    private bool PedestalEmpty => Upgrades?.TurretDataAt(Pedestal) == null;

    /// <summary>The rewarded video's placement, e.g. Damage_Turret_1_Upgrade_RV.</summary>
    public string PlacementName => tokenType + "_Turret_" + (Pedestal + 1) + "_Upgrade_RV";

    protected override void Start()
    {
        Init();
        SetUI();
    }

    public void Init()
    {
        if (Upgrades?.TurretDataAt(Pedestal) is { } so)
        {
            upgrade = TurretPermanentUpgradeElementSO.For(so, tokenType);
            UpdateUI(false);
        }
    }

    public void SetUI()
    {
        if (iconImage != null)
        {
            iconImage.Value = "<sprite=" + (int)tokenType + ">";
        }

        if (!PedestalEmpty)
        {
            UpdateUI(false);
            UISet = true;
        }
    }

    /// <summary>Refreshes the buttons; true when the next level can be paid with tokens.</summary>
    public bool CheckIfAffordable()
    {
        if (PedestalEmpty)
        {
            return false;
        }

        if (m_currentPrice < 0)
        {
            m_currentPrice = Upgrades!.GetPermanentUpgradePrice(tokenType, Pedestal);
        }

        if (TokenManager.HasTokens(m_currentPrice, tokenType))
        {
            buttonDefault?.SetActive(true);
            SetPayColour(greenImage);
            buttonRV?.SetActive(false);
            return true;
        }

        if (DVR.RV_UPGRADE_SCREEN)
        {
            buttonDefault?.SetActive(false);
            buttonRV?.SetActive(true);
            if (buttonRV?.GetComponent<Button>() is { } video)
            {
                // No video to show: the offer stays in view, greyed.
                video.Interactable = ads != null && ads.CanDisplayRewarded;
            }
        }
        else
        {
            buttonRV?.SetActive(false);
            buttonDefault?.SetActive(true);
            SetPayColour(greyImage);
        }

        return false;
    }

    private void SetPayColour(Color colour)
    {
        if (buttonImage != null)
        {
            buttonImage.Color = colour;
        }
    }

    /// <summary>The pay button (false) or a watched video (true) buys the next level.</summary>
    public void OnClick_Upgrade(bool rewarded)
    {
        var upgrades = Upgrades;
        if (upgrades == null || PedestalEmpty || upgrades.UpgradeMaxed(tokenType, Pedestal))
        {
            return;
        }

        if (m_currentPrice < 0)
        {
            m_currentPrice = upgrades.GetPermanentUpgradePrice(tokenType, Pedestal);
        }

        if (!rewarded && !TokenManager.HasTokens(m_currentPrice, tokenType))
        {
            return;
        }

        var paid = m_currentPrice;
        upgrades.Upgrade(tokenType, Pedestal);
        if (!rewarded)
        {
            TokenManager.OnTokenChanged(-paid, ResourceFlowType.Sink, "upgrade", tokenType.ToString(), tokenType);
        }

        UpdateUI(true);
        TrySendSuggestedRewardedAdEvent();
        InventoryManager?.RefreshNotification();

        // The guided run asks for a rating once the player has spent all it can.
        if (SaveManager.saveContainer.progression.onboardingStep == OnboardingStartRunStep && InventoryManager != null && !InventoryManager.AnyCardAffordable())
        {
            InventoryManager.OfferRatingPopup(RatingPlacement);
        }
    }

    public void OnClick_ShowRV() => ads?.TryShowRewardVideo(PlacementName, _onRewarded);

    /// <summary>The reward of this card's video: the level, for free.</summary>
    public void UpgradeWithRV() => OnClick_Upgrade(true);

    /// <summary>Reports that a video was offered, when the player cannot pay this card's price.</summary>
    public void TrySendSuggestedRewardedAdEvent()
    {
        if (!UISet)
        {
            SetUI();
        }

        if (PedestalEmpty || TokenManager.HasTokens(m_currentPrice, tokenType))
        {
            return;
        }

        PublisherServices.Current.SendRewardedAdSuggested(PlacementName, IPublisherServices.DefaultPlacementType);
    }
}

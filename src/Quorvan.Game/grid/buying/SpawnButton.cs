using System;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Services;

namespace Quorvan.Game.Grid.Buying;

/// <summary>The buy button with its price, and beside it the offer of a box for a rewarded video.</summary>
public sealed class SpawnButton : Behaviour
{
    public const string RewardedPlacement = "AmmoBox_RV";

    // The guided run keeps the buy button shut over these steps.
    private const int OnboardingShutFirst = OnboardingSteps.AskToDragBoxToGrid;
    private const int OnboardingShutLast = OnboardingSteps.AskToTapToSpeed;

    public Button? button;
    public Button? RVButton;
    public Text? priceText;

    private readonly Action _refresh;
    private readonly Action _buy;
    private readonly Action _askRewarded;
    private readonly Action<RewardRecord, AdRecord> _onRewarded;
    private SpawnManager? _spawnManager;
    private IPublisherServices? _services;
    private int _shownPrice = -1;

    public SpawnButton()
    {
        _refresh = Refresh;
        _buy = OnClick_Buy;
        _askRewarded = OnClick_RewardedBox;
        _onRewarded = OnRewardedVideoRewarded;
    }

    /// <summary>Hooks the button to the spawn manager, its slots and the rewarded-video reward.</summary>
    public void Initialize(SpawnManager spawnManager)
    {
        if (_spawnManager != null)
        {
            return;
        }

        _spawnManager = spawnManager;
        _services = PublisherServices.Current;
        _services.OnRewardedVideoRewarded += _onRewarded;
        spawnManager.ObjectSpawned += _refresh;
        foreach (var slot in spawnManager.Slots)
        {
            slot.OnSlotAvailable += _refresh;
        }

        if (button != null)
        {
            button.OnClick += _buy;
        }

        if (RVButton != null)
        {
            RVButton.OnClick += _askRewarded;
        }

        Refresh();
    }

    /// <summary>Opens or shuts the buttons and shows the price.</summary>
    public void Refresh()
    {
        var spawn = _spawnManager;
        var toy = ToyManager.Instance;
        if (spawn == null || toy == null)
        {
            return;
        }

        var price = toy.CurrentPrice;
        var hasSlot = spawn.HasAvailableSlot();
        var step = SaveManager.saveContainer.progression.onboardingStep;
        var onboardingShut = GameManager.OnboardingScene && step >= OnboardingShutFirst && step <= OnboardingShutLast;
        if (button != null)
        {
            button.Interactable = hasSlot && toy.Money >= price && !onboardingShut;
        }

        if (RVButton != null)
        {
            RVButton.Interactable = hasSlot;
        }

        spawn.RefreshRewardObject();
        if (priceText != null && price != _shownPrice)
        {
            _shownPrice = price;
            priceText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.BuyPrice, price);
        }
    }

    protected override void OnDestroy()
    {
        if (_services != null)
        {
            _services.OnRewardedVideoRewarded -= _onRewarded;
            _services = null;
        }
    }

    private void OnClick_Buy()
    {
        SfxSystem.PlaySound(ButtonObject.PressSound, 0);
        _spawnManager?.SpawnObjectOnClick();
    }

    // Until the ad pacer exists, the offer asks the services for the video itself.
    private void OnClick_RewardedBox() => PublisherServices.Current.PlayRewardedVideo(RewardedPlacement);

    private void OnRewardedVideoRewarded(RewardRecord reward, AdRecord ad)
    {
        if (ad.Placement != RewardedPlacement || _spawnManager == null)
        {
            return;
        }

        _spawnManager.GiveRewardedBox();
        Refresh();
    }
}

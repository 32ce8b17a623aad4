using System;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Grid.Buying;

/// <summary>
/// The buy button with its price; beside it the rewarded box, whose video this button asks for and
/// whose box it hands out.
/// </summary>
public sealed class SpawnButton : Behaviour
{
    public const string RewardedPlacement = RewardedObjectButton.Placement;

    // The guided run keeps the buy button shut over these steps.
    private const int OnboardingShutFirst = OnboardingSteps.AskToDragBoxToGrid;
    private const int OnboardingShutLast = OnboardingSteps.AskToTapToSpeed;

    public Button? button;
    public RewardedObjectButton? RVButton;
    public Text? priceText;

    /// <summary>The scene's door to rewarded videos.</summary>
    public AdsManager? ads;

    private readonly Action _refresh;
    private readonly Action _buy;
    private readonly Action _askRewarded;
    private readonly Action _onRewarded;
    private SpawnManager? _spawnManager;
    private int _shownPrice = -1;
    private LocalizedLabel? _priceLabel;

    public SpawnButton()
    {
        _refresh = Refresh;
        _buy = OnClick_Buy;
        _askRewarded = OnClick_RewardedBox;
        _onRewarded = OnRewardedVideoRewarded;
    }

    /// <summary>Hooks the button to the spawn manager and its slots.</summary>
    public void Initialize(SpawnManager spawnManager)
    {
        if (_spawnManager != null)
        {
            return;
        }

        _spawnManager = spawnManager;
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
            RVButton.onClick += _askRewarded;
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
            RVButton.interactable = hasSlot;
        }

        spawn.RefreshRewardObject();
        if (priceText != null && price != _shownPrice)
        {
            _shownPrice = price;
            _priceLabel ??= LocalizedLabel.Bind(priceText, () => string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.BuyPrice, _shownPrice));
            _priceLabel.Refresh();
        }
    }

    private void OnClick_Buy()
    {
        SfxSystem.PlaySound(ButtonObject.PressSound, 0);
        _spawnManager?.SpawnObjectOnClick();
    }

    private void OnClick_RewardedBox() => ads?.TryShowRewardVideo(RewardedPlacement, _onRewarded);

    private void OnRewardedVideoRewarded()
    {
        if (_spawnManager == null)
        {
            return;
        }

        _spawnManager.GiveRewardedBox();

        // Only a granted box starts the cool-down; a refused or unfinished video starts nothing.
        RVButton?.StartTimer();
        Refresh();
    }
}

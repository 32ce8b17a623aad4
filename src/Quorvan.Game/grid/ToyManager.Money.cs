using System;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Services;

namespace Quorvan.Game.Grid;

public sealed partial class ToyManager
{
    public const string DollarCurrency = "Dollar";

    // The guided run stops counting income once the player holds this much, until its step 10.
    private const float OnboardingIncomeCap = 5f;
    private const int OnboardingIncomeLastStep = OnboardingSteps.AskToBuyAnyUgrade;

    private bool _moneyChanged;

    /// <summary>Price of the next box; 0 until it is first worked out after a launch.</summary>
    public float currentPrice;

    /// <summary>Dollars; never stored below 0.</summary>
    public float Money
    {
        get => SaveManager.saveContainer.progression.money;
        set
        {
            SaveManager.saveContainer.progression.money = value > 0f ? value : 0f;
            _moneyChanged = true;
        }
    }

    public int CurrentSpawnIndex => SaveManager.saveContainer.progression.currentSpawnIndex;

    public int BestSpawnIndex => SaveManager.saveContainer.progression.bestSpawnIndex;

    /// <summary>The price of the next box, rounded up.</summary>
    public int CurrentPrice
    {
        get
        {
            if (currentPrice == 0f)
            {
                GetNextSpawnPrice();
            }

            return (int)MathF.Ceiling(currentPrice);
        }
    }

    /// <summary>True when the dollar label waits for its refresh.</summary>
    public bool MoneyChanged => _moneyChanged;

    /// <summary>The one way dollars are earned or spent.</summary>
    public void AddResourceDollar(float changeAmount, ResourceFlowType flowType, string itemType, string itemID)
    {
        var container = SaveManager.saveContainer;
        var progression = container.progression;
        if (container.newOnboarding && progression.onboardingStep <= OnboardingIncomeLastStep
            && flowType == ResourceFlowType.Source && progression.money >= OnboardingIncomeCap)
        {
            return;
        }

        var money = progression.money + changeAmount;
        progression.money = money < 0f ? 0f : money;
        _moneyChanged = true;

        // Summed under its key and sent when the wave is completed, not one event a kill.
        ResourceEventsInterface.RegisterResourceEvent(flowType, DollarCurrency, changeAmount, itemType, itemID);
    }

    /// <summary>Sets the dollars as they are, for the guided run.</summary>
    public void ForceMoneyAmount(float value)
    {
        SaveManager.saveContainer.progression.money = value;
        _moneyChanged = true;
    }

    /// <summary>Works out and keeps the price of the next box: 1, 5, 13, 29, 53, 85, ...</summary>
    public int GetNextSpawnPrice()
    {
        var progression = SaveManager.saveContainer.progression;
        var n = progression.currentSpawnIndex;
        float price;
        if (n <= 0)
        {
            price = 1f;
        }
        else if (n == 1)
        {
            price = 5f;
        }
        else if (currentPrice != 0f)
        {
            price = currentPrice + (8f * n) - 8f;
        }
        else if (progression.currentAmmoBoxPrice > 0f)
        {
            // The first price after a launch is the one the save kept.
            price = progression.currentAmmoBoxPrice;
        }
        else
        {
            // A save that kept no price would make every later box free; the series gives it back.
            price = 5f + (4f * n * (n - 1));
        }

        currentPrice = price;
        progression.currentAmmoBoxPrice = price;
        return (int)MathF.Ceiling(price);
    }

    /// <summary>Charges the current price and moves the series on.</summary>
    public void BuyNextObject()
    {
        if (currentPrice == 0f)
        {
            GetNextSpawnPrice();
        }

        AddResourceDollar(-currentPrice, ResourceFlowType.Sink, "purchase", "AmmoBox");
        var progression = SaveManager.saveContainer.progression;
        progression.currentSpawnIndex += 1;
        GetNextSpawnPrice();
        progression.bestSpawnIndex = Math.Max(progression.bestSpawnIndex, progression.currentSpawnIndex);
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("Purchase:BoxBought:Wave" + progression.currentWave);
    }
}

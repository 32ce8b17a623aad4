using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Services;

namespace Quorvan.Game.Economy;

/// <summary>The gem purse. Gems only come from the save and the developer cheat; the shop spends them.</summary>
public static class GemManager
{
    public const string Currency = "Gem";

    static GemManager() => Statics.Register(static () => onGemChanged = null);

    /// <summary>Raised after the gem balance changed.</summary>
    public static event Action? onGemChanged;

    public static int Gems => SaveManager.saveContainer.progression.gems;

    public static void AddGems(int amount, string itemType, string itemID)
    {
        SaveManager.saveContainer.progression.gems += amount;
        PublisherServices.Current.SendResourceEvent(ResourceFlowType.Source, Currency, Math.Abs(amount), itemType, itemID);
        onGemChanged?.Invoke();
    }

    /// <summary>Spends when the balance covers it; otherwise nothing changes and nothing is reported.</summary>
    public static bool TrySpendGems(int amount, string itemType, string itemID)
    {
        var p = SaveManager.saveContainer.progression;
        if (p.gems < amount)
        {
            return false;
        }

        p.gems -= amount;
        PublisherServices.Current.SendResourceEvent(ResourceFlowType.Sink, Currency, Math.Abs(amount), itemType, itemID);
        onGemChanged?.Invoke();
        return true;
    }

    public static void OnGemChanged() => onGemChanged?.Invoke();

    /// <summary>Developer cheat: adds without a report.</summary>
    public static void CHEAT_AddGems(int amount)
    {
        SaveManager.saveContainer.progression.gems += amount;
        onGemChanged?.Invoke();
    }
}

using Quorvan.Game.Services;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>One key of the summed resource flows and what it has gathered since the last send.</summary>
public sealed class RegisteredResourceEvent(ResourceFlowType flow, string currency, string itemType, string itemId)
{
    public ResourceFlowType ressourceFlowType = flow;
    public string currency = currency;
    public string itemType = itemType;
    public string itemId = itemId;
    public float ammount;

    /// <summary>Takes a new key and its first amount.</summary>
    public void Set(ResourceFlowType flow, string currency, string itemType, string itemId, float amount)
    {
        ressourceFlowType = flow;
        this.currency = currency;
        this.itemType = itemType;
        this.itemId = itemId;
        ammount = amount;
    }

    public bool Matches(ResourceFlowType flow, string currency, string itemType, string itemId) =>
        ressourceFlowType == flow
        && string.Equals(this.currency, currency, System.StringComparison.Ordinal)
        && string.Equals(this.itemType, itemType, System.StringComparison.Ordinal)
        && string.Equals(this.itemId, itemId, System.StringComparison.Ordinal);
}

using Quorvan.Engine.Scene;

namespace Quorvan.Game.Economy;

/// <summary>One upgrade card of the turret screen: one kind of level for the turret on the selected pedestal.</summary>
public sealed class TurretPermanentUpgradeElement : Behaviour
{
    public Token tokenType;

    /// <summary>The turret screen whose selected pedestal this card serves.</summary>
    public InventoryManager? InventoryManager;

    public void Init()
    {
    }

    /// <summary>Refreshes the buttons; true when the next level can be paid with tokens.</summary>
    public bool CheckIfAffordable() => false;

    public void TrySendSuggestedRewardedAdEvent()
    {
    }
}

using Quorvan.Engine.Framework;

namespace Quorvan.Game.Economy;

/// <summary>The turret screen: the inventory tab that equips owned turrets and the upgrade tab.</summary>
public sealed class InventoryManager : SingleInstanceBehaviour<InventoryManager>
{
    /// <summary>The pedestal the screen serves, 0 to 2.</summary>
    public int SelectedPedestalIndex;

    /// <summary>Called when the menu opens the turret screen.</summary>
    public void OpenInventoryScreen()
    {
    }
}

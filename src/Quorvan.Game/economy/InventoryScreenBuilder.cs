using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Economy;

/// <summary>Builds the turret screen (both tabs and the three upgrade cards) under the menu's canvas.</summary>
public static class InventoryScreenBuilder
{
    /// <summary>The screen starts hidden; the menu shows it with its turret tab.</summary>
    public static InventoryManager Build(SceneWorld world, RectTransform parent)
    {
        var go = new GameObject(world, "InventoryScreen");
        go.Transform.SetParent(parent.Transform, false);
        var manager = go.AddComponent<InventoryManager>();
        go.SetActive(false);
        return manager;
    }
}

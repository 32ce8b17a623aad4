using Quorvan.Engine.Scene;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Economy.Inventory;

/// <summary>A world's row of droppable turrets; the turret screen keeps none of them today.</summary>
public sealed class InventoryWorldDisplay : Behaviour
{
    /// <summary>The button a row would copy; nothing uses it yet.</summary>
    public ObjectTemplate? buttonTemplate;

    /// <summary>Only asks for the world's drop pool; the row does not show it yet.</summary>
    public void Init(int chapterNumber) => _ = GameReferences.Instance?.ChapterManager?.TurretsDropPool(chapterNumber);
}

using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Grid.Boxes;

/// <summary>Box templates of one kind, indexed by tier, with the weight of the kind in the buy draw.</summary>
public sealed class GridObjectList
{
    public Type type = Type.BaseButton;
    public List<ObjectTemplate> gridObjects = new();
    public float spawnPercentage = 1f;
}

using System.Collections.Generic;

namespace Quorvan.Game.Core.Save;

/// <summary>The boxes standing on the grid when the game last saved.</summary>
public sealed class GridData
{
    public List<GridObjectData> GridObjectDatas = new();
}

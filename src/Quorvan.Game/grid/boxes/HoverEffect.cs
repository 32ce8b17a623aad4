using System;
using System.Collections.Generic;
using Quorvan.Engine.Framework;

namespace Quorvan.Game.Grid.Boxes;

/// <summary>The tiles lit under the dragged box.</summary>
public sealed class HoverEffect : SingleInstanceBehaviour<HoverEffect>
{
    private readonly List<TileVisualBlock> _currentTiles = new();

    public event Action? onObjectHover;

    public IReadOnlyList<TileVisualBlock> CurrentTiles => _currentTiles;

    /// <summary>Replaces the lit tiles (the list is copied).</summary>
    public void SetCurrentTiles(List<TileVisualBlock> tiles)
    {
        _currentTiles.Clear();
        _currentTiles.AddRange(tiles);
    }

    public void OnObjectHover() => onObjectHover?.Invoke();
}

/*
 * Lights a tile while HoverEffect lists it among its current tiles. Start subscribes Refresh to
 * the hover event and OnDestroy removes it; a block whose Start finds no HoverEffect never reacts,
 * which is why Build creates the effect before the grid.
 */
using System;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Grid.Boxes;

namespace Quorvan.Game.Grid;

/// <summary>A tile's visual; its highlight shows while the tile is under the dragged box.</summary>
public sealed class TileVisualBlock : Behaviour
{
    public MeshRenderer? _renderer;
    public GameObject? visualGO;

    private readonly Action _onHover;
    private HoverEffect? _hover;

    public TileVisualBlock() => _onHover = Refresh;

    public bool IsLit => visualGO != null && visualGO.ActiveSelf;

    /// <summary>Hides the highlight (bound to the player's death in the scene).</summary>
    public void PlayerDied() => visualGO?.SetActive(false);

    protected override void Start()
    {
        _hover = HoverEffect.Instance;
        if (_hover != null)
        {
            _hover.onObjectHover += _onHover;
        }
    }

    protected override void OnDestroy()
    {
        if (_hover != null)
        {
            _hover.onObjectHover -= _onHover;
        }
    }

    private void Refresh()
    {
        if (visualGO == null || _hover == null)
        {
            return;
        }

        // Starts from unlit on every event, so a tile the box has left goes dark without a
        // separate signal.
        var lit = false;
        var tiles = _hover.CurrentTiles;
        for (var i = 0; i < tiles.Count; i++)
        {
            lit |= tiles[i] == this;
        }

        // Touches the object only when its state changes, as the event reaches every subscribed
        // tile.
        if (visualGO.ActiveSelf != lit)
        {
            visualGO.SetActive(lit);
        }
    }
}

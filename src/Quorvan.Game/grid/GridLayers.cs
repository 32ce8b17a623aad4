using Quorvan.Engine.Scene;

namespace Quorvan.Game.Grid;

/// <summary>The physics layers and tags of the merge grid, named in one place.</summary>
public static class GridLayers
{
    public const int Ground = 8;
    public const int Tile = 9;
    public const int Slot = 10;
    public const int Blocker = 11;
    public const int TileVisual = 12;
    public const int AmmoBox = 13;

    public const string GroundName = "Ground";
    public const string TileName = "Tile";
    public const string SlotName = "Slot";
    public const string BlockerName = "Blocker";
    public const string TileVisualName = "TileVisual";
    public const string AmmoBoxName = "Ammo Box";

    /// <summary>The tag on a tile visual's collider.</summary>
    public const string TileVisualTag = "Tile Visual";

    public const int GroundMask = 1 << Ground;

    /// <summary>What a dropped box looks for under itself.</summary>
    public const int DropMask = (1 << Tile) | (1 << Slot) | (1 << Blocker);

    /// <summary>What a loaded box looks for under its units.</summary>
    public const int LoadMask = (1 << Tile) | (1 << Slot);

    /// <summary>What the highlight ray of a dragged box may meet first.</summary>
    public const int HoverMask = (1 << TileVisual) | (1 << Blocker) | (1 << AmmoBox);

    /// <summary>Names the layers; layer names reset with every host, so each scene build calls this.</summary>
    public static void Define()
    {
        Layers.Define(Ground, GroundName);
        Layers.Define(Tile, TileName);
        Layers.Define(Slot, SlotName);
        Layers.Define(Blocker, BlockerName);
        Layers.Define(TileVisual, TileVisualName);
        Layers.Define(AmmoBox, AmmoBoxName);
    }
}

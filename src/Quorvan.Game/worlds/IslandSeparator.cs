using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Worlds;

/// <summary>Spaces the islands under it evenly along x whenever its children change.</summary>
public sealed class IslandSeparator : Behaviour
{
    public float DistanceBetweenIslands = 6f;
    public IslandManager? islandManager;

    private int _arrangedVersion = -1;

    /// <summary>Puts child i at i steps along x and tells the manager the new length of the row.</summary>
    public void Arrange()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).LocalPosition = DistanceBetweenIslands * i * Vector3.UnitX;
        }

        _arrangedVersion = GameObject.World.HierarchyVersion;
        islandManager?.RecalculateExtremeDistance();
    }

    protected override void Start() => Arrange();

    // The world's hierarchy counter moves on any reparenting or destroy anywhere; the row is re-laid
    // only when one of its own islands is then off its place.
    protected override void LateUpdate()
    {
        var version = GameObject.World.HierarchyVersion;
        if (version == _arrangedVersion)
        {
            return;
        }

        _arrangedVersion = version;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).LocalPosition != DistanceBetweenIslands * i * Vector3.UnitX)
            {
                Arrange();
                return;
            }
        }
    }
}

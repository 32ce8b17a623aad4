using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Worlds;

/// <summary>The menu's row of world islands: makes them by theme and scrolls the row.</summary>
public sealed class IslandManager : Behaviour
{
    public Transform? islandPivot;

    /// <summary>From the first island to the last, along x.</summary>
    public float extremeDistance;
    public List<(Chapter.Theme theme, ObjectTemplate island)> islands3DList = new();
    public Dictionary<Chapter.Theme, ObjectTemplate> islands3DDictionary = new();

    /// <summary>A copy of the theme's island at the end of the row; null for a theme without one.</summary>
    public Island? AddIsland(Chapter.Theme theme)
    {
        if (islandPivot == null || !islands3DDictionary.TryGetValue(theme, out var template))
        {
            Host.Log.Error("No island for theme " + theme + ".");
            return null;
        }

        var go = GameObject.World.Instantiate(template, islandPivot);

        // The row is laid out at once, so the world selection can scroll right after adding.
        islandPivot.GetComponent<IslandSeparator>()?.Arrange();
        return go.GetComponent<Island>();
    }

    /// <summary>Scrolls the row: 0 shows the first island, 1 the last.</summary>
    public void MoveIslands(float p)
    {
        if (islandPivot != null)
        {
            islandPivot.LocalPosition = -(extremeDistance * p) * Vector3.UnitX;
        }
    }

    public void RecalculateExtremeDistance()
    {
        if (islandPivot == null || islandPivot.ChildCount < 2)
        {
            return;
        }

        extremeDistance = islandPivot.GetChild(islandPivot.ChildCount - 1).LocalPosition.X - islandPivot.GetChild(0).LocalPosition.X;
    }

    protected override void Awake()
    {
        foreach (var (theme, island) in islands3DList)
        {
            islands3DDictionary.TryAdd(theme, island);
        }
    }

    protected override void Start() => RecalculateExtremeDistance();
}

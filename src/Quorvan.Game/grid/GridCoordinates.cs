namespace Quorvan.Game.Grid;

/// <summary>A column and a row of the grid.</summary>
public record struct GridCoordinates(int x, int y);

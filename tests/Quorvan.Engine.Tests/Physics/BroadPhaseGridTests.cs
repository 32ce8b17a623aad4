/*
 * Checks that the grid's cell rectangle for a box agrees with its per-coordinate cell lookups, for
 * edges on and beside cell borders as well as for huge and infinite ones.
 */
using System.Numerics;
using Quorvan.Engine.Physics;

namespace Quorvan.Engine.Tests.Physics;

public sealed class BroadPhaseGridTests
{
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 0f)]
    [InlineData(2f, -0.001f, -2f, 1.999f, 2f)]
    [InlineData(2f, -3.5f, 4f, 7.25f, 9.999f)]
    [InlineData(0.75f, -1e9f, -1e12f, 1e9f, 1e12f)]
    [InlineData(2f, float.NegativeInfinity, -5f, float.PositiveInfinity, 5f)]
    [InlineData(3f, float.MinValue, float.MinValue, float.MaxValue, float.MaxValue)]
    public void A_range_takes_each_edge_in_the_cell_that_holds_it(float cellSize, float minX, float minZ, float maxX, float maxZ)
    {
        var grid = new BroadPhaseGrid(cellSize);
        // The heights are given upside down, 7 for the minimum and -7 for the maximum, yet the
        // expected rectangle uses only X and Z.
        var rect = grid.RectOf(new Vector3(minX, 7f, minZ), new Vector3(maxX, -7f, maxZ));
        Assert.Equal(new CellRect(grid.CellX(minX), grid.CellZ(minZ), grid.CellX(maxX), grid.CellZ(maxZ)), rect);
        // Even infinite edges must end in finite cell numbers.
        Assert.InRange(rect.X0, -(1 << 30), 1 << 30);
        Assert.InRange(rect.Z1, -(1 << 30), 1 << 30);
    }
}

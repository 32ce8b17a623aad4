namespace Quorvan.Game.Content.Records;

/// <summary>
/// A locked area of the board (content/grid.json "blockers"): the rectangle of tiles it covers from
/// column <see cref="X"/> and row <see cref="Y"/>, its dollar price, or a rewarded video instead.
/// <see cref="Name"/> is its object's name: its saved key, its video's placement and its event.
/// </summary>
public sealed record GridBlockerContent(string Name, int X, int Y, int Width, int Height, float Price, bool UnlockedWithRV)
{
    /// <summary>Whether the area covers the tile at column <paramref name="x"/>, row <paramref name="y"/>.</summary>
    public bool Covers(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

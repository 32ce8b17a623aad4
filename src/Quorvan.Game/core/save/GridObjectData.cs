namespace Quorvan.Game.Core.Save;

/// <summary>One box standing on the grid: its tile, its kind and its tier (from 0).</summary>
public record struct GridObjectData
{
    public int X;
    public int Y;
    public Type Type;
    public int Tier;

    public GridObjectData(int x, int y, Type type, int tier)
    {
        X = x;
        Y = y;
        Type = type;
        Tier = tier;
    }
}

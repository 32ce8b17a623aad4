namespace Quorvan.Engine.Physics;

/// <summary>An inclusive range of ground-plane cells, X by Z.</summary>
internal readonly record struct CellRect(int X0, int Z0, int X1, int Z1)
{
    public static readonly CellRect None = new(0, 0, -1, -1);

    public bool IsEmpty => X1 < X0 || Z1 < Z0;

    /// <summary>How many cells the range holds, as a long so huge ranges cannot overflow.</summary>
    public long CellCount => IsEmpty ? 0 : ((long)X1 - X0 + 1) * ((long)Z1 - Z0 + 1);
}

namespace Quorvan.Engine.Physics;

/// <summary>
/// Two colliders by the orders they went live with, smaller first. A collider that goes dormant and
/// live again gets a new order, so its old pairs can never be mistaken for new ones.
/// </summary>
internal readonly record struct PairKey(long First, long Second)
{
    public static PairKey Of(long a, long b) => a < b ? new PairKey(a, b) : new PairKey(b, a);
}

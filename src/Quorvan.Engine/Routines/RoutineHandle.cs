using System;

namespace Quorvan.Engine.Routines;

/// <summary>
/// Names one running routine. The generation number makes a stale handle harmless: once its
/// routine ended, the slot may run another routine, which the old handle can never stop.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(int index, int generation)
    {
        Index = index;
        Generation = generation;
    }

    internal int Index { get; }

    internal int Generation { get; }

    /// <summary>False for the default handle (a routine that never started).</summary>
    public bool IsValid => Generation != 0;

    public bool Equals(RoutineHandle other) => Index == other.Index && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Index, Generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}

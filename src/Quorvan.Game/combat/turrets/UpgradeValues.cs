namespace Quorvan.Game.Combat.Turrets;

/// <summary>One stat's permanent upgrade track: <see cref="Value"/>[level] is the stat at that level.</summary>
public sealed class UpgradeValues
{
    public float[] Value = [];

    /// <summary>The value at <paramref name="level"/>, held at the track's ends.</summary>
    public float At(int level) => Value.Length == 0 ? 0f : Value[System.Math.Clamp(level, 0, Value.Length - 1)];
}

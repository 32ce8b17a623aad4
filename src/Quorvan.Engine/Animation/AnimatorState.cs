using System.Collections.Generic;

namespace Quorvan.Engine.Animation;

/// <summary>A named state of a layer: the length of its motion, whether it loops, its speed, its way out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorLayer layer, int index, string name, float length, bool loop, float speed)
    {
        Layer = layer;
        Index = index;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public AnimatorLayer Layer { get; }

    public int Index { get; }

    public string Name { get; }

    /// <summary>Seconds of motion at speed 1; normalized time 1 is its end.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void Add(AnimatorTransition transition) => _transitions.Add(transition);
}

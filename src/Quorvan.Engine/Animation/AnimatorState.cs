using System.Collections.Generic;

namespace Quorvan.Engine.Animation;

/// <summary>A named state of a layer: the length of its motion, whether it loops, its speed, its way out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorEvent> _events = new();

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

    /// <summary>Named moments of the motion, in normalized time order.</summary>
    public IReadOnlyList<AnimatorEvent> Events => _events;

    /// <summary>
    /// Names a moment of the motion (normalized time, 0 to 1) that the animator announces as it passes
    /// it, once per loop in a looping state.
    /// </summary>
    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        System.ArgumentException.ThrowIfNullOrEmpty(name);
        Layer.Controller.ThrowIfFrozen();
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
        {
            throw new System.ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An event sits at a normalized time from 0 to 1.");
        }

        var index = 0;
        while (index < _events.Count && _events[index].NormalizedTime <= normalizedTime)
        {
            index++;
        }

        _events.Insert(index, new AnimatorEvent(normalizedTime, name));
        return this;
    }

    internal void Add(AnimatorTransition transition) => _transitions.Add(transition);
}

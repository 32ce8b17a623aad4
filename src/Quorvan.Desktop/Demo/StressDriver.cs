/*
 * Moves many objects in one pass from three parallel lists, where one index stands for the same
 * object in each. Add must fill all three together, and Update then advances, wraps and writes
 * back each stored position.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Demo;

/// <summary>Moves every object of the benchmark battle in one update, wrapping them round the field.</summary>
public sealed class StressDriver : Behaviour
{
    private const float HalfWidth = 6f;
    private const float HalfLength = 10f;

    private readonly List<Transform> _transforms = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _velocities = new();

    public void Add(Transform transform, Vector3 position, Vector3 velocity)
    {
        transform.Position = position;
        _transforms.Add(transform);
        _positions.Add(position);
        _velocities.Add(velocity);
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        for (var i = 0; i < _transforms.Count; i++)
        {
            var p = _positions[i] + (_velocities[i] * dt);
            p.X = Wrap(p.X, HalfWidth);
            p.Z = Wrap(p.Z, HalfLength);
            _positions[i] = p;
            _transforms[i].Position = p;
        }
    }

    /// <summary>
    /// One shift by the field's full length keeps the overshoot: with half 6, 6.5 becomes -5.5 and
    /// -6.5 becomes 5.5, while exactly 6 stays.
    /// </summary>
    private static float Wrap(float v, float half) => v > half ? v - (2f * half) : v < -half ? v + (2f * half) : v;
}

/*
 * Keeps moving bodies packed at the front of an array, so a tick walks them without gaps. Each
 * body stores its own index, negative while it is out, which makes adding or removing twice
 * harmless and removal free of any search.
 */
using System;

namespace Quorvan.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private Rigidbody[] _bodies = new Rigidbody[16];
    private int _bodyCount;

    /// <summary>Rigid bodies moving now.</summary>
    public int BodyCount => _bodyCount;

    internal void AddBody(Rigidbody body)
    {
        if (body.BodyIndex >= 0)
        {
            return;
        }

        if (_bodyCount == _bodies.Length)
        {
            Array.Resize(ref _bodies, _bodies.Length * 2);
        }

        body.BodyIndex = _bodyCount;
        _bodies[_bodyCount++] = body;
    }

    internal void RemoveBody(Rigidbody body)
    {
        var index = body.BodyIndex;
        if (index < 0)
        {
            return;
        }

        // Bodies do not act on each other, so their order does not matter.
        var last = _bodies[--_bodyCount];
        // Removing index 1 of 4 moves the body at 3 into 1.
        _bodies[index] = last;
        last.BodyIndex = index;
        _bodies[_bodyCount] = null!;
        // Must come last: when the body is itself the last one, its index was just written back
        // above.
        body.BodyIndex = -1;
    }

    private void ReserveBodies(int bodies)
    {
        if (_bodies.Length < bodies)
        {
            Array.Resize(ref _bodies, bodies);
        }
    }

    private void IntegrateBodies(float dt)
    {
        var gravity = Gravity;
        var ground = GroundHeight;
        for (var i = 0; i < _bodyCount; i++)
        {
            _bodies[i].Integrate(dt, gravity, ground);
        }
    }
}

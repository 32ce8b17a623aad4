/*
 * Warms a MovingField up past one full cycle, then runs 1000 more ticks of moving, stepping and
 * querying and requires that they allocate nothing on this thread. The checks at the end make sure
 * that the ticks had real work to do.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;

namespace Quorvan.Engine.Tests.Physics;

public sealed class PhysicsAllocationTests
{
    [Fact]
    public void Steady_physics_ticks_with_many_moving_colliders_allocate_nothing()
    {
        using var host = GameHost.CreateForTests(seed: 3);
        var movers = MovingField.Build(host, colliders: 700, triggers: 300, bodies: 50);
        // Made once, outside the tick, because a new buffer in each tick would count as an
        // allocation.
        var results = new Collider[16];
        var heard = 0;

        void Tick()
        {
            movers.Move();
            host.Step(0.02f);
            heard += host.Physics.OverlapSphere(new Vector3(0f, 0f, 0f), 6f, results);
            heard += host.Physics.Raycast(new Ray(new Vector3(-40f, 0.5f, 3f), Vector3.UnitX), out _, 200f) ? 1 : 0;
            heard += host.Physics.CheckSphere(new Vector3(10f, 0f, -10f), 2f) ? 1 : 0;
        }

        // The motion repeats every 100 ticks, so after one period nothing new can be needed.
        for (var i = 0; i < 150; i++)
        {
            Tick();
        }

        // Counts only the calling thread's allocations, so work done on other threads would not
        // show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Tick();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(host.Physics.TouchingPairCount > 50, $"only {host.Physics.TouchingPairCount} touching pairs");
        Assert.True(movers.Contacts > 1000, $"only {movers.Contacts} contacts: the field does not exercise them");
        Assert.True(heard > 0);
    }
}

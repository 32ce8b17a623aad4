/*
 * These tests fix when OnTriggerEnter is called and for which pairs of colliders. Colliders are
 * placed in a fresh host, TriggerLog behaviours on their objects write down the names they are
 * told, and host.Step runs the physics tick that finds overlaps and calls the hooks. Moves and
 * switches made between steps count only through the state the next tick finds. The order of
 * contacts within one tick is not relied on, so tests with several contacts sort them or work out
 * which came first.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    private const float Tick = 0.02f;

    /// <summary>
    /// The radii 0.2 and 0.5 meet below a distance of 0.7 from the capsule's core. At x = -0.6 the
    /// shot is inside that, and at (0.3, 0.5) it is 0.3 away, so the three ticks are one unbroken
    /// overlap and give one call per side.
    /// </summary>
    [Fact]
    public void A_pair_is_told_once_per_overlap_and_again_after_it_separated()
    {
        using var host = GameHost.CreateForTests();
        var shot = Shapes.Sphere("shot", new Vector3(-3f, 0f, 0f), radius: 0.2f, trigger: true);
        var enemy = Shapes.Capsule("enemy", Vector3.Zero);
        var shotLog = shot.GameObject.AddComponent<TriggerLog>();
        var enemyLog = enemy.GameObject.AddComponent<TriggerLog>();

        host.Step(Tick);
        Assert.Empty(shotLog.Met);

        shot.Transform.Position = new Vector3(-0.6f, 0f, 0f);
        host.Step(Tick);
        shot.Transform.Position = new Vector3(0.3f, 0.5f, 0f);
        host.Step(Tick);
        host.Step(Tick);
        Assert.Equal(new[] { "enemy" }, shotLog.Met);
        Assert.Equal(new[] { "shot" }, enemyLog.Met);

        shot.Transform.Position = new Vector3(3f, 0f, 0f);
        // This tick is needed for the separation to be noticed; without it the shot would go from
        // one overlap to the next and not be told again.
        host.Step(Tick);
        shot.Transform.Position = Vector3.Zero;
        host.Step(Tick);
        Assert.Equal(new[] { "enemy", "enemy" }, shotLog.Met);
        Assert.Equal(new[] { "shot", "shot" }, enemyLog.Met);
    }

    /// <summary>
    /// The two shapes overlap from the start, so only the lack of ticks at scale 0 can keep the log
    /// empty. The contact is then told on the first tick that does run.
    /// </summary>
    [Fact]
    public void Contacts_come_only_on_physics_ticks_so_a_stopped_clock_gives_none()
    {
        using var host = GameHost.CreateForTests();
        var log = Shapes.Box("line", Vector3.Zero, trigger: true).GameObject.AddComponent<TriggerLog>();
        Shapes.Sphere("enemy", Vector3.Zero);

        host.Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Empty(log.Met);

        host.Time.TimeScale = 1f;
        host.Step(Tick);
        Assert.Equal(new[] { "enemy" }, log.Met);
    }

    [Fact]
    public void Colliders_that_are_off_get_no_contacts_and_meet_again_when_back_on()
    {
        using var host = GameHost.CreateForTests();
        var line = Shapes.Box("line", Vector3.Zero, trigger: true);
        var log = line.GameObject.AddComponent<TriggerLog>();
        var disabled = Shapes.Sphere("disabled", Vector3.Zero);
        disabled.Enabled = false;
        var inactive = Shapes.Sphere("inactive", Vector3.Zero);
        inactive.GameObject.SetActive(false);
        var quietLog = inactive.GameObject.AddComponent<TriggerLog>();
        var solid = Shapes.Box("solid", new Vector3(0.2f, 0f, 0f));
        var solidLog = solid.GameObject.AddComponent<TriggerLog>();
        var switchedOffLog = solid.GameObject.AddComponent<TriggerLog>();
        // A disabled behaviour must stay silent even though its object is active and the other log
        // beside it is called.
        switchedOffLog.Enabled = false;
        host.Step(Tick);
        Assert.Equal(new[] { "solid" }, log.Met);
        Assert.Equal(new[] { "line" }, solidLog.Met);
        Assert.Empty(switchedOffLog.Met);

        disabled.Enabled = true;
        inactive.GameObject.SetActive(true);
        host.Step(Tick);
        Assert.Equal(new[] { "solid" }, log.Met[..1]);
        // Both newcomers are told in the same tick, in an order that is not promised, hence the
        // sort. The solid, which never left, is not repeated.
        Assert.Equal(new[] { "disabled", "inactive" }, log.Met[1..].Order());
        Assert.Equal(new[] { "line" }, quietLog.Met);

        // Off and on again between two ticks: the object comes back as a newcomer (a pooled copy) and is told again.
        inactive.GameObject.SetActive(false);
        inactive.GameObject.SetActive(true);
        host.Step(Tick);
        // The four entries are the solid, the two newcomers and the returning object; the other
        // overlaps went on and add nothing.
        Assert.Equal(4, log.Met.Count);
        Assert.Equal("inactive", log.Met[3]);
    }

    /// <summary>
    /// Both colliders of "a" overlap "b", yet a single entry is expected, because a pair needs at
    /// least one trigger and two different objects.
    /// </summary>
    [Fact]
    public void Solid_pairs_and_colliders_of_one_object_never_meet()
    {
        using var host = GameHost.CreateForTests();
        var a = Shapes.Box("a", Vector3.Zero);
        var aLog = a.GameObject.AddComponent<TriggerLog>();
        a.GameObject.AddComponent<SphereCollider>().IsTrigger = true;
        Shapes.Sphere("b", Vector3.Zero).GameObject.AddComponent<TriggerLog>();

        host.Step(Tick);

        // Only the trigger sphere on "a" meets "b"; the two solids and a's own two colliders do not.
        Assert.Equal(new[] { "b" }, aLog.Met);
        Assert.Equal(1, host.Physics.TouchingPairCount);
    }

    /// <summary>
    /// Both enemies overlap the shot in the same tick, so both contacts are due when the first hook
    /// runs. Whether a collider is still on must therefore be checked again before each later
    /// contact is told.
    /// </summary>
    [Fact]
    public void A_hook_that_switches_colliders_off_stops_their_later_contacts_of_the_same_tick()
    {
        using var host = GameHost.CreateForTests();

        // The shot hits the first enemy it is told about and disappears: the second enemy hears nothing.
        var shot = Shapes.Sphere("shot", Vector3.Zero, radius: 1f, trigger: true);
        var shotLog = shot.GameObject.AddComponent<TriggerLog>();
        shotLog.OnMet = _ => shot.GameObject.SetActive(false);
        var first = Shapes.Sphere("first", new Vector3(0.5f, 0f, 0f)).GameObject.AddComponent<TriggerLog>();
        var second = Shapes.Sphere("second", new Vector3(-0.5f, 0f, 0f)).GameObject.AddComponent<TriggerLog>();

        host.Step(Tick);

        Assert.Single(shotLog.Met);
        // Which enemy comes first is left open, so the shot's own log decides which one is
        // examined as hit. That enemy still hears of the shot, although the shot switches itself
        // off while the contact is being told.
        var hit = shotLog.Met[0] == "first" ? first : second;
        var missed = hit == first ? second : first;
        Assert.Equal(new[] { "shot" }, hit.Met);
        Assert.Empty(missed.Met);
    }

    [Fact]
    public void A_collider_made_in_a_hook_meets_things_from_the_next_tick_and_a_throwing_hook_does_not_stop_the_rest()
    {
        using var host = GameHost.CreateForTests();
        // The error is announced before the step that raises it, so that the host takes it as
        // expected.
        host.ExpectError("InvalidOperationException in TriggerLog.OnTriggerEnter on 'thrower'");
        var line = Shapes.Box("line", Vector3.Zero, size: new Vector3(10f, 1f, 1f), trigger: true);
        var lineLog = line.GameObject.AddComponent<TriggerLog>();
        var spawned = false;
        lineLog.OnMet = _ =>
        {
            // The hook runs again when "spawned" itself is met on the second tick; without the
            // flag it would then create another sphere.
            if (!spawned)
            {
                spawned = true;
                Shapes.Sphere("spawned", new Vector3(3f, 0f, 0f));
            }
        };
        var thrower = Shapes.Sphere("thrower", new Vector3(-3f, 0f, 0f)).GameObject.AddComponent<TriggerLog>();
        thrower.OnMet = _ => throw new InvalidOperationException("boom");
        // A second log on the same object, added after the throwing one, shows that the exception
        // ends only the hook that threw.
        var thrownLog = thrower.GameObject.AddComponent<TriggerLog>();

        host.Step(Tick);
        // The new sphere at x = 3 lies inside the line, which reaches 5 each way, so only its
        // having been created during this tick keeps it out of the log.
        Assert.Equal(new[] { "thrower" }, lineLog.Met);
        Assert.Equal(new[] { "line" }, thrownLog.Met);

        host.Step(Tick);
        Assert.Equal(new[] { "thrower", "spawned" }, lineLog.Met);
    }

    /// <summary>
    /// The makers are delegates because an object can be built only once the test has its host. The
    /// first of each pair is a trigger, so a missing contact is down to the shapes alone. For the
    /// box turned by 45 degrees, corners reach 1.41 along X but faces lie only 1 from the centre.
    /// The capsule at (1.1, 1.1) is 1.56 away, less 0.3 is 1.26, and misses although the bounds
    /// overlap; at (0.85, 0.85) it is 1.20 - 0.3 = 0.90 and meets.
    /// </summary>
    public static TheoryData<string, Func<Collider>, Func<Collider>, bool> ShapePairs => new()
    {
        { "box and capsule crossing it", () => Shapes.Box("line", Vector3.Zero, new Vector3(10f, 1f, 0.2f), true), () => Shapes.Capsule("enemy", new Vector3(3f, 0f, 0.6f), 0.5f, 2f, 2), true },
        { "box and capsule just short", () => Shapes.Box("line", Vector3.Zero, new Vector3(10f, 1f, 0.2f), true), () => Shapes.Capsule("enemy", new Vector3(3f, 0f, 1.7f), 0.5f, 2f, 2), false },
        { "box and capsule lying along its corner", () => Turned(Shapes.Box("box", Vector3.Zero, new Vector3(2f, 2f, 2f), true), 45f), () => Shapes.Capsule("enemy", new Vector3(1.8f, 0f, 0f), 0.45f, 6f, 2), true },
        { "box and capsule off its turned face", () => Turned(Shapes.Box("box", Vector3.Zero, new Vector3(2f, 2f, 2f), true), 45f), () => Shapes.Capsule("enemy", new Vector3(1.1f, 0f, 1.1f), 0.3f, 1f, 1), false },
        { "box and capsule on its turned face", () => Turned(Shapes.Box("box", Vector3.Zero, new Vector3(2f, 2f, 2f), true), 45f), () => Shapes.Capsule("enemy", new Vector3(0.85f, 0f, 0.85f), 0.3f, 1f, 1), true },
        { "two boxes corner to face", () => Turned(Shapes.Box("a", Vector3.Zero, new Vector3(2f, 2f, 2f), true), 45f), () => Shapes.Box("b", new Vector3(2.3f, 0f, 0f), new Vector3(2f, 2f, 2f)), true },
        { "two boxes corner to turned face", () => Turned(Shapes.Box("a", Vector3.Zero, new Vector3(2f, 2f, 2f), true), 45f), () => Shapes.Box("b", new Vector3(1.6f, 0f, 1.6f), new Vector3(2f, 2f, 2f)), true },
        { "two boxes off a turned face", () => Turned(Shapes.Box("a", Vector3.Zero, new Vector3(2f, 2f, 2f), true), 45f), () => Shapes.Box("b", new Vector3(2f, 0f, 2f), new Vector3(2f, 2f, 2f)), false },
        { "two capsules crossing", () => Shapes.Capsule("a", Vector3.Zero, 0.3f, 4f, 0, true), () => Shapes.Capsule("b", new Vector3(1f, 0.5f, 0f), 0.3f, 4f, 2), true },
        { "two capsules passing on a diagonal", () => Shapes.Capsule("a", Vector3.Zero, 0.3f, 4f, 0, true), () => Turned(Shapes.Capsule("b", new Vector3(1.5f, 0f, 1.5f), 0.3f, 4f, 0), 45f), false },
        { "two capsules meeting on a diagonal", () => Shapes.Capsule("a", Vector3.Zero, 0.3f, 4f, 0, true), () => Turned(Shapes.Capsule("b", new Vector3(1.1f, 0f, 1.1f), 0.3f, 4f, 0), 45f), true },
        { "two triggers", () => Shapes.Sphere("a", Vector3.Zero, 0.5f, true), () => Shapes.Box("b", new Vector3(0.9f, 0f, 0f), null, true), true },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void Shapes_meet_by_their_true_volumes(string pair, Func<Collider> makeFirst, Func<Collider> makeSecond, bool meet)
    {
        using var host = GameHost.CreateForTests();
        var log = makeFirst().GameObject.AddComponent<TriggerLog>();
        makeSecond();

        host.Step(Tick);

        // An expected meeting must be told exactly once, so a doubled contact fails as well. The
        // pair's label is the failure message, since delegates say little in test output.
        Assert.True(meet == (log.Met.Count == 1), pair);
    }

    /// <summary>
    /// Turns about Y and hands back the same collider, so that it can wrap a builder call inside a
    /// maker.
    /// </summary>
    private static Collider Turned(Collider collider, float yawDegrees)
    {
        collider.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        return collider;
    }

    /// <summary>
    /// Records the names of the colliders met, in the order they were told, and lets a test run its
    /// own action inside the hook.
    /// </summary>
    internal sealed class TriggerLog : Behaviour
    {
        public List<string> Met { get; } = new();

        public Action<Collider>? OnMet { get; set; }

        protected override void OnTriggerEnter(Collider other)
        {
            // The name goes in before the action runs, so the contact is on record even if the
            // action throws or switches the object off.
            Met.Add(other.Name);
            OnMet?.Invoke(other);
        }
    }
}

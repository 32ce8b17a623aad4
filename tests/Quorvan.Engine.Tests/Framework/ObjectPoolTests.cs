/*
 * Checks an object pool through the life of its copies: spawning, release, reuse, prefilling,
 * misuse and the loss of the pool itself. Bill writes each of its hooks to the shared Calls list,
 * so a test can compare their exact order. Tests that read the list clear it first, and keep one
 * template instance, by which the pool counts its free and spawned copies.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Framework;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// Static because the pool creates the Bill components and a test has no chance to hand them a
    /// list. Tests of one class run one after another in xUnit, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Bill : PoolableBehaviour
    {
        /// <summary>
        /// Belongs to the copy and is not reset on release, so a value of 2 shows that the same
        /// component was used again.
        /// </summary>
        public int Spawns;

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void OnDisable() => Calls.Add("OnDisable");

        public override void OnSpawned()
        {
            Spawns++;
            // Records the state at the moment of the call: the copy must already be active and
            // marked as spawned when this hook runs.
            Calls.Add($"OnSpawned active={GameObject.ActiveInHierarchy} pool={IsSpawned}");
        }

        public override void OnReleased() => Calls.Add($"OnReleased active={GameObject.ActiveInHierarchy}");
    }

    private static ObjectTemplate BillTemplate() => new("Bill", go =>
    {
        // The pose differs from the usual zero position and unit scale, so a reset to the template
        // can be told from a reset to defaults.
        go.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        go.AddComponent<Bill>();
    });

    private static ObjectPool NewPool() => new GameObject("Pool").AddComponent<ObjectPool>();

    [Fact]
    public void A_released_copy_is_reused_and_placed_like_a_fresh_one_with_hooks_in_order()
    {
        using var host = GameHost.CreateForTests();
        Calls.Clear();
        var pool = NewPool();
        var template = BillTemplate();
        var stack = new GameObject("Stack").Transform;
        stack.Position = new Vector3(10f, 0f, 0f);
        var events = new List<string>();
        pool.Spawned += go => events.Add("spawned " + go.Name);
        pool.Released += go => events.Add("released " + go.Name);

        var first = pool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity, stack);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(stack, first.Transform.Parent);
        // The position passed to Spawn is in world space: it holds although the parent stands at x
        // = 10.
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnSpawned active=True pool=True" }, Calls);

        // Spoils the scale before release; the second spawn has to bring back the template's 2.
        first.Transform.LocalScale = Vector3.Zero;
        Assert.True(first.GetComponent<Bill>()!.ReleaseToPool());
        Assert.False(first.ActiveSelf);
        Assert.Equal(pool.Transform, first.Transform.Parent);
        Assert.False(first.GetComponent<Bill>()!.IsSpawned);
        // The release hook runs while the copy is still active, before it is switched off. The
        // first three entries belong to the spawn.
        Assert.Equal(new[] { "OnReleased active=True", "OnDisable" }, Calls.Skip(3));

        Calls.Clear();
        var second = pool.Spawn(template, stack);
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), second.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), second.Transform.LocalScale);
        // A reused copy is not woken again, so set-up that each spawn needs belongs in OnSpawned
        // rather than in Awake.
        Assert.Equal(new[] { "OnEnable", "OnSpawned active=True pool=True" }, Calls);
        Assert.Equal(2, second.GetComponent<Bill>()!.Spawns);
        Assert.Equal(new[] { "spawned Bill", "released Bill", "spawned Bill" }, events);
        Assert.Equal(1, pool.CountOut(template));
        Assert.Equal(0, pool.CountFree(template));
    }

    [Fact]
    public void Prefilled_copies_wait_asleep_until_spawned_and_the_pool_grows_only_when_empty()
    {
        using var host = GameHost.CreateForTests();
        Calls.Clear();
        var pool = NewPool();
        var template = BillTemplate();
        pool.Prefill(template, 3);
        Assert.Equal(3, pool.CountFree(template));
        // Prefilled copies have not even run Awake; that waits for their first spawn.
        Assert.Empty(Calls);

        var copies = new HashSet<GameObject>();
        // One more than was prefilled, so the fourth spawn has to make a new copy.
        for (var i = 0; i < 4; i++)
        {
            copies.Add(pool.Spawn(template));
        }

        Assert.Equal(4, copies.Count);
        Assert.Equal(4, pool.CountOut());
        foreach (var copy in copies)
        {
            pool.Release(copy);
        }

        // With four copies free, four spawns must be served from them without making a fifth.
        for (var i = 0; i < 4; i++)
        {
            Assert.Contains(pool.Spawn(template), copies);
        }
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# requires to be at
    /// least as accessible.
    /// </summary>
    public enum Misuse
    {
        ReleasedTwice,
        NotFromThisPool,
        Destroyed,
    }

    [Theory]
    [InlineData(Misuse.ReleasedTwice, "released twice")]
    [InlineData(Misuse.NotFromThisPool, "did not spawn")]
    [InlineData(Misuse.Destroyed, "destroyed")]
    public void Misuse_is_refused_with_an_error_line_and_no_change(Misuse misuse, string message)
    {
        using var host = GameHost.CreateForTests();
        var pool = NewPool();
        var other = NewPool();
        var template = BillTemplate();
        var kept = pool.Spawn(template);
        var target = misuse switch
        {
            Misuse.ReleasedTwice => pool.Spawn(template),
            Misuse.NotFromThisPool => other.Spawn(template),
            _ => pool.Spawn(template),
        };
        // Brings the target into its bad state. Nothing is done for the copy from the other pool,
        // since it is wrong for this pool as it stands.
        if (misuse == Misuse.ReleasedTwice)
        {
            pool.Release(target);
        }
        else if (misuse == Misuse.Destroyed)
        {
            host.World.Destroy(target);
            host.Step();
        }

        var freeBefore = pool.CountFree(template);
        var activeBefore = target.ActiveSelf;
        // Cleared after the set-up, so any entry found later comes from the refused release.
        Calls.Clear();
        host.ExpectError(message);

        Assert.False(pool.Release(target));

        Assert.Contains(message, Assert.Single(host.LinesAt(LogLevel.Error)).Message, System.StringComparison.Ordinal);
        Assert.Empty(Calls);
        Assert.Equal(freeBefore, pool.CountFree(template));
        Assert.Equal(activeBefore, target.ActiveSelf);
        Assert.True(pool.IsOut(kept));

        // A refused release never puts a copy in the pool twice or hands out a dead one.
        var a = pool.Spawn(template);
        var b = pool.Spawn(template);
        Assert.NotSame(a, b);
        Assert.False(a.IsDestroyed || b.IsDestroyed);
    }

    [Fact]
    public void A_copy_coming_back_to_a_destroyed_pool_is_destroyed_without_complaint()
    {
        using var host = GameHost.CreateForTests();
        var pool = NewPool();
        var template = BillTemplate();
        var outside = pool.Spawn(template);
        // On release this copy becomes a child of the pool's object and so dies with it, while the
        // other one, still out, survives.
        var waiting = pool.Spawn(template);
        pool.Release(waiting);
        host.World.Destroy(pool.GameObject);
        host.Step();
        Assert.True(waiting.IsDestroyed);

        // The release counts as handled, although the copy is destroyed instead of kept.
        Assert.True(pool.Release(outside));
        host.Step();

        Assert.True(outside.IsDestroyed);
        Assert.Empty(host.LinesAt(LogLevel.Error));
    }
}

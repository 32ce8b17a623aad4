/*
 * Pins down which hooks a behaviour receives, in what order, and how activation, destruction,
 * scene loads and templates affect them. Most tests attach a Recorder, which appends a string to
 * Calls for each hook, then step the host and compare the list. Waking happens directly on
 * AddComponent or SetActive outside a frame, while Start and the ticks need a Step. Spawner and
 * Spawned write to one shared list instead, so that the order between two objects can be read. The
 * host is created first because most objects are made without naming a world.
 */
using System;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void A_frame_calls_the_hooks_in_lifecycle_order()
    {
        using var host = GameHost.CreateForTests();
        var r = new GameObject("r").AddComponent<Recorder>();
        // Awake and OnEnable have already run inside AddComponent, since the object is active and
        // no frame is in progress.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        // With this frame length exactly one FixedUpdate falls into the frame, which the full list
        // below depends on.
        host.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);

        host.World.Destroy(r.GameObject);
        host.Step(0.02f);
        // Compares the last two entries because the end of the object is what matters here, not
        // the ticks before it.
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls[^2..]);
        Assert.True(r.GameObject.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_get_no_hooks_until_they_are_activated()
    {
        using var host = GameHost.CreateForTests();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Deactivated before the component is added, so even Awake is held back.
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();

        host.RunFrames(3, 0.02f);
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays true; it is inactive in the hierarchy because of its parent.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Activating the parent wakes the child's component at once, without a frame.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.Step(0.02f);
        Assert.Contains("Update", r.Calls);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_never_ticks()
    {
        using var host = GameHost.CreateForTests();
        var go = new GameObject("go");
        // Sleeping the object first leaves time to clear Enabled before waking; on an active
        // object AddComponent would have run OnEnable already.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Enabled = false;
        go.SetActive(true);
        host.RunFrames(2, 0.02f);
        Assert.Equal(["Awake"], r.Calls);

        // Awake is not repeated: enabling adds OnEnable, and Start waits until this first enabled
        // frame.
        r.Enabled = true;
        host.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void Objects_made_during_a_tick_join_at_the_next_flush_and_start_before_their_first_tick()
    {
        using var host = GameHost.CreateForTests();
        var log = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        // Assigned after AddComponent, which is early enough because Spawner first writes to its
        // log in Update.
        spawner.Log = log;
        host.Step(0.01f);

        // The spawned behaviour starts after the spawner's Update and takes its first Update next frame.
        Assert.Equal(["spawner.Update", "spawned.Awake", "spawned.Start", "spawned.LateUpdate"], log);
        log.Clear();
        host.Step(0.01f);
        Assert.Equal(["spawner.Update", "spawned.Update", "spawned.LateUpdate"], log);
    }

    [Fact]
    public void Deactivating_during_update_stops_ticks_that_frame()
    {
        using var host = GameHost.CreateForTests();
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        // a was created first and its Update comes before b's, so b is switched off in the middle
        // of the update pass and must be skipped in that same pass.
        a.OnUpdate = () => b.GameObject.SetActive(false);
        host.Step(0.01f);
        Assert.DoesNotContain("Update", b.Calls);
        Assert.Contains("OnDisable", b.Calls);
    }

    [Fact]
    public void An_exception_in_one_tick_is_logged_with_the_object_and_the_frame_goes_on()
    {
        using var host = GameHost.CreateForTests();
        var bad = new GameObject("Broken Turret").AddComponent<Recorder>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Recorder>();
        // One announcement per frame: the hook throws in both frames, since a throwing behaviour
        // isn't disabled.
        host.ExpectError("Broken Turret");
        host.ExpectError("Broken Turret");

        host.RunFrames(2, 0.01f);
        Assert.Equal(2, good.Calls.FindAll(c => c == "Update").Count);
        // The exception costs the object the rest of that Update, but not its later LateUpdate.
        Assert.Equal(2, bad.Calls.FindAll(c => c == "LateUpdate").Count);
        var errors = new List<string>();
        foreach (var line in host.LinesAt(Diagnostics.LogLevel.Error))
        {
            errors.Add(line.Message);
        }

        Assert.Equal(2, errors.Count);
        // Checks the start of the message, which leaves room for further text after it.
        Assert.StartsWith("InvalidOperationException in Recorder.Update on 'Broken Turret': boom", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void App_notifications_reach_every_live_behaviour()
    {
        using var host = GameHost.CreateForTests();
        var live = new GameObject("live").AddComponent<Recorder>();
        var asleep = new GameObject("asleep").AddComponent<Recorder>();
        // This one was awake before it was put to sleep, so it shows that being inactive now is
        // what cuts off the notifications.
        asleep.GameObject.SetActive(false);

        // No frame is run in this test: the notifications arrive inside these calls. The second
        // Quit must not send the hook again, hence the single "Quit" below.
        host.SetPaused(true);
        host.SetFocus(false);
        host.Quit();
        host.Quit();
        Assert.Equal(["Pause:True", "Focus:False", "Quit"], live.Calls.FindAll(c => c.Contains(':') || c == "Quit"));
        Assert.DoesNotContain("Quit", asleep.Calls);
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void A_scene_load_replaces_the_scene_and_keeps_survivors()
    {
        using var host = GameHost.CreateForTests();
        var built = 0;
        // The builder receives the world to fill and runs when the load is carried out; built
        // counts its runs.
        host.Scenes.Register("MainGameScene", world =>
        {
            built++;
            new GameObject(world, "fresh").AddComponent<Recorder>();
        });
        var doomed = new GameObject("doomed").AddComponent<Recorder>();
        var keeper = new GameObject("keeper");
        var keeperChild = new GameObject("keeperChild");
        keeperChild.Transform.SetParent(keeper.Transform);
        // Marking the root is enough; keeperChild survives as its descendant.
        host.Scenes.DontDestroyOnLoad(keeper);

        host.Scenes.LoadScene("MainGameScene");
        // LoadScene only requests the change. The old scene stays alive until the next step, so
        // code that asks for a load can finish its frame.
        Assert.False(doomed.IsDestroyed);
        host.Step(0.01f);

        Assert.Equal(1, built);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(["OnDisable", "OnDestroy"], doomed.Calls[^2..]);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        Assert.Equal("MainGameScene", host.Scenes.ActiveScene.Name);
        Assert.NotNull(host.World.Find("fresh"));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_changes_nothing()
    {
        using var host = GameHost.CreateForTests();
        var go = new GameObject("stays");
        host.ExpectError("Scene 'Nowhere' couldn't be loaded");
        host.Scenes.LoadScene("Nowhere");
        // Runs a frame because a load takes effect on a step; without it the object would survive
        // in any case.
        host.Step(0.01f);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void Templates_build_fresh_copies_that_wake_with_their_wiring_complete()
    {
        using var host = GameHost.CreateForTests();
        // The builder runs once per copy. Partner is set after AddComponent returns, so
        // "Awake(partner)" below proves that waking waits until the builder is done.
        var template = new ObjectTemplate("Enemy", go =>
        {
            var child = new GameObject(go.World, "Body");
            child.Transform.SetParent(go.Transform, worldPositionStays: false);
            go.AddComponent<Recorder>().Partner = child;
        });

        var a = host.World.Instantiate(template, new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity);
        var b = host.World.Instantiate(template, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        var ra = a.GetComponent<Recorder>()!;
        Assert.Equal(["Awake(partner)", "OnEnable"], ra.Calls);
        Assert.NotSame(ra.Partner, b.GetComponent<Recorder>()!.Partner);
        // The body has a local offset of zero, so it stands exactly where its root was placed.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), ra.Partner!.Transform.Position);
    }

    [Fact]
    public void A_component_destroyed_while_its_object_wakes_does_not_rob_the_next_one_of_its_hooks()
    {
        using var host = GameHost.CreateForTests();
        // The order matters: SelfDestroying wakes first and removes itself while the object's
        // components are being woken. Recorder, next in line, would miss its hooks if that removal
        // shifted it out of the walk.
        var template = new ObjectTemplate("Manager", go =>
        {
            go.AddComponent<SelfDestroying>();
            go.AddComponent<Recorder>();
        });

        var copy = host.World.Instantiate(template);
        Assert.Equal(["Awake", "OnEnable"], copy.GetComponent<Recorder>()!.Calls);
        // The component is already gone before a frame has run, while its object lives on.
        Assert.Null(copy.GetComponent<SelfDestroying>());
        host.Step();
        Assert.Contains("Update", copy.GetComponent<Recorder>()!.Calls);
    }

    private sealed class SelfDestroying : Behaviour
    {
        protected override void Awake() => Host.World.Destroy(this);
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        public Action? OnUpdate { get; set; }

        public GameObject? Partner { get; set; }

        /// <summary>
        /// Notes whether Partner was wired by the time of waking, which the template test relies
        /// on.
        /// </summary>
        protected override void Awake() => Calls.Add(Partner == null ? "Awake" : "Awake(partner)");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void Update()
        {
            // Recorded before the callback, so the entry stands even when OnUpdate throws.
            Calls.Add("Update");
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");

        protected override void OnApplicationPause(bool paused) => Calls.Add($"Pause:{paused}");

        protected override void OnApplicationFocus(bool focused) => Calls.Add($"Focus:{focused}");

        protected override void OnApplicationQuit() => Calls.Add("Quit");
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// Limits the spawner to one object, so the second frame shows plain ticks without another
        /// Awake or Start.
        /// </summary>
        private bool _done;

        protected override void Update()
        {
            Log.Add("spawner.Update");
            if (!_done)
            {
                _done = true;
                // Hands over a ready-made instance so that Log is wired before Awake writes to it.
                new GameObject(GameObject.World, "spawned").AddComponent(new Spawned { Log = Log });
            }
        }
    }

    private sealed class Spawned : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void Awake() => Log.Add("spawned.Awake");

        protected override void Start() => Log.Add("spawned.Start");

        protected override void Update() => Log.Add("spawned.Update");

        protected override void LateUpdate() => Log.Add("spawned.LateUpdate");
    }
}

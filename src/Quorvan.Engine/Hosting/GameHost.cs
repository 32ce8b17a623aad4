using System;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Effects;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Storage;
using Quorvan.Engine.Time;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using InputState = Quorvan.Engine.Input.InputState;

namespace Quorvan.Engine.Hosting;

/// <summary>
/// Owns every engine service and runs the frame loop, on the real clock for the desktop or on a
/// manual clock for tests. One frame: input and pointer routing, physics ticks for the scaled time
/// accumulated (at most <see cref="MaxPhysicsTicksPerFrame"/>), Update, routines, tweens, LateUpdate
/// and the interface layout; the front end then draws. Queued scene changes are applied between
/// phases, and a requested scene load at the end of the frame.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    /// <summary>The frame step tests use when they give none: 60 frames a second.</summary>
    public const float DefaultStep = 1f / 60f;

    private float _fixedAccumulator;
    private double _lastFrameAt;
    private bool _disposed;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Statics.ResetAll();
        Clock = options.Clock ?? new ManualClock();
        WallClock = options.WallClock ?? (Clock is ManualClock ? new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) : new SystemWallClock());
        Log = new Log();
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        if (options.FailOnUnexpectedErrors)
        {
            Capture = new CaptureLogSink();
            Log.AddSink(Capture);
            _failOnUnexpectedErrors = true;
        }

        MaxPhysicsTicksPerFrame = Math.Max(1, options.MaxPhysicsTicksPerFrame);
        Time = new GameTime(Clock);
        Random = new GameRandom(options.Seed);
        Input = new InputState();
        Screen = new ScreenInfo();
        Rendering = new RenderRegistry();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        UI = new UISystem(this) { DrawsEveryFrame = options.DrawsInterface };
        Prefs = new PreferenceStore(Log);
        Windows = new WindowManager(Log);
        Particles = new ParticleRegistry(options.Seed);
        Audio = new AudioSystem(Time);
        World = new SceneWorld(this);
        World.InterfaceChanged = UI.ShapeChangedAt;
        _lastFrameAt = Clock.Now;
        Current = this;
    }

    /// <summary>The host that runs now: the most recently started one that is not disposed.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>A host on a manual clock that fails on unexpected error lines.</summary>
    public static GameHost CreateForTests(int seed = 1) => new(new GameHostOptions
    {
        Clock = new ManualClock(),
        Seed = seed,
        FailOnUnexpectedErrors = true,
    });

    public IClock Clock { get; }

    /// <summary>The calendar clock (a fixed, movable date under a manual clock).</summary>
    public IWallClock WallClock { get; }

    public Log Log { get; }

    /// <summary>Every line logged, when the host captures them.</summary>
    public CaptureLogSink? Capture { get; }

    public GameTime Time { get; }

    public GameRandom Random { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public RenderRegistry Rendering { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public UISystem UI { get; }

    public SceneWorld World { get; }

    /// <summary>The preference store; in memory until the front end loads it from a file.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>The windows of the interface, by name and layer.</summary>
    public WindowManager Windows { get; }

    /// <summary>The live particle systems, for drawing.</summary>
    public ParticleRegistry Particles { get; }

    /// <summary>Clips and the queue of sound commands the front end plays.</summary>
    public AudioSystem Audio { get; }

    public SceneManager Scenes => World.Scenes;

    public int MaxPhysicsTicksPerFrame { get; }

    /// <summary>Physics ticks the last frame ran.</summary>
    public int LastFramePhysicsTicks { get; private set; }

    /// <summary>Hears each frame and each focus or pause change (a session's recording); none by default.</summary>
    public IFrameObserver? FrameObserver { get; set; }

    /// <summary>True once the app was asked to quit.</summary>
    public bool QuitRequested { get; private set; }


    /// <summary>Runs one frame on the real clock: the step is the time since the previous frame.</summary>
    public void Frame()
    {
        var now = Clock.Now;
        var dt = (float)(now - _lastFrameAt);
        _lastFrameAt = now;
        RunFrame(dt);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds; a manual clock moves by that much first.</summary>
    public void Step(float dt = DefaultStep)
    {
        if (Clock is ManualClock manual)
        {
            manual.Advance(dt);
        }

        _lastFrameAt = Clock.Now;
        RunFrame(dt);
    }

    public void RunFrames(int count, float dt = DefaultStep)
    {
        for (var i = 0; i < count; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Runs frames of <paramref name="dt"/> until at least <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, float dt = DefaultStep)
    {
        var frames = (int)MathF.Ceiling((seconds / dt) - 1e-4f);
        RunFrames(Math.Max(frames, 0), dt);
    }

    /// <summary>The app was paused or resumed: every live behaviour hears it.</summary>
    public void SetPaused(bool paused)
    {
        FrameObserver?.PauseChanged(paused);
        World.Broadcast(paused, static (b, p) => b.CallApplicationPause(p));
    }

    /// <summary>The app gained or lost focus: every live behaviour hears it.</summary>
    public void SetFocus(bool focused)
    {
        FrameObserver?.FocusChanged(focused);
        World.Broadcast(focused, static (b, f) => b.CallApplicationFocus(f));
    }

    /// <summary>The app quits: every live behaviour hears it once.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        World.Broadcast(0, static (b, _) => b.CallApplicationQuit());
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Routines.StopAll();
        if (Current == this)
        {
            Current = null;
        }

        ThrowOnUnexpectedErrors();
    }

    internal void NotifyDestroyed(GameObject go) => Tweens.OnObjectDestroyed(go);

    private void RunFrame(float unscaledDt)
    {
        Current = this;
        FrameObserver?.FrameStarting(unscaledDt);
        var dt = Math.Clamp(float.IsFinite(unscaledDt) ? unscaledDt : 0f, 0f, GameTime.MaxFrameStep);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTime += dt;
        var scaled = dt * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.Time += scaled;

        Input.BeginFrame();
        World.Flush();
        RoutePointer();
        World.Flush();

        RunPhysics(scaled);
        Time.DeltaTime = scaled;

        World.RunUpdate();
        World.Flush();
        Routines.Tick();
        World.Flush();
        Tweens.Tick();
        World.Flush();
        World.RunLateUpdate();
        World.Flush();
        UI.LateTick();

        Scenes.ApplyPendingLoad();
        FrameObserver?.FrameEnded();
    }

    private void RunPhysics(float scaled)
    {
        _fixedAccumulator += scaled;
        var step = Time.FixedDeltaTime;
        var ticks = 0;

        // A small epsilon keeps 0.02 s frames from skipping a tick on rounding.
        while (_fixedAccumulator >= step - 1e-6f)
        {
            if (ticks == MaxPhysicsTicksPerFrame)
            {
                Log.Warning($"Physics fell behind: dropped {_fixedAccumulator:0.###} s of game time after {ticks} ticks this frame.");
                _fixedAccumulator = 0f;
                break;
            }

            Time.InFixedStep = true;
            Time.DeltaTime = step;
            Time.FixedTime += step;
            World.RunFixedUpdate();
            World.Flush();
            Physics.Step(step);
            World.Flush();
            Time.InFixedStep = false;
            _fixedAccumulator -= step;
            ticks++;
        }

        if (_fixedAccumulator < 0f)
        {
            _fixedAccumulator = 0f;
        }

        LastFramePhysicsTicks = ticks;
    }
}

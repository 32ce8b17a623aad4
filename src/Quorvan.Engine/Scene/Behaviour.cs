using System;
using System.Collections;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Routines;

namespace Quorvan.Engine.Scene;

/// <summary>
/// A component with an enabled flag and the lifecycle hooks: <c>Awake</c> when created on an active
/// object, <c>OnEnable</c> when it goes live, <c>Start</c> once before its first tick, then
/// <c>FixedUpdate</c>, <c>Update</c> and <c>LateUpdate</c>; <c>OnDisable</c>, <c>OnDestroy</c>.
/// Inactive objects and disabled behaviours get no ticks.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool StartQueued;
    internal bool MembershipQueued;
    internal TickKinds Kinds;
    internal TickKinds InLists;
    internal int UpdateIndex = -1;
    internal int FixedIndex = -1;
    internal int LateIndex = -1;
    internal int RoutineCount;

    /// <summary>Enabled behaviours on active objects get their hooks and ticks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsAttached || IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                GoLive();
            }
            else
            {
                GoDormant();
            }
        }
    }

    /// <summary>True while enabled on an object that is active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Starts a timed routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one routine; a stale or foreign handle does nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => Host.Routines.Stop(handle);

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Host.Routines.StopAllOf(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A collider of this object began to overlap another during a physics tick.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The pointer was pressed over a collider of this object.</summary>
    protected virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer that was pressed over a collider of this object was released (anywhere).</summary>
    protected virtual void OnPointerUp()
    {
    }

    /// <summary>The app was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The app gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The app is quitting.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void HandleActivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Awoken)
        {
            Awoken = true;
            Guard(this, "Awake", static b => b.Awake());
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled)
        {
            GoLive();
        }
    }

    internal void HandleDeactivated() => GoDormant();

    internal void HandleDestroyed()
    {
        GoDormant();
        if (Awoken)
        {
            Guard(this, "OnDestroy", static b => b.OnDestroy());
        }

        if (!IsDestroyed)
        {
            GameObject.World.CountTicker(Kinds, -1);
        }

        IsDestroyed = true;
        GameObject.World.QueueMembership(this);
    }

    internal void CallStart()
    {
        Started = true;
        Guard(this, "Start", static b => b.Start());

        // Only now may it join the tick lists.
        GameObject.World.QueueMembership(this);
    }

    internal void CallTriggerEnter(Collider other) => Guard(this, "OnTriggerEnter", other, static (b, o) => b.OnTriggerEnter(o));

    internal void CallPointerDown() => Guard(this, "OnPointerDown", static b => b.OnPointerDown());

    internal void CallPointerUp() => Guard(this, "OnPointerUp", static b => b.OnPointerUp());

    internal void CallApplicationPause(bool paused) => Guard(this, "OnApplicationPause", paused, static (b, p) => b.OnApplicationPause(p));

    internal void CallApplicationFocus(bool focused) => Guard(this, "OnApplicationFocus", focused, static (b, f) => b.OnApplicationFocus(f));

    internal void CallApplicationQuit() => Guard(this, "OnApplicationQuit", static b => b.OnApplicationQuit());

    // The three per-frame hooks run thousands of times a frame: called straight, not through a delegate.
    internal void CallUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            GameObject.World.ReportException(this, "Update", e);
        }
    }

    internal void CallFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            GameObject.World.ReportException(this, "FixedUpdate", e);
        }
    }

    internal void CallLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            GameObject.World.ReportException(this, "LateUpdate", e);
        }
    }

    /// <summary>Runs a hook; an exception is logged with the object's name and the frame goes on.</summary>
    internal static void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            b.GameObject.World.ReportException(b, hook, e);
        }
    }

    /// <summary>Runs a hook with an argument; an exception is logged with the object's name.</summary>
    internal static void Guard<TArg>(Behaviour b, string hook, TArg arg, Action<Behaviour, TArg> call)
    {
        try
        {
            call(b, arg);
        }
        catch (Exception e)
        {
            b.GameObject.World.ReportException(b, hook, e);
        }
    }

    private void GoLive()
    {
        if (Live)
        {
            return;
        }

        Live = true;
        var world = GameObject.World;
        world.QueueMembership(this);
        if (!Started && !StartQueued)
        {
            StartQueued = true;
            world.QueueStart(this);
        }
        else if (StartQueued)
        {
            world.MarkStartsDue();
        }

        Guard(this, "OnEnable", static b => b.OnEnable());
    }

    private void GoDormant()
    {
        if (!Live)
        {
            return;
        }

        Live = false;
        GameObject.World.QueueMembership(this);
        Guard(this, "OnDisable", static b => b.OnDisable());
    }
}

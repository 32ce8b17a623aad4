using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tweens;

/// <summary>Tween helpers for any component or scene object.</summary>
public static class ComponentTweens
{
    /// <summary>Kills every tween whose target is this component (the transform shortcuts target the transform).</summary>
    public static int KillTweens(this Component component, bool complete = false) => component.Host.Tweens.Kill(component, complete);

    /// <summary>Kills every tween of this object: those that target it and those that target any of its components.</summary>
    public static int KillTweens(this GameObject gameObject, bool complete = false) => gameObject.Host.Tweens.KillOwnedBy(gameObject, complete);

    /// <summary>True while a tween with this component as its target runs.</summary>
    public static bool IsTweening(this Component component) => component.Host.Tweens.IsTweening(component);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, unless the component's object is destroyed first.</summary>
    public static Tween DelayedCall(this Component owner, float delay, Action callback, bool ignoreTimeScale = false) =>
        owner.Host.Tweens.DelayedCall(delay, callback, ignoreTimeScale).SetTarget(owner);
}

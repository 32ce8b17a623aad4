/*
 * Runs the per-frame hooks of behaviours and, in Flush, carries out the changes queued since the
 * last one. The three Run methods only read the tick lists; who is in them changes in
 * ApplyMembership, through Sync. Queued objects pass from ApplyDestroys to DestroyNow, which tears
 * down a whole subtree and takes each object out of _objects. DestroySceneObjects goes to
 * DestroyNow directly for a scene swap, then flushes what the destroy hooks left behind.
 */
using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Scene;

public sealed partial class SceneWorld
{
    /// <summary>
    /// Applies queued changes: timed and queued destroys, pending <c>Start</c> calls, and joins and
    /// leaves of the tick lists. Repeats until nothing is queued, since a hook may queue more.
    /// </summary>
    public void Flush()
    {
        for (var round = 0; round < MaxFlushRounds; round++)
        {
            // The single | matters: || would skip the later steps once one had work. The order
            // lets one round finish a chain: a timed destroy that is due enters the destroy queue
            // and is carried out by the next step, and membership comes last so it sees the
            // Started flags set by this round's starts.
            var did = ApplyTimedDestroys() | ApplyDestroys() | ApplyComponentRemovals() | ApplyStarts() | ApplyMembership();
            if (!did)
            {
                return;
            }
        }

        Host.Log.Warning("Scene changes kept queuing more changes; the rest waits for the next flush.");
    }

    internal void RunFixedUpdate()
    {
        for (var i = 0; i < _fixedUpdates.Count; i++)
        {
            var b = _fixedUpdates[i];
            // Live is checked again here because a hook earlier in this pass may have switched
            // this behaviour off, while its slot stays until a flush.
            if (b != null && b.Live)
            {
                b.CallFixedUpdate();
            }
        }
    }

    internal void RunUpdate()
    {
        for (var i = 0; i < _updates.Count; i++)
        {
            var b = _updates[i];
            if (b != null && b.Live)
            {
                b.CallUpdate();
            }
        }
    }

    internal void RunLateUpdate()
    {
        for (var i = 0; i < _lateUpdates.Count; i++)
        {
            var b = _lateUpdates[i];
            if (b != null && b.Live)
            {
                b.CallLateUpdate();
            }
        }
    }

    /// <summary>Calls a hook on every live behaviour of every active object (app pause, focus, quit).</summary>
    internal void Broadcast<TArg>(TArg arg, Action<Behaviour, TArg> call)
    {
        // Receivers are collected before any is called, since a hook may create or destroy objects
        // and so change _objects during the walk.
        _scratch.Clear();
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in go.ComponentsInternal)
            {
                if (c is Behaviour { Live: true } b)
                {
                    _scratch.Add(b);
                }
            }
        }

        foreach (var b in _scratch)
        {
            if (b.Live)
            {
                call(b, arg);
            }
        }

        _scratch.Clear();
    }

    internal void DestroySceneObjects(Scene scene)
    {
        // Only roots are gathered, as DestroyNow takes their children along, and into a separate
        // list because DestroyNow removes entries from _objects.
        var doomed = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (go.Scene == scene && go.Transform.Parent == null)
            {
                doomed.Add(go);
            }
        }

        foreach (var go in doomed)
        {
            DestroyNow(go);
        }

        Flush();
    }

    private bool ApplyTimedDestroys()
    {
        if (_timedDestroys.Count == 0)
        {
            return false;
        }

        var did = false;
        var now = Host.Time.Time;
        // Walks backwards so RemoveAt shifts only entries already visited. A 2 second delay asked
        // for at time 10 is stored as 12 and falls due at the first flush where the time is 12 or
        // more.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At <= now)
            {
                Destroy(_timedDestroys[i].Target);
                _timedDestroys.RemoveAt(i);
                did = true;
            }
        }

        return did;
    }

    private bool ApplyDestroys()
    {
        if (_pendingDestroys.Count == 0)
        {
            return false;
        }

        // A destroy hook may queue more destroys; take the batch first.
        var batch = _pendingDestroys.ToArray();
        _pendingDestroys.Clear();
        foreach (var go in batch)
        {
            DestroyNow(go);
        }

        return true;
    }

    private bool ApplyComponentRemovals()
    {
        if (_pendingComponentRemovals.Count == 0)
        {
            return false;
        }

        foreach (var component in _pendingComponentRemovals)
        {
            component.GameObject.ComponentsInternal.Remove(component);
        }

        _pendingComponentRemovals.Clear();
        // False even after work: removing list entries runs no hooks, so it alone gives no reason
        // for another round.
        return false;
    }

    private bool ApplyStarts()
    {
        if (!_startsDue)
        {
            return false;
        }

        // Cleared before the walk, so a behaviour queued or revived by a Start hook sets it again
        // for the next round.
        _startsDue = false;
        var did = false;
        // Next slot for an entry that must keep waiting; it never passes read, so no unread entry
        // is overwritten. With A destroyed, B dormant and C live, B moves to slot 0, C starts, and
        // RemoveRange(1, 2) leaves only B.
        var write = 0;

        // Start may enable more behaviours; they append and are reached in this same walk.
        for (var read = 0; read < _pendingStarts.Count; read++)
        {
            var b = _pendingStarts[read];
            if (b.IsDestroyed || b.Started)
            {
                b.StartQueued = false;
                continue;
            }

            if (!b.Live)
            {
                // Not live any more: it starts when it next goes live.
                _pendingStarts[write++] = b;
                continue;
            }

            b.StartQueued = false;
            b.CallStart();
            did = true;
        }

        _pendingStarts.RemoveRange(write, _pendingStarts.Count - write);
        return did;
    }

    private bool ApplyMembership()
    {
        if (_pendingMembership.Count == 0)
        {
            return false;
        }

        for (var i = 0; i < _pendingMembership.Count; i++)
        {
            var b = _pendingMembership[i];
            b.MembershipQueued = false;

            // Until its Start ran, a behaviour waits outside the tick lists.
            var want = b.Live && !b.IsDestroyed && b.Started ? b.Kinds : TickKinds.None;
            Sync(b, want, TickKinds.Update, _updates);
            Sync(b, want, TickKinds.FixedUpdate, _fixedUpdates);
            Sync(b, want, TickKinds.LateUpdate, _lateUpdates);
        }

        _pendingMembership.Clear();
        _updates.Compact();
        _fixedUpdates.Compact();
        _lateUpdates.Compact();
        return false;
    }

    /// <summary>
    /// InLists records which lists hold the behaviour, so one queued again without a real change is
    /// neither added twice nor removed twice.
    /// </summary>
    private static void Sync(Behaviour b, TickKinds want, TickKinds kind, TickList list)
    {
        var wants = (want & kind) != 0;
        var has = (b.InLists & kind) != 0;
        if (wants && !has)
        {
            list.Add(b);
            b.InLists |= kind;
        }
        else if (!wants && has)
        {
            list.Remove(b);
            b.InLists &= ~kind;
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Children go first, so no child outlives its parent.
        var children = go.Transform.ChildrenInternal;
        // Runs from the end because each child takes itself out of its parent's list before its
        // own DestroyNow returns.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyNow(children[i].GameObject);
        }

        Host.Routines.StopAllOfObject(go);
        var components = go.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                b.HandleDestroyed();
            }
            else
            {
                components[i].IsDestroyed = true;
            }
        }

        Host.NotifyDestroyed(go);
        // Detaching waits until the hooks and the host notification have run, so they still find
        // the object under its parent and not yet marked destroyed.
        go.Transform.Parent?.RemoveChildInternal(go.Transform);
        go.Transform.SetParentInternal(null);
        go.IsDestroyed = true;
        RemoveObject(go);
    }

    private void RemoveObject(GameObject go)
    {
        var index = go.WorldIndex;
        if (index < 0)
        {
            return;
        }

        // Keep creation order for finds: shift down rather than swap.
        _objects.RemoveAt(index);
        // WorldIndex must equal the position in _objects, or a later removal would take out the
        // wrong object. Removing index 1 of 5 renumbers the last three from 2, 3, 4 to 1, 2, 3.
        for (var i = index; i < _objects.Count; i++)
        {
            _objects[i].WorldIndex = i;
        }

        go.WorldIndex = -1;
        HierarchyVersion++;
    }
}

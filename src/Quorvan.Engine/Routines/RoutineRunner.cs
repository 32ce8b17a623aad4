using System;
using System.Collections;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Routines;

/// <summary>
/// Runs timed routines once a frame, after the frame ticks. A routine runs at once up to its first
/// yield; yielding <c>null</c> waits for the next frame, a <see cref="WaitForSeconds"/> for game
/// time, a <see cref="WaitForSecondsRealtime"/> for real time, <see cref="WaitUntil"/> and
/// <see cref="WaitWhile"/> for a condition, an <see cref="IEnumerator"/> runs a nested routine and a
/// <see cref="RoutineHandle"/> waits for another routine to end. Routines die with their owner's
/// object being deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly List<Slot> _slots = new();
    private readonly Stack<int> _free = new();
    private int _running;

    internal RoutineRunner(GameHost host) => _host = host;

    /// <summary>How many routines are running.</summary>
    public int RunningCount => _running;

    /// <summary>Starts a routine owned by a behaviour (or by no one, when null).</summary>
    public RoutineHandle Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner != null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            _host.Log.Error($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            return default;
        }

        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            index = _slots.Count;
            _slots.Add(new Slot());
        }

        var slot = _slots[index];
        slot.Generation++;
        slot.Owner = owner;
        slot.Stack.Clear();
        slot.Stack.Add(routine);
        slot.Active = true;
        _running++;
        if (owner != null)
        {
            owner.RoutineCount++;
        }

        var handle = new RoutineHandle(index, slot.Generation);
        Advance(index, slot);
        return handle;
    }

    /// <summary>True while the routine of this handle runs.</summary>
    public bool IsRunning(RoutineHandle handle)
    {
        if (!handle.IsValid || handle.Index >= _slots.Count)
        {
            return false;
        }

        var slot = _slots[handle.Index];
        return slot.Active && slot.Generation == handle.Generation;
    }

    /// <summary>Stops the routine of this handle; a stale handle does nothing.</summary>
    public void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle))
        {
            End(handle.Index, _slots[handle.Index]);
        }
    }

    /// <summary>Stops every routine of an owner.</summary>
    public void StopAllOf(Behaviour owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.Active && slot.Owner == owner)
            {
                End(i, slot);
            }
        }
    }

    /// <summary>Stops every routine owned by any behaviour of an object.</summary>
    internal void StopAllOfObject(GameObject go)
    {
        foreach (var c in go.ComponentsInternal)
        {
            if (c is Behaviour b && b.RoutineCount > 0)
            {
                StopAllOf(b);
            }
        }
    }

    /// <summary>Stops everything (a new run of the host).</summary>
    internal void StopAll()
    {
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].Active)
            {
                End(i, _slots[i]);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Tick()
    {
        var frame = _host.Time.FrameCount;
        var count = _slots.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = _slots[i];
            if (!slot.Active || slot.StepFrame == frame || !IsReady(slot))
            {
                continue;
            }

            Advance(i, slot);
        }
    }

    private bool IsReady(Slot slot)
    {
        switch (slot.Wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                return _host.Time.Time >= slot.ResumeAt;
            case WaitKind.RealTime:
                return _host.Time.RealtimeSinceStartup >= slot.ResumeAt;
            case WaitKind.Until:
                return Check(slot, expected: true);
            case WaitKind.While:
                return Check(slot, expected: false);
            case WaitKind.Routine:
                return !IsRunning(slot.Awaited);
            default:
                return true;
        }
    }

    private bool Check(Slot slot, bool expected)
    {
        try
        {
            return slot.Condition!() == expected;
        }
        catch (Exception e)
        {
            Report(slot, e);
            return true;
        }
    }

    private void Advance(int index, Slot slot)
    {
        slot.StepFrame = _host.Time.FrameCount;
        var generation = slot.Generation;
        while (slot.Active && slot.Generation == generation)
        {
            var top = slot.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Report(slot, e);
                End(index, slot);
                return;
            }

            if (!slot.Active || slot.Generation != generation)
            {
                // The routine stopped itself (or its owner) while running.
                return;
            }

            if (!moved)
            {
                slot.Stack.RemoveAt(slot.Stack.Count - 1);
                if (slot.Stack.Count == 0)
                {
                    End(index, slot);
                    return;
                }

                // The parent continues in this same step.
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                slot.Stack.Add(nested);
                continue;
            }

            SetWait(slot, top.Current);
            return;
        }
    }

    private void SetWait(Slot slot, object? yielded)
    {
        slot.Condition = null;
        switch (yielded)
        {
            case null:
                slot.Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                slot.Wait = WaitKind.GameTime;
                slot.ResumeAt = _host.Time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                slot.Wait = WaitKind.RealTime;
                slot.ResumeAt = _host.Time.RealtimeSinceStartup + w.Seconds;
                break;
            case WaitUntil w:
                slot.Wait = WaitKind.Until;
                slot.Condition = w.Condition;
                break;
            case WaitWhile w:
                slot.Wait = WaitKind.While;
                slot.Condition = w.Condition;
                break;
            case RoutineHandle h:
                slot.Wait = WaitKind.Routine;
                slot.Awaited = h;
                break;
            default:
                // Anything else waits one frame, as an unknown yield instruction would.
                slot.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void End(int index, Slot slot)
    {
        if (!slot.Active)
        {
            return;
        }

        slot.Active = false;
        slot.Stack.Clear();
        slot.Condition = null;
        if (slot.Owner != null)
        {
            slot.Owner.RoutineCount--;
            slot.Owner = null;
        }

        _running--;
        _free.Push(index);
    }

    private void Report(Slot slot, Exception e)
    {
        var owner = slot.Owner;
        var where = owner == null ? "a routine" : $"a routine of {owner.GetType().Name} on '{owner.GameObject.Name}'";
        _host.Log.Error($"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Routine,
    }

    private sealed class Slot
    {
        public readonly List<IEnumerator> Stack = new(2);
        public int Generation;
        public bool Active;
        public Behaviour? Owner;
        public WaitKind Wait;
        public float ResumeAt;
        public Func<bool>? Condition;
        public RoutineHandle Awaited;
        public int StepFrame = -1;
    }
}

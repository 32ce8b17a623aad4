/*
 * Drives a GameHost from the two byte streams of a ReplayFile. The constructor reads the first
 * event's gap; after that the caller repeats Step until it returns false. Step applies the events
 * due on the current frame, loads the next step pair when the last is used up, runs the host and
 * advances Frame. Both streams are read through short-lived cursors whose Position is added to a
 * saved offset. Results of the Try calls are ignored because ReplayFile.TryDecode has already
 * walked the same bytes.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;

namespace Quorvan.Game.Core.Replays;

/// <summary>
/// Plays a read replay into a host frame by frame: before each frame it hands the host that frame's
/// events the way the front end would (raw pointer, wheel and keys; size and focus as they were heard),
/// then runs the frame on its recorded step. The file was checked whole when read.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayFile _replay;
    private readonly GameHost _host;
    private int _stepsAt;
    private int _stepsLeft;
    private float _step;
    /// <summary>
    /// Rests on an event's kind byte after ReadGap, and on the next gap, or the end, after Apply;
    /// the two calls must alternate.
    /// </summary>
    private int _eventsAt;
    /// <summary>
    /// int.MaxValue once the events run out, a value Frame cannot reach under
    /// ReplayLimits.MaxFrames.
    /// </summary>
    private int _nextEventFrame;
    /// <summary>
    /// Starts at zero like RunRecorder's own pointer, so the first MoveBy adds up to the recorded
    /// position.
    /// </summary>
    private Vector2 _pointer;

    public ReplayPlayer(ReplayFile replay, GameHost host)
    {
        _replay = replay;
        _host = host;
        _nextEventFrame = ReadGap();
    }

    public int Frame { get; private set; }

    public bool Done => Frame >= _replay.Header.frames;

    /// <summary>Runs the next recorded frame; false once every frame has run.</summary>
    public bool Step()
    {
        if (Done)
        {
            return false;
        }

        // A loop, since a gap of 0 puts another event on the same frame: at frame 10, gap 0
        // applies again at once and gap 3 waits for 13.
        while (_nextEventFrame == Frame)
        {
            Apply();
            // The end is tested here too, because adding ReadGap's int.MaxValue to Frame would
            // overflow to a negative number.
            _nextEventFrame = _eventsAt >= _replay.Events.Length ? int.MaxValue : Frame + ReadGap();
        }

        if (_stepsLeft == 0)
        {
            var cursor = new ReplayCursor(_replay.Steps.AsSpan(_stepsAt));
            cursor.TryVarUInt(out var count);
            // Takes the float's raw bits, as RunRecorder wrote them, so the host gets the
            // identical step.
            cursor.TryUInt32(out var bits);
            _stepsAt += cursor.Position;
            _stepsLeft = (int)count;
            _step = BitConverter.UInt32BitsToSingle(bits);
        }

        _stepsLeft--;
        _host.Step(_step);
        Frame++;
        return true;
    }

    private int ReadGap()
    {
        if (_eventsAt >= _replay.Events.Length)
        {
            return int.MaxValue;
        }

        var cursor = new ReplayCursor(_replay.Events.AsSpan(_eventsAt));
        cursor.TryVarUInt(out var gap);
        _eventsAt += cursor.Position;
        return (int)gap;
    }

    private void Apply()
    {
        var cursor = new ReplayCursor(_replay.Events.AsSpan(_eventsAt));
        cursor.TryByte(out var kind);
        var input = _host.Input;
        switch ((ReplayEventKind)kind)
        {
            case ReplayEventKind.MoveBy:
                cursor.TryVarInt(out var dx);
                cursor.TryVarInt(out var dy);
                // Exact, because the recorder writes differences just between whole positions
                // below 1e7, which floats hold without rounding.
                _pointer += new Vector2(dx, dy);
                input.MovePointer(_pointer);
                break;
            case ReplayEventKind.MoveTo:
                cursor.TryFloat(out var x);
                cursor.TryFloat(out var y);
                _pointer = new Vector2(x, y);
                input.MovePointer(_pointer);
                break;
            case ReplayEventKind.Press:
                // A press carries no position of its own, so the frame's move has to be applied
                // first; the recorder writes them in that order.
                input.SetPointer(_pointer, held: true);
                break;
            case ReplayEventKind.Release:
                input.SetPointer(_pointer, held: false);
                break;
            case ReplayEventKind.Scroll:
                cursor.TryFloat(out var notches);
                input.AddScroll(notches);
                break;
            case ReplayEventKind.KeyDown:
            case ReplayEventKind.KeyUp:
                cursor.TryByte(out var key);
                input.SetKey((Engine.Input.KeyCode)key, (ReplayEventKind)kind == ReplayEventKind.KeyDown);
                break;
            case ReplayEventKind.Resize:
                cursor.TryVarUInt(out var w);
                cursor.TryVarUInt(out var h);
                _host.Screen.Resize((int)w, (int)h);
                break;
            case ReplayEventKind.Focus:
                cursor.TryByte(out var focused);
                _host.SetFocus(focused == 1);
                break;
            case ReplayEventKind.Pause:
                cursor.TryByte(out var paused);
                _host.SetPaused(paused == 1);
                break;
            default:
                // Reached if EventsHold accepts a kind that has no case here, so a new kind needs
                // adding in both places.
                throw new InvalidOperationException("A replay event of an unknown kind passed the file's check.");
        }

        _eventsAt += cursor.Position;
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Input;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core.Replays;

/// <summary>
/// Records the session from its start: every frame's step and what reached the game in it (pointer,
/// wheel, keys, window size, focus). At each run's end it writes one replay of the whole session so
/// far, since the game carries the board, the pacer and the random draws from run to run; a close with
/// a run under way writes one too, as unfinished. The buffers are made once and only grow, so a frame
/// allocates nothing.
/// </summary>
public sealed class RunRecorder : IFrameObserver, IDisposable
{
    private const int StartCapacity = 256 * 1024;
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();

    private readonly GameHost _host;
    private readonly ReplayStore? _store;
    private readonly ReplayHeader _start;
    private readonly IReadOnlyDictionary<string, byte[]> _startFiles;
    private readonly ReplayBuffer _steps = new(StartCapacity);
    private readonly ReplayBuffer _events = new(StartCapacity);
    private readonly RunWatch _watch = new();
    private int _frames;
    private int _lastEventFrame;
    private uint _runStep;
    private int _runLength;
    private Vector2 _pointer;
    private bool _pointerExact = true;
    private int _width;
    private int _height;
    private bool _finished;

    /// <param name="start">The session's start: seed, calendar, screen size, languages; its frames and summary are filled in here.</param>
    /// <param name="startFiles">The data folder's files as the session found them.</param>
    /// <param name="store">Where each run's replay goes; none keeps them only in <see cref="LastReplay"/>.</param>
    public RunRecorder(GameHost host, ReplayHeader start, IReadOnlyDictionary<string, byte[]> startFiles, ReplayStore? store)
    {
        _host = host;
        _start = start;
        _startFiles = startFiles;
        _store = store;
        _width = start.screenWidth;
        _height = start.screenHeight;
    }

    /// <summary>The last replay written (its bytes), for tests and tools.</summary>
    public byte[]? LastReplay { get; private set; }

    public int Frames => _frames;

    /// <summary>Focus gained or lost, heard by the host before the frame it falls in.</summary>
    public void FocusChanged(bool focused) => Flag(ReplayEventKind.Focus, focused);

    /// <summary>Minimised (paused) or restored, heard by the host before the frame it falls in.</summary>
    public void PauseChanged(bool paused) => Flag(ReplayEventKind.Pause, paused);

    /// <summary>Before the host runs a frame of <paramref name="dt"/> seconds: the window's size, then the step.</summary>
    public void FrameStarting(float dt)
    {
        var screen = _host.Screen;
        if (screen.Width != _width || screen.Height != _height)
        {
            _width = screen.Width;
            _height = screen.Height;
            Event(ReplayEventKind.Resize);
            _events.VarUInt((uint)Math.Max(1, _width));
            _events.VarUInt((uint)Math.Max(1, _height));
        }

        // The step's exact bits: a replay must hand the clock the very same float.
        var bits = BitConverter.SingleToUInt32Bits(dt);
        if (_runLength > 0 && bits == _runStep)
        {
            _runLength++;
        }
        else
        {
            FlushStepRun();
            _runStep = bits;
            _runLength = 1;
        }
    }

    /// <summary>After the frame: what the input gave it, and the replay when a run ended in it.</summary>
    public void FrameEnded()
    {
        var input = _host.Input;
        var position = input.PointerPosition;
        if (position != _pointer)
        {
            var dx = position.X - _pointer.X;
            var dy = position.Y - _pointer.Y;
            var whole = _pointerExact && IsWhole(position.X) && IsWhole(position.Y) && MathF.Abs(dx) <= 1_000_000f && MathF.Abs(dy) <= 1_000_000f;
            if (whole)
            {
                Event(ReplayEventKind.MoveBy);
                _events.VarInt((int)dx);
                _events.VarInt((int)dy);
            }
            else
            {
                Event(ReplayEventKind.MoveTo);
                _events.Float(position.X);
                _events.Float(position.Y);
            }

            _pointer = position;
            _pointerExact = IsWhole(position.X) && IsWhole(position.Y);
        }

        if (input.PointerDown)
        {
            Event(ReplayEventKind.Press);
        }

        if (input.PointerUp)
        {
            Event(ReplayEventKind.Release);
        }

        if (input.ScrollDelta != 0f)
        {
            Event(ReplayEventKind.Scroll);
            _events.Float(input.ScrollDelta);
        }

        if (input.AnyKeyDown || AnyKeyUp(input))
        {
            for (var i = 1; i < Keys.Length; i++)
            {
                if (input.GetKeyDown(Keys[i]))
                {
                    Event(ReplayEventKind.KeyDown);
                    _events.Byte((byte)Keys[i]);
                }
                else if (input.GetKeyUp(Keys[i]))
                {
                    Event(ReplayEventKind.KeyUp);
                    _events.Byte((byte)Keys[i]);
                }
            }
        }

        _frames++;
        _watch.FrameEnded();
        if (_watch.RunJustEnded)
        {
            _watch.Consume();
            Write(_watch.LastOutcome ?? RunOutcome.Unfinished, endsWithQuit: false);
        }
    }

    /// <summary>The game has quit (and saved): a run still under way is written as unfinished, once.</summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        if (_watch.RunUnderWay && _frames > 0)
        {
            Write(RunOutcome.Unfinished, endsWithQuit: true);
        }
    }

    public void Dispose() => _watch.Dispose();

    /// <summary>The replay of the session so far, as a run's end would write it (for tools and tests).</summary>
    public byte[] Snapshot(string outcome) => Encode(outcome, endsWithQuit: false);

    private void Write(string outcome, bool endsWithQuit)
    {
        LastReplay = Encode(outcome, endsWithQuit);
        _store?.Add(LastReplay);
    }

    private byte[] Encode(string outcome, bool endsWithQuit)
    {
        FlushStepRun();
        var header = _start.Ending(_frames, endsWithQuit, new ReplaySummary
        {
            outcome = outcome,
            world = _watch.World,
            wave = _watch.WaveReached,
            runInSession = _watch.RunsEnded + (endsWithQuit ? 1 : 0),
            saveHash = SaveHash.OfLiveSave(),
            stats = RunStatsOf(endsWithQuit),
        });

        return ReplayFile.Encode(header, _startFiles, _steps.Span, _events.Span);
    }

    // An ended run's figures have become the save's record of the last run; a run cut short by a close
    // still has its own under way.
    private static JsonElement? RunStatsOf(bool cutShort)
    {
        var p = SaveManager.saveContainer.progression;
        var json = cutShort ? p.runStats : p.lastRunStats;
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.Clone();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The step run in progress stays open across frames; a write closes it, and the next frame opens a new one.
    private void FlushStepRun()
    {
        if (_runLength > 0)
        {
            _steps.VarUInt((uint)_runLength);
            _steps.UInt32(_runStep);
        }

        _runLength = 0;
    }

    private void Flag(ReplayEventKind kind, bool on)
    {
        Event(kind);
        _events.Byte(on ? (byte)1 : (byte)0);
    }

    private void Event(ReplayEventKind kind)
    {
        _events.VarUInt((uint)(_frames - _lastEventFrame));
        _events.Byte((byte)kind);
        _lastEventFrame = _frames;
    }

    private static bool AnyKeyUp(InputState input)
    {
        for (var i = 1; i < Keys.Length; i++)
        {
            if (input.GetKeyUp(Keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWhole(float v) => MathF.Abs(v) < 1e7f && v == MathF.Floor(v);
}

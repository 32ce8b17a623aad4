using System;
using Quorvan.Desktop.Platform;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Core.Replays;
using Quorvan.Game.UI.Options;

namespace Quorvan.Desktop.Replay;

/// <summary>Frames from a replay file: its steps and events; in the window at the recorded pace, headless flat out.</summary>
internal sealed class ReplayFrames : IFrameDriver
{
    private readonly ReplayFile _replay;
    private readonly bool _paced;
    private readonly FramePacer _pacer;
    private readonly RunWatch _watch;
    private ReplayPlayer? _player;
    private GameHost? _host;
    private double _startedAt;

    public ReplayFrames(ReplayFile replay, IClock real, bool paced, RunWatch watch)
    {
        _replay = replay;
        Real = real;
        _pacer = new FramePacer(real);
        _paced = paced;
        _watch = watch;
    }

    public IClock Real { get; }

    public bool FeedsWindowInput => false;

    public Game.Locale.Language? SystemLanguage => (Game.Locale.Language)_replay.Header.systemLanguage;

    /// <summary>What the replay came to, once every frame ran; null before.</summary>
    public ReplaySummary? Result { get; private set; }

    public int Frame => _player?.Frame ?? 0;

    public void BeforeSession(GameHost host)
    {
        var header = _replay.Header;
        host.Screen.Resize(header.screenWidth, header.screenHeight);
        host.FrameObserver = _watch;
        _player = new ReplayPlayer(_replay, host);
        _host = host;
        _startedAt = Real.Now;
    }

    /// <summary>The options see a window when the recorded session had one, but this one keeps the recorded size.</summary>
    public IGameWindow? Window(IGameWindow? window) => _replay.Header.window ? new ReplayWindow() : null;

    public bool Step(GameHost host)
    {
        if (_player == null || Result != null)
        {
            return false;
        }

        if (_player.Step())
        {
            return true;
        }

        Result = ReplayOutcome.Reached(_replay.Header, _watch, host);
        return false;
    }

    public void Wait(int framesPerSecond, Action? everyMillisecond)
    {
        if (!_paced || _host == null)
        {
            return;
        }

        // The recorded clock says when the next frame was shown; the window waits for it.
        _pacer.WaitUntil(_startedAt + _host.Clock.Now, everyMillisecond);
    }

    public void Finish()
    {
    }
}

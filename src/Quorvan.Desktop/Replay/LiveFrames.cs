using System;
using Quorvan.Desktop.Platform;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Core.Replays;
using Quorvan.Game.UI.Options;

namespace Quorvan.Desktop.Replay;

/// <summary>Frames on the machine's clock in whole steps, recorded when the game itself runs.</summary>
internal sealed class LiveFrames : IFrameDriver
{
    private readonly FrameSteps _steps;
    private readonly FramePacer _pacer;
    private readonly Func<GameHost, RunRecorder?>? _startRecording;
    private RunRecorder? _recorder;

    /// <param name="startRecording">Starts the session's recording as the game boots; none for the window's own scenes.</param>
    public LiveFrames(IClock real, Func<GameHost, RunRecorder?>? startRecording)
    {
        Real = real;
        _steps = new FrameSteps(real.Now);
        _pacer = new FramePacer(real);
        _startRecording = startRecording;
    }

    public IClock Real { get; }

    public bool FeedsWindowInput => true;

    public Game.Locale.Language? SystemLanguage => null;

    public void BeforeSession(GameHost host)
    {
        _recorder = _startRecording?.Invoke(host);
        host.FrameObserver = _recorder;
    }

    public IGameWindow? Window(IGameWindow? window) => window;

    public bool Step(GameHost host)
    {
        host.Step(FrameSteps.Seconds(_steps.Next(Real.Now)));
        return true;
    }

    public void Wait(int framesPerSecond, Action? everyMillisecond) => _pacer.Wait(framesPerSecond, everyMillisecond);

    public void Finish()
    {
        _recorder?.Finish();
        _recorder?.Dispose();
    }
}

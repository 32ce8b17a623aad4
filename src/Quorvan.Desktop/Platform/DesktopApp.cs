using System;
using System.IO;
using Quorvan.Desktop.Audio;
using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Replay;
using Quorvan.Desktop.Rendering;
using Quorvan.Desktop.Text;
using Quorvan.Engine.Hosting;
using Quorvan.Game;
using Quorvan.Game.Content;
using Quorvan.Game.UI;
using Raylib_cs;

namespace Quorvan.Desktop.Platform;

/// <summary>The window: opens it, runs the game loop in it, draws each frame and closes it as the game quits.</summary>
internal sealed partial class DesktopApp : IDisposable
{
    private const int BenchWarmupFrames = 60;
    private const int BenchMeasuredFrames = 600;

    private readonly LaunchOptions _options;
    private readonly GameHost _host;
    private readonly TextWriter _error;
    private readonly string? _screenshotPath;
    private readonly string _dataDir;
    private readonly QuitSignals _signals;
    private RenderPipeline? _pipeline;
    private WorldPass? _world;
    private InterfacePass? _interface;
    private WorldOverlayPass? _labels;
    private GameFont? _font;
    private DesktopAudio? _audio;
    private GameSession? _session;
    private WindowScreenCapture? _capture;
    private readonly GameContent? _content;
    private readonly WindowInput _input = new(new RaylibInputSource());
    private readonly DesktopWindow _window = new();
    private readonly IFrameDriver _frames;
    private readonly Action _pollWhileWaiting;
    private int _frameRate;
    private bool _windowOpen;

    private DesktopApp(LaunchOptions options, GameHost host, string dataDir, GameContent? content, TextWriter error, string? screenshotPath, QuitSignals signals, IFrameDriver frames)
    {
        _frames = frames;
        _options = options;
        _content = content;
        _signals = signals;
        _dataDir = dataDir;
        _host = host;
        _error = error;
        _screenshotPath = screenshotPath;
        _pollWhileWaiting = PollInput;
    }

    public static int Run(LaunchOptions options, GameHost host, string dataDir, GameContent? content, TextWriter output, TextWriter error, string? screenshotPath, QuitSignals signals, IFrameDriver frames)
    {
        string? lastLine = null;
        var code = 1;
        using (var app = new DesktopApp(options, host, dataDir, content, error, screenshotPath, signals, frames))
        {
            if (app.Open())
            {
                code = app.Loop(out lastLine);

                // The game has quit and saved: a run still under way is kept as an unfinished replay.
                frames.Finish();
            }
        }

        // Benchmarks print their figure last, after the window has gone.
        if (lastLine != null)
        {
            output.WriteLine(lastLine);
        }

        return code;
    }

    public void Dispose()
    {
        // The game has heard the quit by now, so its last saves are written before the files close.
        _session?.Dispose();
        _pipeline?.Dispose();
        _font?.Dispose();
        _audio?.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }
    }

    private bool Open()
    {
        if (DisplayProbe.Problem(out var probe) is { } noDisplay)
        {
            _error.WriteLine($"Quorvan: {noDisplay}");
            return false;
        }

        NativeHeap.KeepFreedPages();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (_options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);

        // Below this size the portrait column's smallest texts would read under the game's minimum.
        Raylib.InitWindow(Math.Max(_options.Width, LayoutRules.MinWindowWidth), Math.Max(_options.Height, LayoutRules.MinWindowHeight), GameInfo.Title);
        DisplayProbe.Release(ref probe);
        if (!Raylib.IsWindowReady())
        {
            _error.WriteLine("Quorvan: the window could not be opened (is there a display?).");
            return false;
        }

        _windowOpen = true;
        Raylib.SetWindowMinSize(LayoutRules.MinWindowWidth, LayoutRules.MinWindowHeight);

        // Esc belongs to the game (back, pause); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        _host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        if (!GameFont.TryLoad(out _font, out var problem))
        {
            _error.WriteLine($"Quorvan: {problem}");
            return false;
        }

        // Labels lay out with the font they are drawn in.
        _host.UI.TextMeasurer = _font!.Metrics;
        var painter = new UiPainter(_font);
        _pipeline = new RenderPipeline(_host, _frames.Real);
        _world = new WorldPass(_host.Log);
        _interface = new InterfacePass(painter);
        _pipeline.Add(_world);
        _labels = new WorldOverlayPass(painter);
        _pipeline.Add(_labels);
        _pipeline.Add(new OverlayCameraPass(_world, _labels));
        _pipeline.Add(_interface);
        _audio = DesktopAudio.Open(_host.Log);

        _capture = new WindowScreenCapture(_dataDir);
        _frames.BeforeSession(_host);
        _session = GameSession.Start(_options, _host, _dataDir, _content, _frames.Window(_window), _capture, _frames.SystemLanguage);
        RestoreWindowSize();
        FollowFrameRate();
        return true;
    }

    /// <summary>The game's window comes back at the size the player left it, unless the command line says otherwise.</summary>
    private void RestoreWindowSize()
    {
        if (_options.SizeGiven || !_session!.KeepsPreferences)
        {
            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        if (!WindowSizeMemory.TryRestore(_host.Prefs, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), out var width, out var height))
        {
            return;
        }

        width = Math.Max(width, LayoutRules.MinWindowWidth);
        height = Math.Max(height, LayoutRules.MinWindowHeight);
        if (width != _host.Screen.Width || height != _host.Screen.Height)
        {
            Raylib.SetWindowSize(width, height);
            _host.Screen.Resize(width, height);
        }
    }

    /// <summary>The game sets its frame rate; the loop paces to it (the drawing benchmark runs flat out).</summary>
    private void FollowFrameRate() => _frameRate = _options.Bench is "stress" or "combat" ? 0 : Math.Max(_host.Time.TargetFrameRate, 0);

    /// <summary>
    /// Waits for the next frame while reading the window's events every millisecond. The window itself would
    /// sleep and then take in everything that happened at once, and a click that began and ended during the
    /// sleep would leave no trace.
    /// </summary>
    private void WaitForNextFrame()
    {
        // First what the window's own poll, at the end of drawing, took in.
        if (_frames.FeedsWindowInput)
        {
            _input.Sample(_host.Input);
        }

        _frames.Wait(_frameRate, _pollWhileWaiting);
    }

    private void PollInput()
    {
        Raylib.PollInputEvents();
        if (_frames.FeedsWindowInput)
        {
            _input.Sample(_host.Input);
        }
    }
}

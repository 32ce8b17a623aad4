using System;
using System.IO;
using System.Text;
using Quorvan.Engine.Time;

namespace Quorvan.Autoplay;

/// <summary>
/// The campaign's progress on stderr: a bar redrawn in place on a terminal, a plain line per run when
/// the output goes to a file or a pipe. Shows how many times faster than real time the game runs.
/// </summary>
internal sealed class Progress(TextWriter output, bool terminal, int runs)
{
    private const int Width = 30;
    private readonly RealClock _clock = new();
    private double _booted;
    private readonly StringBuilder _line = new(128);
    private float _gameSeconds;

    /// <summary>The game is up in its menu: the speed counts from here.</summary>
    public void Started() => _booted = _clock.Now;

    public void Report(RunRecord run)
    {
        _gameSeconds += run.GameSeconds;
        var real = Math.Max(_clock.Now - _booted, 1e-6);
        var done = Math.Min(Width, run.Run * Width / Math.Max(1, runs));
        _line.Clear();
        if (terminal)
        {
            _line.Append('\r').Append('[').Append('#', done).Append('.', Width - done).Append("] ");
        }

        _line.Append(FormattableString.Invariant($"run {run.Run}/{runs} world {run.World} wave {run.Wave}{(run.Won ? " won" : string.Empty)} | {_gameSeconds / real:0}x real time"));
        if (terminal)
        {
            _line.Append("   ");
            output.Write(_line.ToString());
        }
        else
        {
            output.WriteLine(_line.ToString());
        }
    }

    public void Done()
    {
        if (terminal)
        {
            output.WriteLine();
        }
    }

    /// <summary>Game seconds played per real second since the menu came up.</summary>
    public double Speed => _gameSeconds / Math.Max(_clock.Now - _booted, 1e-6);

    /// <summary>Game seconds played per real second since the tool started, the boot included.</summary>
    public double OverallSpeed => _gameSeconds / Math.Max(_clock.Now, 1e-6);

    /// <summary>Real seconds from the start to the menu: the boot, the content, the scene.</summary>
    public double BootSeconds => _booted;
}

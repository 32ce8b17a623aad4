using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// Ctrl+C, kill, logout and shutdown (SIGINT, SIGTERM, SIGHUP) end the game the way closing the window
/// does. The signal arrives on another thread, where the game must not run: it only asks, and the loop
/// quits at its next frame, on the main thread, so the game saves. A second signal while that quit is
/// still pending is let through, so a game stuck in a frame can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _signal;

    private QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once a signal asked the game to quit.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The signal's name for the log, such as "SIGTERM".</summary>
    public string Name => Volatile.Read(ref _signal) switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => "no signal",
    };

    /// <summary>0 for a quit of the game's own; 128 + the signal's number after a signal, as shells expect.</summary>
    public int ExitCode => Volatile.Read(ref _signal) is var n and > 0 ? 128 + n : 0;

    public static QuitSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // PosixSignal values are the runtime's own; the exit code wants the platform's numbers.
        var number = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };
        context.Cancel = Interlocked.CompareExchange(ref _signal, number, 0) == 0;
    }
}

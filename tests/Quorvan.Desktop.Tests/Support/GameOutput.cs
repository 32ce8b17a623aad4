using System.Diagnostics;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Quorvan.Desktop.Tests.Support;

/// <summary>
/// Reads a running game's output as it comes, so a test can wait for a line (the first frame drawn)
/// instead of sleeping a guessed time that a loaded machine may overrun.
/// </summary>
internal sealed class GameOutput
{
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly Task _readers;

    public GameOutput(Process process)
    {
        _readers = Task.WhenAll(Pump(process.StandardOutput, _output), Pump(process.StandardError, _error));
    }

    /// <summary>The first line the game prints once its window shows a frame.</summary>
    public const string FirstFrameLine = "First frame on screen";

    /// <summary>Everything printed so far, standard output then standard error.</summary>
    public string Text
    {
        get
        {
            lock (_output)
            {
                return _output + Environment.NewLine + _error;
            }
        }
    }

    /// <summary>Waits until <paramref name="text"/> was printed; false when the wait ran out or the game ended first.</summary>
    public bool WaitFor(string text, int timeoutMilliseconds)
    {
        var deadline = Environment.TickCount64 + timeoutMilliseconds;
        while (Environment.TickCount64 < deadline)
        {
            if (Text.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_readers.IsCompleted)
            {
                return Text.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>Waits for both streams to close (the game has ended).</summary>
    public void Drain() => _readers.Wait(TimeSpan.FromSeconds(30));

    private async Task Pump(StreamReader reader, StringBuilder into)
    {
        while (await reader.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            lock (_output)
            {
                into.AppendLine(line);
            }
        }
    }
}

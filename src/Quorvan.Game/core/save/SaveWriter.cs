using System;
using System.Collections.Generic;
using System.Threading;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// Puts saves on the disk away from the frame: the frame hands over finished bytes, and a pool thread
/// writes them the safe way of <see cref="SaveFile.Write(byte[], string, Log?)"/>. Bytes handed over
/// while a write is under way wait, and newer bytes replace waiting ones, so the file only ever moves
/// from one whole save to a newer one. What the writes log, and whether they failed, is collected on
/// the frame, which owns the log.
/// </summary>
internal sealed class SaveWriter : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly Log _log = new();
    private readonly List<LogLine> _lines = new();
    private byte[]? _waiting;
    private bool _running;
    private int _failures;
    private int _writes;
    private bool _lastFailed;

    // Only the pool thread's write loop touches it, one write at a time.
    private SaveStamp _stamp;

    public SaveWriter(string path)
    {
        _path = path;
        _log.AddSink(new Sink(this));
    }

    /// <summary>True while bytes wait or are being written.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate)
            {
                return _running;
            }
        }
    }

    /// <summary>Hands over the bytes to write next; bytes still waiting are dropped for them.</summary>
    public void Submit(byte[] bytes)
    {
        lock (_gate)
        {
            _waiting = bytes;
            if (_running)
            {
                return;
            }

            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every save handed over is on the disk (or failed); only at quit and pause.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>
    /// Moves what the writes logged since the last call into <paramref name="log"/>. Returns the writes
    /// and failures since then, and whether the latest write failed.
    /// </summary>
    public (int Writes, int Failures, bool LastFailed) Collect(Log log)
    {
        lock (_gate)
        {
            if (_writes == 0 && _failures == 0)
            {
                return (0, 0, _lastFailed);
            }

            for (var i = 0; i < _lines.Count; i++)
            {
                log.Write(_lines[i].Level, _lines[i].Message);
            }

            _lines.Clear();
            var result = (_writes, _failures, _lastFailed);
            _writes = 0;
            _failures = 0;
            return result;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_waiting == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                bytes = _waiting;
                _waiting = null;
            }

            string? error = null;
            try
            {
                _stamp = SaveFile.Write(bytes, _path, _log, _stamp);
            }
            catch (Exception e)
            {
                // Anything thrown here would end the process; the file on disk is untouched by a failed write.
                error = "Save Failed: " + e.Message;
                _stamp = default;
            }

            lock (_gate)
            {
                _lastFailed = error != null;
                if (error != null)
                {
                    _failures++;
                    _lines.Add(new LogLine(LogLevel.Error, error));
                }
                else
                {
                    _writes++;
                }
            }
        }
    }

    /// <summary>Keeps the writes' lines for the frame, under the writer's lock.</summary>
    private sealed class Sink(SaveWriter owner) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            lock (owner._gate)
            {
                owner._lines.Add(new LogLine(level, message));
            }
        }
    }
}

/*
 * Runs the window's frame loop and writes its screenshots and benchmark figures. A pass checks for
 * a close or a signal, follows the window's size, steps the game, then draws, waits and measures.
 * The order matters: quit requests are tested before drawing, images are read before the frame is
 * presented, and timestamps separate update from drawing. The host, session, pipeline and audio
 * must be set up before Loop is called, since it uses them without null checks.
 */
using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using Quorvan.Desktop.Bench;
using Quorvan.Engine.Input;
using Raylib_cs;

namespace Quorvan.Desktop.Platform;

internal sealed unsafe partial class DesktopApp
{
    /// <summary>
    /// Returns 0 for a normal end, 1 when the final screenshot fails, or the signal's own code. The
    /// last line stays null unless a benchmark finishes.
    /// </summary>
    private int Loop(out string? lastLine)
    {
        lastLine = null;
        var watcher = new WindowStateWatcher(_host);
        var clock = _frames.Real;
        var live = _frames.FeedsWindowInput;
        // Null outside the two drawing benchmarks, and so also the switch for all the measuring
        // below.
        var stats = _options.Bench is "stress" or "combat" ? new FrameStats(BenchMeasuredFrames) : null;
        // The game's update and the window's drawing, apart: the drawing benchmark is about the second.
        var updates = stats != null ? new FrameStats(BenchMeasuredFrames) : null;
        var draws = stats != null ? new FrameStats(BenchMeasuredFrames) : null;
        var frames = 0;
        var presentedAt = clock.Now;
        long allocatedAtWarmup = 0;
        long drawAllocated = 0;
        var reportedAt = clock.Now;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                _host.Quit();
                break;
            }

            if (_signals.Requested)
            {
                // Ctrl+C, kill or logout: the same quit as closing the window, so the game saves.
                _host.Log.Notice($"Quitting on {_signals.Name}.");
                _host.Quit();
                return _signals.ExitCode;
            }

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            if (live)
            {
                watcher.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            }

            // A minimised window can report no size at all; the game keeps the last real one. A replay keeps the recorded size.
            if (live && width > 0 && height > 0 && (width != _host.Screen.Width || height != _host.Screen.Height))
            {
                _host.Screen.Resize(width, height);
                // Only an ordinary window's size is worth remembering; a minimised or borderless
                // one would replace the size the player chose.
                if (_session!.KeepsPreferences && !Raylib.IsWindowMinimized() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                {
                    WindowSizeMemory.Remember(_host.Prefs, width, height);
                }
            }

            var updateFrom = clock.Now;
            // A false result ends the loop with code 0 before this pass draws anything.
            if (!_frames.Step(_host))
            {
                break;
            }

            if (!live && (width != _host.Screen.Width || height != _host.Screen.Height))
            {
                // The recorded window's size, so the replay is drawn as the player saw it.
                Raylib.SetWindowSize(_host.Screen.Width, _host.Screen.Height);
            }

            if (live && _host.Input.GetKeyDown(KeyCode.F11))
            {
                _window.Toggle();
            }

            // The options' fullscreen switch and size reset, and F11, between frames.
            _window.Apply();

            _audio!.Update(_host.Audio);
            FollowFrameRate();
            // Tested between update and drawing, so a frame in which the game asks to quit is not
            // drawn.
            if (_host.QuitRequested)
            {
                break;
            }

            // Ends the update's share of the frame, which therefore includes the window changes
            // and the audio as well as the game step.
            var drawFrom = clock.Now;
            var allocatedBeforeDraw = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            _pipeline!.Render(width, height);
            frames++;
            // With no frame limit the comparison with null is false, so no frame counts as the
            // last.
            var last = frames == _options.Frames;
            // Must come before EndDrawing, which swaps the buffers. The failing path still calls
            // EndDrawing to close the frame it began.
            if (last && _screenshotPath != null && !SaveScreenshot(_screenshotPath))
            {
                Raylib.EndDrawing();
                _host.Quit();
                return 1;
            }

            // The developer key's screenshot: a failed one is reported and the game goes on.
            if (_capture?.Take() is { } asked)
            {
                SaveScreenshot(asked);
            }

            Raylib.EndDrawing();
            var drawnAt = clock.Now;
            var drawBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBeforeDraw;
            // The wait comes after the drawing's end time was taken, so it counts in the whole
            // frame's time but not in the drawing's.
            WaitForNextFrame();
            var now = clock.Now;
            if (frames == 1)
            {
                var startup = ProcessAge.Seconds();
                _host.Log.Notice(string.Create(CultureInfo.InvariantCulture, $"First frame on screen {startup:0.000} s after start."));
                if (_options.Bench == "startup")
                {
                    lastLine = string.Create(CultureInfo.InvariantCulture, $"startup: first frame presented {startup:0.000} s after process start");
                    _host.Quit();
                    break;
                }
            }

            // Takes the baselines at the end of the last warm-up frame. Measuring starts with the
            // next one, so allocations, pass totals and frame statistics cover the same frames.
            if (stats != null && frames == BenchWarmupFrames)
            {
                allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
                _pipeline.ResetPassFigures();
            }

            if (stats != null && frames > BenchWarmupFrames)
            {
                // Measures from the end of the previous pass to the end of this one, waiting
                // included.
                stats.Add(now - presentedAt);
                updates!.Add(drawFrom - updateFrom);
                draws!.Add(drawnAt - drawFrom);
                drawAllocated += drawBytes;
                if (stats.IsFull)
                {
                    var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (double)stats.Count;
                    _host.Log.Notice(string.Create(CultureInfo.InvariantCulture, $"{_options.Bench}: {perFrame:0} bytes allocated a frame ({drawAllocated / (double)stats.Count:0} by the drawing), {_world!.LastDrawCalls} draw calls for {_world.LastDrawnObjects} objects ({_world.LastDrawnTransparent} see-through, {_world.LastDrawnTriangles} triangles, {_world.LastSkipped} out of sight), {_labels!.LastDrawnCanvases} labels in the world, {_labels.LastDrawnParticles} particles, {_interface!.LastDrawnItems} interface items."));
                    _host.Log.Notice(string.Create(CultureInfo.InvariantCulture, $"{_options.Bench}: update median {updates.Median() * 1000.0:0.00} ms, p95 {updates.Percentile(95) * 1000.0:0.00} ms; drawing median {draws.Median() * 1000.0:0.00} ms, p95 {draws.Percentile(95) * 1000.0:0.00} ms."));
                    _host.Log.Notice($"{_options.Bench}: {PassesLine(stats.Count)}");
                    _host.Log.Notice($"{_options.Bench}: solid batches (objects × triangles): {_world.BatchesLine()}.");
                    lastLine = stats.Summary(_options.Bench!);
                    _host.Quit();
                    break;
                }
            }

            // The clock restarts from this report, so a late one delays those after it instead of
            // bunching them.
            if (_options.Dev && now - reportedAt >= MemoryReport.IntervalSeconds)
            {
                reportedAt = now;
                _host.Log.Notice(MemoryReport.Line(_world!.CustomMeshCount, _world.BatchCount, _audio!.VoiceCount, _host.Rendering.Renderers.Count));
            }

            presentedAt = now;
            // A benchmark stopped here by --frames before its statistics are full leaves the last
            // line null.
            if (last)
            {
                _host.Quit();
                break;
            }
        }

        return 0;
    }

    /// <summary>"world 1.23 ms 0 B, ..." a frame on average, for the benchmark's log.</summary>
    private string PassesLine(int frameCount)
    {
        // Totals since the last reset, indexed like Passes. Dividing by the frame count gives the
        // average: 0.6 s over 300 frames prints as 2.00 ms.
        var seconds = _pipeline!.PassSeconds;
        var bytes = _pipeline.PassBytes;
        var line = new System.Text.StringBuilder("passes a frame:");
        for (var i = 0; i < seconds.Length; i++)
        {
            line.Append(CultureInfo.InvariantCulture, $" {_pipeline.Passes[i].Name} {seconds[i] * 1000.0 / frameCount:0.00} ms {bytes[i] / (double)frameCount:0} B");
            line.Append(i + 1 < seconds.Length ? ',' : '.');
        }

        return line.ToString();
    }

    /// <summary>Reads back what this frame drew (the batch flushed first) and writes it as a PNG at exactly that path.</summary>
    private bool SaveScreenshot(string path)
    {
        // Shapes still waiting in the batch would otherwise be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The encoder picks the format from this extension, whatever the file is called.
            var extension = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var size = 0;
            var data = Raylib.ExportImageToMemory(image, extension, &size);
            if (data == null || size <= 0)
            {
                _error.WriteLine("Quorvan: the screenshot could not be encoded.");
                return false;
            }

            try
            {
                // Copies the encoded bytes into managed memory for File.WriteAllBytes; the native
                // buffer is freed in the finally block even when the write fails.
                var bytes = new byte[size];
                Marshal.Copy((IntPtr)data, bytes, 0, size);
                File.WriteAllBytes(path, bytes);
            }
            finally
            {
                Raylib.MemFree(data);
            }

            _host.Log.Notice($"Screenshot saved to {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File errors become a message and false, leaving the caller to decide: the final
            // screenshot ends the run, the developer key's does not.
            _error.WriteLine($"Quorvan: cannot write the screenshot to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

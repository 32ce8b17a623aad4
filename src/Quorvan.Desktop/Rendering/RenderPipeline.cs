using System;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Raylib_cs;

namespace Quorvan.Desktop.Rendering;

/// <summary>Clears to the sky and runs the passes in order; owns them and frees their GPU data.</summary>
internal sealed class RenderPipeline : IDisposable
{
    private readonly List<IRenderPass> _passes = new();
    private readonly FrameContext _frame;
    private readonly IClock _real;
    private double[] _passSeconds = new double[4];
    private long[] _passBytes = new long[4];

    /// <summary><paramref name="real"/> times the passes: the host's own clock may be stepped frame by frame, as in a replay.</summary>
    public RenderPipeline(GameHost host, IClock real)
    {
        _frame = new FrameContext(host);
        _real = real;
    }

    public IReadOnlyList<IRenderPass> Passes => _passes;

    public void Add(IRenderPass pass)
    {
        _passes.Add(pass);
        if (_passes.Count > _passSeconds.Length)
        {
            Array.Resize(ref _passSeconds, _passes.Count * 2);
            Array.Resize(ref _passBytes, _passes.Count * 2);
        }
    }

    /// <summary>Seconds each pass took on this thread since the last reset, in the order of <see cref="Passes"/>; software GL rasterises later, at the swap.</summary>
    public ReadOnlySpan<double> PassSeconds => _passSeconds.AsSpan(0, _passes.Count);

    /// <summary>Bytes each pass allocated on this thread since the last reset.</summary>
    public ReadOnlySpan<long> PassBytes => _passBytes.AsSpan(0, _passes.Count);

    public void ResetPassFigures()
    {
        Array.Clear(_passSeconds);
        Array.Clear(_passBytes);
    }

    /// <summary>Draws one frame between BeginDrawing and EndDrawing.</summary>
    public void Render(int width, int height)
    {
        var host = _frame.Host;
        // The world is filmed in the view above the banner's strip; the interface lays itself out.
        var inset = (int)MathF.Round(host.Screen.ClampedBottomInset);
        _frame.Width = width;
        _frame.Height = height - inset;
        _frame.MainCamera = host.Rendering.MainCamera;
        _frame.FrameIndex++;

        var sky = _frame.MainCamera?.ClearColor ?? host.Rendering.Settings.SkyColor;
        Raylib.ClearBackground(RaylibColors.From(sky));
        var inView = false;
        for (var i = 0; i < _passes.Count; i++)
        {
            var pass = _passes[i];
            if (pass.FilmsTheWorld != inView && inset > 0)
            {
                // GL counts the viewport from the bottom: the view starts above the strip.
                Rlgl.DrawRenderBatchActive();
                if (pass.FilmsTheWorld)
                {
                    Rlgl.Viewport(0, inset, width, height - inset);
                }
                else
                {
                    Rlgl.Viewport(0, 0, width, height);
                }

                inView = pass.FilmsTheWorld;
            }

            var from = _real.Now;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            pass.Render(_frame);
            _passSeconds[i] += _real.Now - from;
            _passBytes[i] += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        if (inView)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, width, height);
        }
    }

    public void Dispose()
    {
        foreach (var pass in _passes)
        {
            (pass as IDisposable)?.Dispose();
        }

        _passes.Clear();
    }
}

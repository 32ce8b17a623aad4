using System;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Raylib_cs;

namespace Quorvan.Desktop.Rendering;

/// <summary>Clears to the sky and runs the passes in order; owns them and frees their GPU data.</summary>
internal sealed class RenderPipeline : IDisposable
{
    private readonly List<IRenderPass> _passes = new();
    private readonly FrameContext _frame;

    public RenderPipeline(GameHost host) => _frame = new FrameContext(host);

    public IReadOnlyList<IRenderPass> Passes => _passes;

    public void Add(IRenderPass pass) => _passes.Add(pass);

    /// <summary>Draws one frame between BeginDrawing and EndDrawing.</summary>
    public void Render(int width, int height)
    {
        var host = _frame.Host;
        _frame.Width = width;
        _frame.Height = height;
        _frame.MainCamera = host.Rendering.MainCamera;
        _frame.FrameIndex++;

        var sky = _frame.MainCamera?.ClearColor ?? host.Rendering.Settings.SkyColor;
        Raylib.ClearBackground(RaylibColors.From(sky));
        for (var i = 0; i < _passes.Count; i++)
        {
            _passes[i].Render(_frame);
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

using System;
using Quorvan.Engine.UI;
using Raylib_cs;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// Draws the screen-space canvases over the world, lowest sorting order first, each item in the
/// order the interface lists it, clipped to its scroll view when it has one.
/// </summary>
internal sealed class InterfacePass : IRenderPass
{
    private readonly UiPainter _painter;
    private ScissorBox _scissor;

    public InterfacePass(UiPainter painter) => _painter = painter;

    public string Name => "interface";

    /// <summary>Items drawn in the last frame, for the benchmarks.</summary>
    public int LastDrawnItems { get; private set; }

    public void Render(FrameContext frame)
    {
        var list = frame.Host.UI.DrawList;
        var canvases = list.Canvases;
        LastDrawnItems = 0;
        if (canvases.IsEmpty)
        {
            return;
        }

        // Fans and glyph boxes come in either winding; none of them has a back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _painter.SnapToPixels = true;
        foreach (ref readonly var canvas in canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace)
            {
                continue;
            }

            var scale = canvas.ScaleFactor;
            foreach (ref readonly var item in list.ItemsOf(canvas))
            {
                if (!Clip(item))
                {
                    continue;
                }

                _painter.Draw(item, item.ScreenRect, scale * item.ContentScale);
                LastDrawnItems++;
            }
        }

        EndClip();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Sets the scissor for an item; false when its clip leaves nothing to draw.</summary>
    private bool Clip(in UIDrawItem item)
    {
        if (!item.Clipped)
        {
            EndClip();
            return true;
        }

        var box = ScissorBox.From(item.ClipScreenRect);
        if (box.Width <= 0 || box.Height <= 0)
        {
            return false;
        }

        if (!_scissor.On || box != _scissor)
        {
            Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
            _scissor = box;
        }

        return true;
    }

    private void EndClip()
    {
        if (_scissor.On)
        {
            Raylib.EndScissorMode();
            _scissor = default;
        }
    }

    /// <summary>A clip in whole pixels, grown outward so an edge pixel is never lost.</summary>
    private readonly record struct ScissorBox(int X, int Y, int Width, int Height, bool On)
    {
        public static ScissorBox From(UIRect r)
        {
            var x = (int)MathF.Floor(r.X);
            var y = (int)MathF.Floor(r.Y);
            return new ScissorBox(x, y, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(r.YMax) - y, true);
        }
    }
}

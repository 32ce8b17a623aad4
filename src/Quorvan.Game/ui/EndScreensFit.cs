/*
 * Sets the panel's scale late in the frame, and only when the canvas's size version or the panel's
 * own size differs from the last fit.
 */
using System;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

/// <summary>Shrinks a tall panel to fit a short window (a wide desktop window), never grows it.</summary>
public sealed class EndScreensFit : Behaviour
{
    public const float Margin = 40f;

    public Canvas canvas = null!;
    public RectTransform panel = null!;

    private int _fittedVersion = -1;
    private System.Numerics.Vector2 _fittedSize;

    protected override void LateUpdate()
    {
        var size = panel.SizeDelta;
        if (canvas.SizeVersion == _fittedVersion && size == _fittedSize)
        {
            return;
        }

        _fittedVersion = canvas.SizeVersion;
        _fittedSize = size;
        var space = canvas.CanvasSize;
        // The tighter axis decides: a 1595 tall panel in 1000 units gets (1000 - 40) / 1595, about
        // 0.6.
        var scale = MathF.Min(1f, MathF.Min((space.X - Margin) / size.X, (space.Y - Margin) / size.Y));
        // Keeps the scale positive when the space is smaller than the margin.
        scale = MathF.Max(scale, 0.1f);
        panel.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }
}

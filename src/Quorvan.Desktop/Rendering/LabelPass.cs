/*
 * Draws each active label centred on a point, which is either its object's projected position or a
 * fixed screen position. Render first has the board drop destroyed labels, then takes each label's
 * encoded text and measured size from CacheFor and draws the shadow before the text. The cache
 * lives across frames, so an unchanged label is not encoded and measured again.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Quorvan.Desktop.Text;
using Raylib_cs;

namespace Quorvan.Desktop.Rendering;

/// <summary>Draws the labels with the game's font, each with a soft shadow so it reads over any ground.</summary>
internal sealed unsafe class LabelPass : IRenderPass
{
    private static readonly Raylib_cs.Color Shadow = new(0, 0, 0, 150);

    private readonly LabelBoard _board;
    private readonly GameFont _font;
    /// <summary>
    /// Entries of destroyed labels stay here until Render clears the whole cache.
    /// </summary>
    private readonly Dictionary<ScreenLabel, Cached> _cache = new();

    public LabelPass(LabelBoard board, GameFont font)
    {
        _board = board;
        _font = font;
    }

    public string Name => "labels";

    public void Render(FrameContext frame)
    {
        _board.RemoveDestroyed();
        var labels = _board.Labels;
        // Bounds the leftovers: with 3 labels, a seventh entry triggers the clear, and live labels
        // are rebuilt as they are drawn.
        if (_cache.Count > labels.Count * 2)
        {
            _cache.Clear();
        }

        var camera = frame.MainCamera;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || label.Text.Length == 0)
            {
                continue;
            }

            Vector2 centre;
            if (label.FollowsObject)
            {
                if (camera == null)
                {
                    continue;
                }

                var screen = camera.WorldToScreenPoint(label.Transform.Position + label.WorldOffset);
                // A point at or behind the camera has no usable screen position.
                if (screen.Z <= 0f)
                {
                    continue;
                }

                centre = new Vector2(screen.X, screen.Y);
            }
            else
            {
                centre = label.ScreenPosition;
            }

            var cached = CacheFor(label);
            var at = centre - (cached.Size * 0.5f);
            // Pinned because the native call reads the bytes through a raw pointer.
            fixed (byte* text = cached.Utf8)
            {
                Raylib.DrawTextEx(_font.Font, (sbyte*)text, at + new Vector2(1.5f, 1.5f), label.FontSize, 0f, Shadow);
                Raylib.DrawTextEx(_font.Font, (sbyte*)text, at, label.FontSize, 0f, RaylibColors.From(label.Color));
            }
        }
    }

    /// <summary>The label's bytes and size, rebuilt only when its text or size changed.</summary>
    private Cached CacheFor(ScreenLabel label)
    {
        if (_cache.TryGetValue(label, out var cached) && cached.Version == label.TextVersion && cached.FontSize == label.FontSize)
        {
            return cached;
        }

        var count = Encoding.UTF8.GetByteCount(label.Text);
        // The extra byte stays zero and ends the string for the native calls: "é" takes 2 bytes,
        // so the array holds 3.
        var utf8 = new byte[count + 1];
        Encoding.UTF8.GetBytes(label.Text, utf8);
        Vector2 size;
        fixed (byte* text = utf8)
        {
            // Uses the same font, size and zero spacing as the drawing, or the text would sit off
            // centre.
            size = Raylib.MeasureTextEx(_font.Font, (sbyte*)text, label.FontSize, 0f);
        }

        cached = new Cached(label.TextVersion, label.FontSize, utf8, size);
        _cache[label] = cached;
        return cached;
    }

    private readonly record struct Cached(int Version, float FontSize, byte[] Utf8, Vector2 Size);
}

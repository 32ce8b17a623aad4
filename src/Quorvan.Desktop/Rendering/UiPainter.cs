using System;
using System.Numerics;
using System.Text;
using Quorvan.Desktop.Text;
using Quorvan.Engine.Text;
using Quorvan.Engine.UI;
using Raylib_cs;
using EngineColor = Quorvan.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// Draws one interface item in drawing coordinates (x right, y down): window pixels for a screen
/// canvas, canvas units under a pushed matrix for a world canvas. Text goes glyph by glyph from the
/// laid-out pieces with the same advances the layout measured with, so nothing is built per frame.
/// </summary>
internal sealed unsafe class UiPainter
{
    private const float BoldOffset = 0.045f;

    /// <summary>How far an italic glyph's top leans right, per unit of its height.</summary>
    private const float ItalicSlant = 0.2f;

    private readonly GameFont _font;
    private readonly GlyphMetrics _metrics;

    public UiPainter(GameFont font)
    {
        _font = font;
        _metrics = font.Metrics;
    }

    /// <summary>Rounds text to whole pixels: sharp on screen, but wrong under a world matrix.</summary>
    public bool SnapToPixels { get; set; }

    /// <summary>Draws an item whose box is <paramref name="box"/>; <paramref name="scale"/> turns canvas units into drawing units.</summary>
    public void Draw(in UIDrawItem item, UIRect box, float scale)
    {
        if (item.Kind == UIDrawKind.Text)
        {
            DrawText(item, box, scale);
        }
        else
        {
            DrawImage(item, box, scale);
        }
    }

    private void DrawImage(in UIDrawItem item, UIRect box, float scale)
    {
        var image = item.Image;
        var color = RaylibColors.From(item.Color);
        if (image == null || color.A == 0)
        {
            return;
        }

        if (HandPicture.Draws(image.SpriteId))
        {
            HandPicture.Draw(image.SpriteId, box, item.Color.A);
            return;
        }

        var radius = image.CornerRadius * scale;
        if (image.Type == ImageType.Filled)
        {
            if (image.FillMethod == FillMethod.Radial360)
            {
                Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxRadialPoints];
                var n = FillGeometry.Radial(box, image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
                if (n >= 3)
                {
                    fixed (Vector2* points = fan)
                    {
                        Raylib.DrawTriangleFan(points, n, color);
                    }
                }

                return;
            }

            box = FillGeometry.Linear(box, image.FillMethod, image.FillOrigin, image.FillAmount);
        }

        Box(box, radius, color);
    }

    private static void Box(UIRect box, float radius, RlColor color)
    {
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var rec = new Rectangle(box.X, box.Y, box.Width, box.Height);
        var shortSide = Math.Min(box.Width, box.Height);
        if (radius >= 0.5f && shortSide >= 1f)
        {
            Raylib.DrawRectangleRounded(rec, Math.Min(1f, 2f * radius / shortSide), 0, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rec, color);
        }
    }

    private void DrawText(in UIDrawItem item, UIRect box, float scale)
    {
        var layout = item.TextLayout;
        if (layout == null || item.Color.A <= 0f)
        {
            return;
        }

        var label = item.Color;
        var tint = item.Tint;
        var pieces = layout.Pieces;
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var px = piece.FontSize * scale;
            if (px < 1f || piece.Kind is TextRunKind.Space or TextRunKind.LineBreak)
            {
                continue;
            }

            // Glyphs are centred in their line: a tenth of a size of room above and below.
            var x = box.X + (piece.X * scale);
            var y = box.Y + ((piece.Y + ((_metrics.LineHeight(piece.FontSize) - piece.FontSize) * 0.5f)) * scale);
            if (SnapToPixels)
            {
                x = MathF.Round(x);
                y = MathF.Round(y);
            }

            if (piece.Kind == TextRunKind.Sprite)
            {
                InlineSprite.Draw(piece.SpriteIndex, piece.SpriteName, item.Text?.SpriteSheet, x, y, px, label.A);
                continue;
            }

            var color = piece.Color is { } own
                ? new EngineColor(own.R * tint.R, own.G * tint.G, own.B * tint.B, own.A * label.A)
                : label;
            Glyphs(piece.Text, x, y, px, RaylibColors.From(color), piece.Bold, piece.Italic);
        }
    }

    private void Glyphs(string text, float x, float y, float px, RlColor color, bool bold, bool italic)
    {
        if (color.A == 0)
        {
            return;
        }

        var texture = _font.Font.Texture;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[Math.Max(used, 1)..];
            var glyph = _metrics.GlyphOf(rune.Value);
            if (!Rune.IsWhiteSpace(rune))
            {
                var target = _font.Destination(glyph, x, y, px);
                var source = _font.Source(glyph);
                Glyph(texture, source, target, color, italic ? target.Height * ItalicSlant : 0f);
                if (bold)
                {
                    // One font only: a second pass a hair to the right reads as bold.
                    target.X += px * BoldOffset;
                    Glyph(texture, source, target, color, italic ? target.Height * ItalicSlant : 0f);
                }
            }

            x += _metrics.Advance(glyph, px);
        }
    }

    /// <summary>One glyph box from the atlas; a slant leans its top edge to the right for italics.</summary>
    private static void Glyph(Texture2D texture, Rectangle source, Rectangle target, RlColor color, float slant)
    {
        if (slant == 0f)
        {
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
            return;
        }

        // Lean around the glyph's middle, so it stays over its own advance.
        var half = slant * 0.5f;
        var u0 = source.X / texture.Width;
        var u1 = (source.X + source.Width) / texture.Width;
        var v0 = source.Y / texture.Height;
        var v1 = (source.Y + source.Height) / texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(target.X + half, target.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(target.X - half, target.Y + target.Height);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(target.X + target.Width - half, target.Y + target.Height);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(target.X + target.Width + half, target.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

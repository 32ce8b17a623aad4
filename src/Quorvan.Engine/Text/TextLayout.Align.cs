/*
 * Second pass of a layout: Build leaves X relative to the line and Y relative to the block, and
 * Align shifts both into the box.
 */
namespace Quorvan.Engine.Text;

public sealed partial class TextLayout
{
    /// <summary>Moves every line to its place in the box; pieces sit on the bottom of their line.</summary>
    private void Align(in TextLayoutSettings settings, ITextMeasurer measurer)
    {
        // Without a usable box size the block's own size stands in, so the widest line gets a left
        // offset of 0.
        var boxWidth = settings.BoxWidth > 0f && float.IsFinite(settings.BoxWidth) ? settings.BoxWidth : Width;
        var boxHeight = settings.BoxHeight > 0f && float.IsFinite(settings.BoxHeight) ? settings.BoxHeight : Height;
        var h = settings.Alignment.Horizontal();
        var top = (boxHeight - Height) * settings.Alignment.Vertical();
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var left = (boxWidth - line.Width) * h;
            var y = top + line.Y;
            _lines[l] = line with { Y = y };
            for (var p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
            {
                var piece = _pieces[p];
                var pieceHeight = measurer.LineHeight(piece.FontSize);
                // This overwrites the line-relative X, so Align may run only once per Build.
                _pieces[p] = piece with { X = piece.X + left, Y = y + line.Height - pieceHeight };
            }
        }
    }
}

/*
 * Turns runs into lines and pieces in one greedy pass from left to right. Build resets the state
 * and feeds each run to the line being built: text goes token by token through PlaceText, sprites
 * and spaces become pieces at once, and a line break closes the line. Neighbouring tokens of one
 * run gather in a pending piece, which is flushed before another piece is added or the line ends,
 * so pieces stay in reading order. Align comes last because it needs the final Width and Height.
 */
using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Text;

/// <summary>
/// Runs placed into lines: wrapped at spaces and between wide (CJK) characters, a word longer than
/// the box broken between characters, each line aligned in the box. The lists are reused between
/// layouts so a label that relays keeps its buffers.
/// </summary>
public sealed partial class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private readonly List<TextPiece> _pieces = new();

    // The line being built.
    private int _lineFirstPiece;
    private float _lineX;
    private float _lineHeight;
    /// <summary>
    /// Pen position after the last word or sprite; trailing spaces are left out so they do not
    /// shift a centred or right-aligned line.
    /// </summary>
    private float _lineTrimmedWidth;
    /// <summary>
    /// Top of the line being built, measured from the top of the block.
    /// </summary>
    private float _y;
    private bool _lineSoftWrapped;

    // The text piece being extended.
    private int _pendingRun = -1;
    /// <summary>
    /// Start and exclusive end in the run's text, meaningful only while _pendingRun is not
    /// negative.
    /// </summary>
    private int _pendingStart;
    private int _pendingEnd;
    private float _pendingX;
    private float _pendingWidth;

    /// <summary>
    /// A live view: the next Build clears and refills the same list, so a caller that keeps it sees
    /// the new layout.
    /// </summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextPiece> Pieces => _pieces;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines together.</summary>
    public float Height { get; private set; }

    /// <summary>Lays <paramref name="runs"/> out afresh.</summary>
    public void Build(IReadOnlyList<TextRun> runs, in TextLayoutSettings settings, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(measurer);
        _lines.Clear();
        _pieces.Clear();
        _y = 0f;
        Width = 0f;
        BeginLine(softWrapped: false);

        // A zero, negative, infinite or NaN width turns wrapping off, and max becomes infinite.
        var wrap = settings.Wrap && settings.BoxWidth > 0f && float.IsFinite(settings.BoxWidth);
        var max = wrap ? settings.BoxWidth : float.PositiveInfinity;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = run.ResolveSize(settings.FontSize);
            switch (run.Kind)
            {
                case TextRunKind.LineBreak:
                    // The break's own size counts towards the line it ends, so an empty line
                    // between two breaks still gets a height.
                    _lineHeight = Math.Max(_lineHeight, measurer.LineHeight(size));
                    EndLine(runs, settings.FontSize);
                    BeginLine(softWrapped: false);
                    break;
                case TextRunKind.Sprite:
                case TextRunKind.Space:
                    var w = run.Kind == TextRunKind.Sprite ? size : run.ResolveSpace(settings.FontSize);
                    // An item wider than the box stays on an empty line instead of leaving a blank
                    // one above it; the 0.001 absorbs rounding in the summed widths.
                    if (_lineX > 0f && _lineX + w > max + 0.001f)
                    {
                        Wrap(runs, settings.FontSize);
                    }

                    FlushPending(runs, settings.FontSize);
                    AddPiece(run, string.Empty, _lineX, w, size);
                    _lineX += w;
                    _lineHeight = Math.Max(_lineHeight, measurer.LineHeight(size));
                    _lineTrimmedWidth = run.Kind == TextRunKind.Sprite ? _lineX : _lineTrimmedWidth;
                    break;
                default:
                    PlaceText(runs, r, size, max, measurer, settings.FontSize);
                    break;
            }
        }

        // Closes the last line even when it is empty: no runs at all give one line, 24 high at
        // font size 20.
        EndLine(runs, settings.FontSize);
        Height = _y;
        Align(settings, measurer);
    }

    private void PlaceText(IReadOnlyList<TextRun> runs, int r, float size, float max, ITextMeasurer measurer, float labelSize)
    {
        var s = runs[r].Text ?? string.Empty;
        var i = 0;
        while (i < s.Length)
        {
            var end = TextBreaks.TokenEnd(s, i);
            var isSpace = TextBreaks.IsSpace(s[i]);
            if (isSpace && _lineX == 0f && _lineSoftWrapped)
            {
                // A wrapped line does not start with the space it wrapped at.
                FlushPending(runs, labelSize);
                i = end;
                continue;
            }

            var w = measurer.MeasureWidth(s.AsSpan(i, end - i), size);
            // Spaces do not wrap by themselves; they may hang past the edge, and the next word
            // then wraps.
            if (!isSpace && _lineX > 0f && _lineX + w > max + 0.001f)
            {
                Wrap(runs, labelSize);
                // The index has not moved, so the same token is tried again on the new line, where
                // _lineX is 0 and this test cannot pass.
                continue;
            }

            if (!isSpace && w > max + 0.001f)
            {
                // Too long for any line: as many characters as fit, at least one.
                var k = i + 1;
                while (k < end && measurer.MeasureWidth(s.AsSpan(i, k + 1 - i), size) <= max + 0.001f)
                {
                    k++;
                }

                // The rest of the word becomes the next token. With characters 10 wide and a box
                // of 35, a ten-character word is split 3, 3, 3, 1.
                end = k;
                w = measurer.MeasureWidth(s.AsSpan(i, end - i), size);
            }

            Extend(runs, r, i, end, w, labelSize);
            _lineHeight = Math.Max(_lineHeight, measurer.LineHeight(size));
            if (!isSpace)
            {
                _lineTrimmedWidth = _lineX;
            }

            i = end;
        }

        FlushPending(runs, labelSize);
    }

    private void Extend(IReadOnlyList<TextRun> runs, int run, int start, int end, float width, float labelSize)
    {
        // Only a token that starts where the pending piece ended, in the same run, can join it;
        // anything else starts a new piece at the pen.
        if (_pendingRun != run || _pendingEnd != start)
        {
            FlushPending(runs, labelSize);
            _pendingRun = run;
            _pendingStart = start;
            _pendingX = _lineX;
            _pendingWidth = 0f;
        }

        _pendingEnd = end;
        _pendingWidth += width;
        _lineX += width;
    }

    private void FlushPending(IReadOnlyList<TextRun> runs, float labelSize)
    {
        if (_pendingRun < 0)
        {
            return;
        }

        var run = runs[_pendingRun];
        AddPiece(run, run.Text.Substring(_pendingStart, _pendingEnd - _pendingStart), _pendingX, _pendingWidth, run.ResolveSize(labelSize));
        _pendingRun = -1;
    }

    private void AddPiece(in TextRun run, string text, float x, float width, float size) => _pieces.Add(new TextPiece
    {
        Kind = run.Kind,
        Text = text,
        X = x,
        Width = width,
        FontSize = size,
        Color = run.Color,
        Bold = run.Bold,
        Italic = run.Italic,
        SpriteIndex = run.SpriteIndex,
        SpriteName = run.SpriteName,
        Line = _lines.Count,
    });

    private void Wrap(IReadOnlyList<TextRun> runs, float labelSize)
    {
        EndLine(runs, labelSize);
        BeginLine(softWrapped: true);
    }

    private void BeginLine(bool softWrapped)
    {
        _lineFirstPiece = _pieces.Count;
        _lineX = 0f;
        _lineHeight = 0f;
        _lineTrimmedWidth = 0f;
        _lineSoftWrapped = softWrapped;
    }

    private void EndLine(IReadOnlyList<TextRun> runs, float labelSize)
    {
        // Must come before the line is added: AddPiece stamps each piece with _lines.Count, which
        // is this line's index only until then.
        FlushPending(runs, labelSize);
        var height = _lineHeight > 0f ? _lineHeight : labelSize * 1.2f;
        _lines.Add(new TextLine(_y, height, _lineTrimmedWidth, _lineFirstPiece, _pieces.Count - _lineFirstPiece));
        Width = Math.Max(Width, _lineTrimmedWidth);
        _y += height;
    }
}

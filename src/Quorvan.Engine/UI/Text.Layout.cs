/*
 * Lays out the label's lines on demand and caches the result under a key of the inputs. Drawing
 * reads go through EnsureLayout into _layout, preferred sizes through EnsureMeasure into _measure,
 * and both parse the runs first. Auto-sizing borrows _measure for its trial builds, so the two
 * paths share that buffer.
 */
using System;
using Quorvan.Engine.Text;

namespace Quorvan.Engine.UI;

public sealed partial class Text
{
    /// <summary>
    /// Run versions count up from 0, so -1 matches no real key and forces the first build.
    /// </summary>
    private LayoutKey _layoutKey = new(-1, 0f, 0f, 0f, false, TextAnchor.UpperLeft, null, false, 0f, 0f);
    private LayoutKey _measureKey = new(-1, 0f, 0f, 0f, false, TextAnchor.UpperLeft, null, false, 0f, 0f);
    private float _resolvedSize;

    private ITextMeasurer Measurer => IsAttached ? Host.UI.TextMeasurer : EstimatingTextMeasurer.Instance;

    private void EnsureLayout()
    {
        EnsureRuns();
        var box = RectTransform.LocalRect;
        var measurer = Measurer;
        var key = new LayoutKey(_runsVersion, _fontSize, box.Width, box.Height, _wrapping, _alignment, measurer, _autoSize, _minFontSize, _maxFontSize);
        if (key == _layoutKey)
        {
            return;
        }

        _resolvedSize = _autoSize ? FitSize(box.Width, box.Height, measurer) : _fontSize;
        _layout.Build(_runs, Settings(_resolvedSize, box.Width, box.Height), measurer);
        // Stored last, so a build that throws is tried again on the next read.
        _layoutKey = key;
    }

    private void EnsureMeasure(float width)
    {
        EnsureRuns();
        var measurer = Measurer;
        // Alignment and auto-size are left out: callers read only the width and height, measured
        // at _fontSize even when auto-sizing.
        var key = new LayoutKey(_runsVersion, _fontSize, width, 0f, _wrapping, TextAnchor.UpperLeft, measurer, false, 0f, 0f);
        if (key == _measureKey)
        {
            return;
        }

        _measure.Build(_runs, Settings(_fontSize, width, 0f) with { Wrap = _wrapping && float.IsFinite(width) }, measurer);
        _measureKey = key;
    }

    /// <summary>The largest size in the auto-size range whose lines fit the box.</summary>
    private float FitSize(float width, float height, ITextMeasurer measurer)
    {
        var lo = Math.Min(_minFontSize, _maxFontSize);
        var hi = Math.Max(_minFontSize, _maxFontSize);
        if (Fits(hi, width, height, measurer))
        {
            return hi;
        }

        // Half a unit is finer than any font renders.
        while (hi - lo > 0.5f)
        {
            // With 18 to 72, a failed 72 tries 45 next; seven halvings bring the gap of 54 to
            // about 0.42.
            var mid = (lo + hi) * 0.5f;
            if (Fits(mid, width, height, measurer))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        // When nothing fits, this is the lower bound, untested, and the text may overflow.
        return lo;
    }

    private bool Fits(float size, float width, float height, ITextMeasurer measurer)
    {
        _measure.Build(_runs, Settings(size, width, height), measurer);
        // The trial overwrote _measure, so its key is voided; otherwise preferred sizes would
        // return the trial's.
        _measureKey = _measureKey with { RunsVersion = -1 };
        return _measure.Height <= height + 0.01f && _measure.Width <= width + 0.01f;
    }

    private TextLayoutSettings Settings(float size, float width, float height) => new()
    {
        FontSize = size,
        BoxWidth = width,
        BoxHeight = height,
        Wrap = _wrapping,
        Alignment = _alignment,
    };

    /// <summary>Everything a layout depends on; the same key means the lines would come out the same.</summary>
    private readonly record struct LayoutKey(int RunsVersion, float FontSize, float Width, float Height, bool Wrap, TextAnchor Alignment, ITextMeasurer? Measurer, bool Auto, float Min, float Max);
}

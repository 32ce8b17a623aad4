using System;
using System.Collections.Generic;
using Quorvan.Engine.Text;

namespace Quorvan.Engine.UI;

/// <summary>
/// A label: a value with rich-text tags, a font size in canvas units, a 9-way alignment, wrapping
/// and overflow. The tags are read once per value; the lines are laid out again only when the
/// value, the size or the box changed. Preferred sizes come from the interface's text measurer.
/// </summary>
public sealed partial class Text : Graphic, ILayoutSource
{
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private string _value = string.Empty;
    private float _fontSize = 36f;
    private bool _richText = true;
    private bool _wrapping = true;
    private bool _autoSize;
    private float _minFontSize = 18f;
    private float _maxFontSize = 72f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private int _runsVersion;
    private int _parsedVersion = -1;

    /// <summary>The label's text, tags included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_value, value, StringComparison.Ordinal))
            {
                return;
            }

            _value = value;
            _runsVersion++;
            UIChange.MarkContent(this);
        }
    }

    /// <summary>The font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetLayoutValue(ref _fontSize, Math.Max(0f, value));
    }

    /// <summary>False shows tags as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _runsVersion++;
                UIChange.MarkContent(this);
            }
        }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            UIChange.MarkContent(this);
        }
    }

    /// <summary>Lines wrap to stay inside the box's width.</summary>
    public bool Wrapping
    {
        get => _wrapping;
        set
        {
            _wrapping = value;
            UIChange.MarkContent(this);
        }
    }

    public TextOverflow Overflow { get; set; }

    /// <summary>The sheet that inline sprites ("&lt;sprite=0&gt;") index into, by the front end's id.</summary>
    public string? SpriteSheet { get; set; }

    /// <summary>Picks the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the box.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set
        {
            _autoSize = value;
            UIChange.MarkContent(this);
        }
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => SetLayoutValue(ref _minFontSize, Math.Max(0f, value));
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => SetLayoutValue(ref _maxFontSize, Math.Max(0f, value));
    }

    /// <summary>The styled runs of the value (parsed on first use after a change).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureRuns();
            return _runs;
        }
    }

    /// <summary>The size the label is drawn at: <see cref="FontSize"/>, or the auto size.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return _resolvedSize;
        }
    }

    /// <summary>The lines and pieces in the label's box, in canvas units from its top-left corner, y down.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The width of the value on one line per break, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureMeasure(float.PositiveInfinity);
            return _measure.Width;
        }
    }

    /// <summary>The height of the value wrapped at the box's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureMeasure(_wrapping ? RectTransform.LocalRect.Width : float.PositiveInfinity);
            return _measure.Height;
        }
    }

    float ILayoutSource.MinWidth => 0f;

    float ILayoutSource.MinHeight => 0f;

    float ILayoutSource.PreferredWidth => PreferredWidth;

    float ILayoutSource.PreferredHeight => PreferredHeight;

    float ILayoutSource.FlexibleWidth => -1f;

    float ILayoutSource.FlexibleHeight => -1f;

    private void SetLayoutValue(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            UIChange.MarkContent(this);
        }
    }

    private void EnsureRuns()
    {
        if (_parsedVersion == _runsVersion)
        {
            return;
        }

        RichTextParser.Parse(_value, _runs, _richText);
        _parsedVersion = _runsVersion;
    }
}

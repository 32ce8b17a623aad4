using System;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Locale;

/// <summary>
/// Keeps a label in the language shown now: it writes its text again when the language changes, and
/// when it is shown again after a switch made while it was hidden.
/// </summary>
public sealed class LocalizedLabel : Behaviour
{
    private readonly Action<Language> _onChanged;
    private Text? _label;
    private LocalizedText? _text;
    private Func<string>? _compose;

    public LocalizedLabel() => _onChanged = _ => Refresh();

    /// <summary>Shows <paramref name="text"/> on <paramref name="label"/>, in every language to come.</summary>
    public static LocalizedLabel Bind(Text label, LocalizedText text)
    {
        var bound = Of(label);
        bound._text = text;
        bound._compose = null;
        bound.Refresh();
        return bound;
    }

    /// <summary>Shows what <paramref name="compose"/> writes (a format filled in), again on every switch.</summary>
    public static LocalizedLabel Bind(Text label, Func<string> compose)
    {
        var bound = Of(label);
        bound._compose = compose;
        bound._text = null;
        bound.Refresh();
        return bound;
    }

    public void Refresh()
    {
        if (_label == null)
        {
            return;
        }

        var value = _compose != null ? _compose() : _text?.ToString();
        if (value != null)
        {
            _label.Value = value;
        }
    }

    protected override void OnEnable()
    {
        Languages.onLanguageChanged += _onChanged;
        Refresh();
    }

    protected override void OnDisable() => Languages.onLanguageChanged -= _onChanged;

    private static LocalizedLabel Of(Text label)
    {
        var bound = label.GameObject.GetComponent<LocalizedLabel>() ?? label.GameObject.AddComponent<LocalizedLabel>();
        bound._label = label;
        return bound;
    }
}

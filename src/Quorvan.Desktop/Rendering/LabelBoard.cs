using System.Collections.Generic;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Rendering;

/// <summary>The labels the label pass draws; a destroyed label falls off at the next draw.</summary>
public sealed class LabelBoard
{
    private readonly List<ScreenLabel> _labels = new();

    public IReadOnlyList<ScreenLabel> Labels => _labels;

    /// <summary>Adds a label to a new object.</summary>
    public ScreenLabel Add(GameObject owner, string text)
    {
        var label = owner.AddComponent<ScreenLabel>();
        label.Text = text;
        _labels.Add(label);
        return label;
    }

    internal void RemoveDestroyed()
    {
        for (var i = _labels.Count - 1; i >= 0; i--)
        {
            if (_labels[i].IsDestroyed)
            {
                _labels.RemoveAt(i);
            }
        }
    }
}

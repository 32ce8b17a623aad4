using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// A line of text the desktop draws over the world: pinned to a screen point, or following its
/// object through the main camera. Stands in for interface texts until the game has its own.
/// </summary>
public sealed class ScreenLabel : Behaviour
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value != _text)
            {
                _text = value;
                TextVersion++;
            }
        }
    }

    /// <summary>Changes whenever the text does, so the drawing side rebuilds its cache only then.</summary>
    public int TextVersion { get; private set; }

    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    /// <summary>True: drawn above its object as the main camera sees it; false: at <see cref="ScreenPosition"/>.</summary>
    public bool FollowsObject { get; set; }

    /// <summary>Where the label's centre sits, in window pixels from the top left (when it does not follow its object).</summary>
    public Vector2 ScreenPosition { get; set; }

    /// <summary>A world offset from the object, for a label that follows it.</summary>
    public Vector3 WorldOffset { get; set; }
}

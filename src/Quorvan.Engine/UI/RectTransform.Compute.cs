using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

public sealed partial class RectTransform
{
    // Only grows, so a cached "seen" value can never match a stale one by chance.
    private static int s_computeStamp;

    private int _inputVersion;
    private int _seenInput = -1;
    private int _seenParentStamp = -1;
    private int _seenTransformVersion = -1;
    private object? _seenParent;
    private int _stamp;
    private Vector2 _offset;
    private Vector2 _scale = Vector2.One;
    private UIRect _localRect;
    private UIRect _canvasRect;
    private Canvas? _cachedCanvas;
    private int _canvasCacheVersion = -1;

    static RectTransform() => Statics.Register(static () => s_computeStamp = 0);

    /// <summary>The box relative to its own pivot, in its own unscaled canvas units.</summary>
    public UIRect LocalRect
    {
        get
        {
            Refresh();
            return _localRect;
        }
    }

    /// <summary>The box in its canvas: canvas units from the canvas' lower-left corner, y up.</summary>
    public UIRect CanvasRect
    {
        get
        {
            Refresh();
            return _canvasRect;
        }
    }

    /// <summary>
    /// The box in window pixels, origin top-left, y down, for an element of a screen-space canvas
    /// (for a world-space canvas the canvas rect scaled by nothing; use <see cref="CanvasRect"/>).
    /// </summary>
    public UIRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var r = CanvasRect;
            return canvas == null ? r : canvas.CanvasToScreen(r);
        }
    }

    /// <summary>The canvas this element belongs to: the topmost canvas above it (or on it), if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (!IsAttached)
            {
                return null;
            }

            var version = GameObject.World.HierarchyVersion;
            if (_canvasCacheVersion != version)
            {
                _cachedCanvas = null;
                for (var t = Transform; t != null; t = t.Parent)
                {
                    var c = t.GameObject.GetComponent<Canvas>();
                    if (c != null)
                    {
                        _cachedCanvas = c;
                    }
                }

                _canvasCacheVersion = version;
            }

            return _cachedCanvas;
        }
    }

    /// <summary>The canvas this object carries as the root of its tree, set by the canvas itself.</summary>
    internal Canvas? OwnCanvas { get; set; }

    /// <summary>The element's scale in its canvas: its own scale times every parent's (1 when none is scaled).</summary>
    public Vector2 CanvasScale
    {
        get
        {
            Refresh();
            return _scale;
        }
    }

    /// <summary>The parent element's box, if the parent is an interface element.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Maps a point of this element's pivot space to canvas units.</summary>
    internal Vector2 ToCanvas(Vector2 local)
    {
        Refresh();
        return _offset + (_scale * local);
    }

    internal void Refresh()
    {
        var canvas = OwnCanvas;
        if (canvas != null && !canvas.IsRootCanvas)
        {
            canvas = null;
        }

        var parent = canvas == null ? ParentRect : null;
        int parentStamp;
        object? parentSource;
        if (canvas != null)
        {
            parentStamp = canvas.SizeVersion;
            parentSource = canvas;
        }
        else if (parent != null)
        {
            parent.Refresh();
            parentStamp = parent._stamp;
            parentSource = parent;
        }
        else
        {
            parentStamp = 0;
            parentSource = null;
        }

        // Boxes are laid out in canvas units from local values: a walker carrying its label moves
        // the label in the world, never in its canvas.
        var transformVersion = Transform.LocalVersion;
        if (_seenInput == _inputVersion && _seenParentStamp == parentStamp && _seenTransformVersion == transformVersion && ReferenceEquals(_seenParent, parentSource))
        {
            return;
        }

        _seenInput = _inputVersion;
        _seenParentStamp = parentStamp;
        _seenTransformVersion = transformVersion;
        _seenParent = parentSource;
        Recompute(canvas, parent);
        _stamp = ++s_computeStamp;
    }

    private void Recompute(Canvas? canvas, RectTransform? parent)
    {
        var scale3 = Transform.LocalScale;
        var ownScale = new Vector2(scale3.X, scale3.Y);
        if (canvas != null)
        {
            // The canvas root spans the canvas, whatever its own anchors say.
            var size = canvas.CanvasSize;
            _localRect = new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _offset = _pivot * size;
            _scale = Vector2.One;
            _canvasRect = new UIRect(0f, 0f, size.X, size.Y);
            return;
        }

        var parentRect = parent?._localRect ?? default;
        var anchorMinPos = parentRect.Min + (_anchorMin * parentRect.Size);
        var anchorMaxPos = parentRect.Min + (_anchorMax * parentRect.Size);
        var span = anchorMaxPos - anchorMinPos;
        var mySize = span + _sizeDelta;
        var pivotPos = anchorMinPos + (span * _pivot) + _anchoredPosition;
        _localRect = new UIRect(-_pivot.X * mySize.X, -_pivot.Y * mySize.Y, mySize.X, mySize.Y);

        var parentOffset = parent?._offset ?? Vector2.Zero;
        var parentScale = parent?._scale ?? Vector2.One;
        _offset = parentOffset + (parentScale * pivotPos);
        _scale = parentScale * ownScale;
        var a = _offset + (_scale * _localRect.Min);
        var b = _offset + (_scale * _localRect.Max);
        _canvasRect = UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private Vector2 ParentSize()
    {
        var canvas = OwnCanvas;
        if (canvas != null)
        {
            return canvas.CanvasSize;
        }

        return ParentRect?.LocalRect.Size ?? Vector2.Zero;
    }
}

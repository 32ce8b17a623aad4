using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Text;

namespace Quorvan.Engine.UI;

/// <summary>
/// The interface: the live canvases, their layout after each frame's ticks, the draw list for the
/// front end, and the pointer's first claim on a press (the topmost element under it that takes
/// presses, before any 3D collider).
/// </summary>
public sealed partial class UISystem
{
    private const int MaxLayoutRounds = 4;

    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly UIDrawList _drawList = new();
    private ITextMeasurer _measurer = EstimatingTextMeasurer.Instance;
    private bool _allDirty = true;
    private bool _anyDirty = true;
    private bool _reshaped;
    private (int W, int H, (float, float, float, float) Safe, float Inset) _layoutScreen;

    internal UISystem(GameHost host) => _host = host;

    /// <summary>Measures label text; the window sets one that asks its real font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? EstimatingTextMeasurer.Instance;
            MarkAllDirty();
        }
    }

    /// <summary>What to draw, as of the end of the last frame.</summary>
    public UIDrawList DrawList
    {
        get
        {
            if (_drawListStale)
            {
                BuildDrawList();
            }

            return _drawList;
        }
    }

    /// <summary>
    /// True (the window, tests) to rebuild the draw list after every frame's layout and follow the
    /// free pointer's hover; false (nothing draws) to build the list only when it is read.
    /// </summary>
    public bool DrawsEveryFrame { get; set; } = true;

    /// <summary>Pixels the pointer must move from the press before a drag starts (sliders drag at once).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The live canvases, in the order they went live.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True when the interface would take a press at this window point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        Refresh();
        return HitTest(screenPoint) >= 0;
    }

    /// <summary>The topmost graphic that would take a press at this window point, or null.</summary>
    public Graphic? GraphicAt(Vector2 screenPoint)
    {
        Refresh();
        var hit = HitTest(screenPoint);
        return hit >= 0 ? DrawList.Items[hit].Graphic : null;
    }

    /// <summary>
    /// A window point in the canvas units of an element's canvas: directly for a screen-space
    /// canvas, through the main camera onto the canvas' plane for a world-space one.
    /// </summary>
    public bool ScreenToCanvas(RectTransform element, Vector2 screenPoint, out Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(element);
        var canvas = element.Canvas;
        if (canvas == null)
        {
            canvasPoint = default;
            return false;
        }

        return ScreenToCanvas(canvas, screenPoint, out canvasPoint);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        canvas.ShapeStale = true;
        ShapeChangedAt(canvas.Transform);
        MarkLayoutDirty(canvas.GameObject);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        ShapeChangedAt(canvas.Transform);

        // A nested canvas going away is a change to the tree that holds it.
        MarkLayoutDirty(canvas.GameObject);
    }

    /// <summary>Asks for a new layout of the canvas tree holding this object; an object under no canvas needs none.</summary>
    internal void MarkLayoutDirty(GameObject go)
    {
        var canvas = RootCanvasOf(go);
        if (canvas != null)
        {
            canvas.LayoutDirty = true;
            _anyDirty = true;
        }
    }

    private void MarkAllDirty()
    {
        _allDirty = true;
        _anyDirty = true;
    }

    private static Canvas? RootCanvasOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var rect = RectOf(t.GameObject);
            if (rect != null)
            {
                return rect.Canvas;
            }
        }

        return null;
    }

    /// <summary>The pointer went down; true when an interface element took the press.</summary>
    internal bool PointerDown(Vector2 position)
    {
        Refresh();
        return BeginPress(position);
    }

    /// <summary>Lays out the canvases after the frame's ticks and rebuilds the draw list.</summary>
    internal void LateTick()
    {
        Refresh();
        if (DrawsEveryFrame)
        {
            UpdateHover();
        }
    }

    /// <summary>Brings sizes, layout and the draw list up to date with everything changed so far.</summary>
    private void Refresh()
    {
        SortCanvases();
        for (var i = 0; i < _sorted.Count; i++)
        {
            _sorted[i].UpdateSize();
        }

        var screen = _host.Screen;
        var screenKey = (screen.Width, screen.Height, screen.SafeArea, screen.BottomInset);
        if (screenKey != _layoutScreen)
        {
            MarkAllDirty();
            _layoutScreen = screenKey;
        }

        RunLayout();
        BuildOrCheck();

        // Objects shown, hidden or moved in a canvas change its shape and lay out that canvas again;
        // the rest of the scene (enemies and bullets coming and going) costs no relayout.
        if (_reshaped)
        {
            RunLayout();
            BuildOrCheck();
        }
    }

    private void BuildOrCheck()
    {
        if (DrawsEveryFrame)
        {
            BuildDrawList();
        }
        else
        {
            CheckStructure();
        }
    }

    private void RunLayout()
    {
        if (!_anyDirty)
        {
            return;
        }

        if (_allDirty)
        {
            for (var i = 0; i < _sorted.Count; i++)
            {
                _sorted[i].LayoutDirty = true;
            }

            _allDirty = false;
        }

        // Only canvases whose trees changed are laid out. Each round settles what the last one
        // moved; a settled layout changes nothing and stops.
        _anyDirty = false;
        for (var round = 0; round < MaxLayoutRounds; round++)
        {
            var laid = false;
            for (var i = 0; i < _sorted.Count; i++)
            {
                var canvas = _sorted[i];
                if (!canvas.LayoutDirty)
                {
                    continue;
                }

                canvas.LayoutDirty = false;
                canvas.LayoutPasses++;
                LayoutTree(canvas.Transform, 0);
                LayoutTree(canvas.Transform, 1);
                laid = true;
            }

            if (!laid)
            {
                break;
            }
        }

        // What the last round left unsettled waits for the next frame, as before.
        for (var i = 0; i < _sorted.Count && !_anyDirty; i++)
        {
            _anyDirty = _sorted[i].LayoutDirty;
        }
    }

    /// <summary>The live root canvases: world-space ones first, then by sorting order, stable for equal orders.</summary>
    private void SortCanvases()
    {
        _sorted.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
            {
                continue;
            }

            var at = _sorted.Count;
            _sorted.Add(c);
            while (at > 0 && DrawsAfter(_sorted[at - 1], c))
            {
                _sorted[at] = _sorted[at - 1];
                at--;
            }

            _sorted[at] = c;
        }
    }

    // World-space canvases stand in the 3D view; screen-space ones are drawn over it whatever their order.
    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        var aOver = a.RenderMode == CanvasRenderMode.ScreenSpace;
        var bOver = b.RenderMode == CanvasRenderMode.ScreenSpace;
        return aOver != bOver ? aOver : a.SortingOrder > b.SortingOrder;
    }

    /// <summary>One axis of the layout, top-down: safe areas, size fitters, then groups place their children.</summary>
    private static void LayoutTree(Transform t, int axis)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SafeArea { IsActiveAndEnabled: true } safe when axis == 0:
                    safe.Fit();
                    break;
                case ContentSizeFitter { IsActiveAndEnabled: true } fitter:
                    fitter.Fit(axis);
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                group.Arrange(axis);
            }
        }

        var children = t.ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutTree(children[i], axis);
        }

        // Content that changed size is brought back inside its scroll view.
        if (axis == 1)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ScrollRect { IsActiveAndEnabled: true } scroll)
                {
                    scroll.KeepInside();
                }
            }
        }
    }

    private bool ScreenToCanvas(Canvas canvas, Vector2 screenPoint, out Vector2 canvasPoint)
    {
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            canvasPoint = canvas.ScreenToCanvas(screenPoint);
            return true;
        }

        canvasPoint = default;
        var camera = _host.Rendering.MainCamera;
        if (camera == null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        var m = canvas.CanvasToWorld;
        var origin = m.Translation;
        var normal = Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m));
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-8f || !Matrix4x4.Invert(m, out var inverse))
        {
            return false;
        }

        var distance = Vector3.Dot(origin - ray.Origin, normal) / facing;
        if (distance < 0f)
        {
            return false;
        }

        var local = Vector3.Transform(ray.GetPoint(distance), inverse);
        canvasPoint = new Vector2(local.X, local.Y);
        return true;
    }
}

/*
 * Turns the live canvases into a flat draw list and notices when a canvas tree changed shape. Both
 * come from one walk: WalkCanvas sends Visit down from the canvas, hashing the live nodes, and
 * with emitting on, Emit adds an item for each graphic. BuildDrawList walks and emits all sorted
 * canvases, while CheckStructure walks only those marked stale. A changed hash sets _reshaped,
 * which tells Refresh to lay out and build or check once more. The walk keeps its scratch state in
 * _structure, _emit and _deferred, so one canvas must be finished before the next starts.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// Each subtree keeps the state it inherited where it was found, so drawing it late does not
    /// free it from its parents' clip or alpha.
    /// </summary>
    private readonly List<(Transform Root, VisitState State)> _deferred = new();
    private ulong _structure;
    private bool _emit;
    /// <summary>
    /// Set by CheckStructure; the DrawList getter then rebuilds on the next read.
    /// </summary>
    private bool _drawListStale;
    private bool _anyShapeStale = true;

    private void BuildDrawList()
    {
        _drawListStale = false;
        _drawList.Clear();
        _reshaped = false;
        var canvases = _drawList.CanvasBuffer;
        var items = _drawList.ItemBuffer;
        for (var c = 0; c < _sorted.Count; c++)
        {
            var canvas = _sorted[c];
            // Items of one canvas form an unbroken run. If the first canvas emits 3 items and the
            // second 2, the second has FirstItem 3 and ItemCount 2. HitTest depends on these
            // ranges.
            var first = items.Count;
            // One entry is added to the canvas buffer per turn of this loop, so c is also the
            // canvas' index there.
            WalkCanvas(canvas, c, emit: true);
            var world = canvas.RenderMode == CanvasRenderMode.WorldSpace;
            canvases.Add(new UIDrawCanvas
            {
                Canvas = canvas,
                RenderMode = canvas.RenderMode,
                SortingOrder = canvas.SortingOrder,
                ScaleFactor = canvas.ScaleFactor,
                CanvasSize = canvas.CanvasSize,
                CanvasToWorld = world ? canvas.CanvasToWorld : System.Numerics.Matrix4x4.Identity,
                FirstItem = first,
                ItemCount = items.Count - first,
            });
        }
    }

    /// <summary>
    /// With nobody drawing, only the shapes of trees that changed are checked (what a rebuilt list
    /// would reshape): those where objects came, went, moved or were shown or hidden.
    /// </summary>
    private void CheckStructure()
    {
        // Stale even when no shape changed, because items hold copies of colours and rectangles
        // that may have.
        _drawListStale = true;
        _reshaped = false;
        if (!_anyShapeStale)
        {
            return;
        }

        _anyShapeStale = false;
        for (var c = 0; c < _sorted.Count; c++)
        {
            var canvas = _sorted[c];
            // A DrawnStructure of 0 counts as not walked yet, so such a canvas is checked without
            // being marked.
            if (canvas.ShapeStale || canvas.DrawnStructure == 0UL)
            {
                WalkCanvas(canvas, c, emit: false);
            }
        }
    }

    /// <summary>The tree holding this transform changed shape: its root canvas is checked again.</summary>
    internal void ShapeChangedAt(Transform at)
    {
        Canvas? root = null;
        for (var t = at; t != null; t = t.Parent)
        {
            var components = t.GameObject.ComponentsInternal;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { IsDestroyed: false } canvas)
                {
                    // The break leaves only the component loop. The climb goes on, and a canvas
                    // higher up replaces this one, so the outermost is marked; _sorted holds root
                    // canvases only.
                    root = canvas;
                    break;
                }
            }
        }

        // Objects under no canvas stop here, so changes in the rest of the scene cause no walk.
        if (root != null)
        {
            root.ShapeStale = true;
            _anyShapeStale = true;
        }
    }

    // One canvas' graphics in drawing order (when emitting) and the shape of its tree; a new shape
    // lays the canvas out again.
    private void WalkCanvas(Canvas canvas, int canvasIndex, bool emit)
    {
        canvas.ShapeStale = false;
        // The start value and the multiplier in Visit are those of 64-bit FNV-1a. The result
        // depends on order, so swapping two siblings also counts as a new shape.
        _structure = 14695981039346656037UL;
        _deferred.Clear();
        _emit = emit;
        Visit(canvas.Transform, new VisitState(false, default, 1f, true, default, 0f), canvasIndex, canvas);

        // Subtrees marked "draw last" come after the rest of their canvas, in the order found.
        for (var d = 0; d < _deferred.Count; d++)
        {
            // Visiting a deferred subtree can defer more inside it, so the list may grow during
            // this loop; that is why it runs by index against the current Count.
            var (root, state) = _deferred[d];
            Visit(root, state, canvasIndex, canvas);
        }

        if (_structure != canvas.DrawnStructure)
        {
            canvas.DrawnStructure = _structure;
            canvas.LayoutDirty = true;
            _anyDirty = true;
            _reshaped = true;
        }
    }

    /// <summary>
    /// State is passed by value: what a node changes reaches its own subtree, not its siblings. A
    /// node is emitted before its children, so they are drawn over it.
    /// </summary>
    private void Visit(Transform t, VisitState state, int canvasIndex, Canvas canvas)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        // The live nodes in visiting order stand for the interface's shape.
        _structure = (_structure ^ (uint)RuntimeHelpers.GetHashCode(go)) * 1099511628211UL;
        var parts = default(NodeParts);
        // In a shape check the parts stay empty, so nothing is emitted and the state passes down
        // unchanged, but the children are still hashed.
        if (_emit)
        {
            ReadParts(go, ref parts);
        }

        var rect = parts.Rect;
        if (rect != null)
        {
            var group = parts.Group;
            if (group != null)
            {
                // Done before the node's own graphic, which therefore fades too. A group of 0.5
                // inside one of 0.5 gives 0.25; with IgnoreParentGroups it gives 0.5, and its own
                // BlocksRaycasts alone decides.
                state = group.IgnoreParentGroups
                    ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                    : state with { Alpha = state.Alpha * group.Alpha, Blocks = state.Blocks && group.BlocksRaycasts };
            }

            // A held button sinks with everything on it, labels darkened with its own tint.
            var pressed = parts.Pressed;
            if (pressed != null)
            {
                // Depths add up, so 2 inside 4 sinks by 6, while the inner tint replaces the outer
                // one.
                state = state with { PressTint = pressed.CurrentTint, PressDepth = state.PressDepth + pressed.PressedDepth };
            }

            if (parts.Graphic != null)
            {
                Emit(parts.Graphic, rect, state, canvasIndex, canvas);
            }

            if (parts.Mask != null)
            {
                // Set after the node's own graphic was emitted, so a mask clips its children and
                // not itself. Nested masks narrow the clip: x from 0 to 100 and from 50 to 150
                // leaves 50 to 100.
                var r = rect.CanvasRect;
                state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(r) : r };
            }
        }

        var children = t.ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Looked up in both modes, since parts is empty in a shape check. Both must visit in
            // the same order, or the hashes would differ and force a needless layout.
            var childRect = RectOf(child.GameObject);
            if (childRect is { DrawLast: true })
            {
                _deferred.Add((child, state));
            }
            else
            {
                Visit(child, state, canvasIndex, canvas);
            }
        }
    }

    private void Emit(Graphic graphic, RectTransform rect, in VisitState state, int canvasIndex, Canvas canvas)
    {
        var canvasRect = rect.CanvasRect;
        var clipped = state.HasClip;
        var clip = state.Clip;
        var text = graphic as Text;
        if (text is { Overflow: TextOverflow.Truncate })
        {
            // Truncated text is cut at its own rectangle as well as at any mask above it.
            clip = clipped ? clip.Intersect(canvasRect) : canvasRect;
            clipped = true;
        }

        // The graphic's own tint wins; without one, it takes the tint of a pressed control above
        // it, and otherwise white, which changes nothing.
        var tint = graphic.FindTint()?.CurrentTint ?? (state.PressDepth > 0f ? state.PressTint : Color.White);
        var c = graphic.Color;
        // Group alpha scales only the alpha: 0.8 with a tint alpha of 0.5 and a group alpha of 0.5
        // gives 0.2.
        var color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * state.Alpha);
        var screen = canvas.RenderMode == CanvasRenderMode.ScreenSpace;
        var screenRect = screen ? canvas.CanvasToScreen(canvasRect) : canvasRect;
        // Depth is in canvas units and screen y runs down, so a depth of 4 at a scale factor of 2
        // draws 8 pixels lower.
        if (screen && state.PressDepth > 0f)
        {
            // Drawn lower only: presses still hit the control where it stands.
            screenRect = new UIRect(screenRect.X, screenRect.Y + (state.PressDepth * canvas.ScaleFactor), screenRect.Width, screenRect.Height);
        }

        // HitTest reads HitTarget and the canvas-space rectangles, so an item that is no hit
        // target is still drawn but lets presses through. The clip rectangles count only while
        // Clipped is true.
        _drawList.ItemBuffer.Add(new UIDrawItem
        {
            Kind = text != null ? UIDrawKind.Text : UIDrawKind.Image,
            Graphic = graphic,
            CanvasIndex = canvasIndex,
            CanvasRect = canvasRect,
            ScreenRect = screenRect,
            Clipped = clipped,
            ClipCanvasRect = clip,
            ClipScreenRect = screen && clipped ? canvas.CanvasToScreen(clip) : clip,
            Color = color,
            Tint = tint,
            GroupAlpha = state.Alpha,
            TextLayout = text?.Layout,
            ContentScale = ContentScaleOf(rect),
            HitTarget = graphic.RaycastTarget && state.Blocks,
        });
    }

    /// <summary>
    /// What a drawn node carries, each the first live one of its kind, in one pass over its
    /// components: the walk meets every live node of the interface each frame.
    /// </summary>
    private static void ReadParts(GameObject go, ref NodeParts parts)
    {
        var components = go.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform rect:
                    if (parts.Rect == null && !rect.IsDestroyed)
                    {
                        parts.Rect = rect;
                    }

                    break;
                case Graphic graphic:
                    if (parts.Graphic == null && graphic.IsActiveAndEnabled)
                    {
                        parts.Graphic = graphic;
                    }

                    break;
                case CanvasGroup group:
                    if (parts.Group == null && group.IsActiveAndEnabled)
                    {
                        parts.Group = group;
                    }

                    break;
                case Selectable selectable:
                    // A control counts only while it is pressed and has a depth, so Visit needs no
                    // further test before sinking the subtree.
                    if (parts.Pressed == null && selectable is { PressedDepth: > 0f, State: SelectionState.Pressed })
                    {
                        parts.Pressed = selectable;
                    }

                    break;
                case RectMask mask:
                    if (parts.Mask == null && mask.IsActiveAndEnabled)
                    {
                        parts.Mask = mask;
                    }

                    break;
            }
        }
    }

    // GetComponent without the generic type test: this walk meets every live node of the interface.
    private static RectTransform? RectOf(GameObject go)
    {
        // Also used by RootCanvasOf in its climb to the nearest element.
        var components = go.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform { IsDestroyed: false } rect)
            {
                return rect;
            }
        }

        return null;
    }

    private static float ContentScaleOf(RectTransform rect)
    {
        // The smaller axis counts, and mirroring is ignored: a scale of (-2, 1.5) gives 1.5.
        var s = rect.CanvasScale;
        return Math.Max(0f, Math.Min(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    /// <summary>
    /// Filled by ReadParts; a field stays null when the node has no live part of that kind.
    /// </summary>
    private struct NodeParts
    {
        public RectTransform? Rect;
        public Graphic? Graphic;
        public CanvasGroup? Group;
        public Selectable? Pressed;
        public RectMask? Mask;
    }

    /// <summary>
    /// Clip has meaning only with HasClip, and PressTint only with a PressDepth above 0.
    /// </summary>
    private readonly record struct VisitState(bool HasClip, UIRect Clip, float Alpha, bool Blocks, Color PressTint, float PressDepth);
}

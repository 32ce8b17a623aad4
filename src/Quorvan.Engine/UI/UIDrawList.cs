using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Quorvan.Engine.UI;

/// <summary>
/// What the front end draws of the interface, rebuilt after each frame's layout into the same
/// buffers: the live root canvases from the lowest sorting order up (screen-space canvases over the
/// 3D view, world-space ones inside it), and per canvas its visible graphics in draw order: the
/// hierarchy depth-first in sibling order, then the subtrees marked "draw last".
/// Read it after the frame and before the next one; do not keep the spans.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawCanvas> _canvases = new();
    private readonly List<UIDrawItem> _items = new();

    public ReadOnlySpan<UIDrawCanvas> Canvases => CollectionsMarshal.AsSpan(_canvases);

    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>The items of one canvas.</summary>
    public ReadOnlySpan<UIDrawItem> ItemsOf(in UIDrawCanvas canvas) => Items.Slice(canvas.FirstItem, canvas.ItemCount);

    internal List<UIDrawCanvas> CanvasBuffer => _canvases;

    internal List<UIDrawItem> ItemBuffer => _items;

    internal void Clear()
    {
        _canvases.Clear();
        _items.Clear();
    }
}

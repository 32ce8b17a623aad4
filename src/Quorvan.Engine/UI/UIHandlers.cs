namespace Quorvan.Engine.UI;

/// <summary>Takes presses and clicks of the pointer that hit it or an element below it.</summary>
internal interface IUIPressHandler
{
    bool AcceptsPress { get; }

    void PointerDown(UIPointerEvent e);

    void PointerUp(UIPointerEvent e);

    void PointerClick(UIPointerEvent e);
}

/// <summary>Takes drags that start on it or an element below it.</summary>
internal interface IUIDragHandler
{
    bool AcceptsDrag { get; }

    /// <summary>True: the drag starts with the press, without waiting for the pointer to move.</summary>
    bool DragsAtOnce { get; }

    void BeginDrag(UIPointerEvent e);

    void Drag(UIPointerEvent e);

    void EndDrag(UIPointerEvent e);
}

/// <summary>Takes the wheel over it or an element below it.</summary>
internal interface IUIScrollHandler
{
    bool AcceptsScroll { get; }

    void Scroll(UIPointerEvent e);
}

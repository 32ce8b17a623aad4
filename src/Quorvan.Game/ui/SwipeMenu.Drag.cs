using System;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

public sealed partial class SwipeMenu
{
    /// <summary>Fling speeds below this, in scrollbar values per second, stop.</summary>
    private const float FlingRest = 0.01f;

    /// <summary>The strip's drag surface: the islands move with the pointer, and a quick let-go flings them on.</summary>
    public void ListenTo(EventTrigger surface)
    {
        surface.Add(EventTriggerType.BeginDrag, _ => BeginDrag());
        surface.Add(EventTriggerType.Drag, e => DragBy(e.Delta.X));
        surface.Add(EventTriggerType.EndDrag, _ => _dragging = false);
        surface.Add(EventTriggerType.Scroll, e => Scroll(e.ScrollDelta));
    }

    // A pointer that rests before letting go does not fling.
    private void SlowRestingDrag(float dt)
    {
        if (_dragging && !_movedThisFrame)
        {
            _fling -= _fling * Math.Clamp(dt * 10f, 0f, 1f);
        }

        _movedThisFrame = false;
    }

    private void BeginDrag()
    {
        _dragging = true;
        _fling = 0f;
    }

    /// <summary>Moves the strip by a drag of <paramref name="pixels"/> across the window (right shows earlier worlds).</summary>
    private void DragBy(float pixels)
    {
        var step = PixelsBetweenWorlds();
        if (scrollbar == null || step <= 0f || pixels == 0f)
        {
            return;
        }

        var change = -pixels / step * distance;
        scrollbar.Value += change;
        _movedThisFrame = true;
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _fling += ((change / dt) - _fling) * Math.Clamp(dt * 10f, 0f, 1f);
        }
    }

    /// <summary>After a let-go the strip glides on, slowing down, and stops at either end.</summary>
    private void Fling(float dt)
    {
        if (_dragging || _fling == 0f || scrollbar == null)
        {
            return;
        }

        var before = scrollbar.Value;
        scrollbar.Value = before + (_fling * dt);
        _fling *= MathF.Pow(FlingKeptPerSecond, dt);
        if (MathF.Abs(_fling) < FlingRest || scrollbar.Value == before || scrollbar.Value is 0f or 1f)
        {
            _fling = 0f;
        }
    }

    /// <summary>How far apart two neighbouring islands stand on the window, in pixels; 0 with fewer than two.</summary>
    private float PixelsBetweenWorlds()
    {
        if (islandCamera == null || chapterButtons.Count < 2)
        {
            return 0f;
        }

        var first = chapterButtons[0].island3D;
        var second = chapterButtons[1].island3D;
        if (first == null || second == null)
        {
            return 0f;
        }

        var a = islandCamera.WorldToScreenPoint(first.Transform.Position);
        var b = islandCamera.WorldToScreenPoint(second.Transform.Position);
        return MathF.Abs(b.X - a.X);
    }
}

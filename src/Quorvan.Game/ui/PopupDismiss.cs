using System;
using System.Collections.Generic;
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

/// <summary>
/// Closes a popup on Esc, on Enter (its default answer is the close) and on a click on its dimmed backdrop
/// outside its panel. With popups over popups, one key closes only the one on top: the highest canvas,
/// then the one opened last.
/// </summary>
public sealed class PopupDismiss : Behaviour
{
    private static readonly List<PopupDismiss> s_open = new();
    private static int s_nextOrder;
    private static (object? Host, int Frame) s_escapeTaken;
    private static (object? Host, int Frame) s_returnTaken;

    public RectTransform? panel;
    public Action? close;

    private int _order;

    static PopupDismiss() => Statics.Register(static () =>
    {
        s_open.Clear();
        s_nextOrder = 0;
        s_escapeTaken = default;
        s_returnTaken = default;
    });

    /// <summary>Adds the backdrop's click and the Esc key to a popup whose backdrop takes every press.</summary>
    public static PopupDismiss Attach(GameObject backdrop, RectTransform panel, Action close)
    {
        var dismiss = backdrop.AddComponent<PopupDismiss>();
        dismiss.panel = panel;
        dismiss.close = close;
        var trigger = backdrop.GetComponent<EventTrigger>() ?? backdrop.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerClick, dismiss.OnBackdropClick);
        return dismiss;
    }

    /// <summary>True when a popup of this world is open; Esc then belongs to it.</summary>
    public static bool AnyOpen(SceneWorld world)
    {
        foreach (var p in s_open)
        {
            if (p.GameObject.World == world)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Claims this frame's Esc press; false when Esc is not down or something took it already, so
    /// an Esc that opens a screen does not close it in the same frame.
    /// </summary>
    public static bool TakeEscape(Behaviour taker)
    {
        var host = taker.Host;
        if (!host.Input.GetKeyDown(KeyCode.Escape) || (ReferenceEquals(s_escapeTaken.Host, host) && s_escapeTaken.Frame == host.Time.FrameCount))
        {
            return false;
        }

        s_escapeTaken = (host, host.Time.FrameCount);
        return true;
    }

    // One Enter closes one popup: the one under it, now on top, waits for the next press.
    private static bool TakeReturn(Behaviour taker)
    {
        var host = taker.Host;
        if (ReferenceEquals(s_returnTaken.Host, host) && s_returnTaken.Frame == host.Time.FrameCount)
        {
            return false;
        }

        s_returnTaken = (host, host.Time.FrameCount);
        return true;
    }

    protected override void OnEnable()
    {
        _order = ++s_nextOrder;
        s_open.Add(this);
    }

    protected override void OnDisable() => s_open.Remove(this);

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(KeyCode.Escape) && IsTop() && TakeEscape(this))
        {
            close?.Invoke();
        }
        else if (Host.Input.GetKeyDown(KeyCode.Return) && IsTop() && TakeReturn(this))
        {
            close?.Invoke();
        }
    }

    private void OnBackdropClick(UIPointerEvent e)
    {
        // A click that ends on the panel (its empty parts, not a button) is not a click outside.
        if (panel != null && (panel.ScreenRect.Contains(e.Position) || panel.ScreenRect.Contains(e.PressPosition)))
        {
            return;
        }

        close?.Invoke();
    }

    private bool IsTop()
    {
        var mine = Canvas.SortingOrder;
        foreach (var other in s_open)
        {
            if (other == this || other.GameObject.World != GameObject.World)
            {
                continue;
            }

            var theirs = other.Canvas.SortingOrder;
            if (theirs > mine || (theirs == mine && other._order > _order))
            {
                return false;
            }
        }

        return true;
    }

    private Canvas Canvas => RectTransform.Of(GameObject).Canvas!;
}

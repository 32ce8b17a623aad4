/*
 * Sends taps, drags and wheel movement through a test host and checks which UI element receives
 * them, or whether they pass to the play area. Each test builds its own UIScene, finds window
 * points with UIScene.CenterOf, sends input through scene.Host, then reads widget state, handler
 * counts or scene.PlayAreaPresses. Window points are pixels with y growing downward, while canvas
 * rects are units with y growing upward, at half a pixel per unit on the default window. The
 * scrolling tests share ScrollList, which runs one Step before it returns so that the item rects
 * can be read at once.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    [Fact]
    public void An_interface_panel_keeps_the_press_from_the_play_area_and_elsewhere_it_gets_through()
    {
        using var scene = new UIScene();
        // The panel covers 200 × 200 pixels around the window centre (270, 480), so x runs from
        // 170 to 370 and y from 380 to 580. The point (20, 20) used later is well outside it.
        var panel = scene.Panel("panel", Vector2.Zero, new Vector2(400f, 400f));
        var over = UIScene.CenterOf(panel);

        // Press and release are sent separately so that ownership can be read while the pointer is
        // still down.
        scene.Host.Press(over);
        Assert.True(scene.Host.PressOwnedByUI);
        scene.Host.Release(over);
        Assert.Equal(0, scene.PlayAreaPresses);
        Assert.True(scene.Host.UI.IsPointerOverUI(over));

        var beside = new Vector2(20f, 20f);
        scene.Host.Tap(beside);
        Assert.Equal(1, scene.PlayAreaPresses);
        Assert.False(scene.Host.UI.IsPointerOverUI(beside));
    }

    [Theory]
    [InlineData(false, false)] // raycast target off
    [InlineData(true, true)]   // group that does not block raycasts
    public void Click_through_graphics_and_groups_let_the_press_reach_the_play_area(bool raycastTarget, bool groupLetsThrough)
    {
        using var scene = new UIScene();
        // The group goes on the holder, not on the panel, so the second row also shows that
        // BlocksRaycasts reaches children. The panel stays a raycast target in that row, which
        // leaves the group as the only reason the press gets through.
        var holder = UIFactory.Element(scene.Root, "holder", new Vector2(600f, 600f));
        var panel = scene.Panel("panel", Vector2.Zero, new Vector2(400f, 400f), holder.Transform);
        panel.RaycastTarget = raycastTarget;
        if (groupLetsThrough)
        {
            holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        }

        scene.Host.Tap(UIScene.CenterOf(panel));
        Assert.Equal(1, scene.PlayAreaPresses);
    }

    /// <summary>
    /// A click needs both ends of the gesture on the button. The running count shows it: on then on
    /// gives one click, while on then off and off then on leave it at one.
    /// </summary>
    [Fact]
    public void A_button_clicks_only_when_released_over_itself()
    {
        using var scene = new UIScene();
        var button = UIFactory.Button(scene.Root, "buy", "BUY", new Vector2(300f, 120f), Color.White);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var on = UIScene.CenterOf(button);
        var off = new Vector2(10f, 10f);

        // A free pointer resting on it highlights it.
        scene.Host.MovePointer(on);
        Assert.Equal(SelectionState.Highlighted, button.State);
        scene.Host.MovePointer(off);
        Assert.Equal(SelectionState.Normal, button.State);

        scene.Host.Press(on);
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        Assert.Equal(button.Colors.Pressed, button.CurrentTint);
        scene.Host.Release(on);
        Assert.Equal(1, clicks);

        // Pressed on it, released elsewhere.
        scene.Host.Press(on);
        scene.Host.Release(off);
        Assert.Equal(1, clicks);

        // Pressed elsewhere, released on it.
        scene.Host.Press(off);
        scene.Host.Release(on);
        Assert.Equal(1, clicks);

        // The label over it lets presses through to the button.
        scene.Host.Tap(UIScene.CenterOf(button.Transform.GetChild(0)) + new Vector2(0f, 5f));
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Being interactable and blocking raycasts are separate settings: a disabled button still
    /// takes the press, so no click and no play area press must hold together. The rows disable the
    /// button itself, a group on its parent and a group two levels up.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("group-above-parent")]
    public void A_button_that_is_not_interactable_takes_the_press_but_never_clicks(string whereDisabled)
    {
        using var scene = new UIScene();
        var holder = UIFactory.Element(scene.Root, "holder", new Vector2(800f, 800f));
        var inner = UIFactory.Element(holder.Transform, "inner", new Vector2(600f, 600f));
        var button = UIFactory.Button(inner.Transform, "b", "GO", new Vector2(300f, 120f), Color.White);
        var clicks = 0;
        button.OnClick += () => clicks++;
        switch (whereDisabled)
        {
            case "button":
                button.Interactable = false;
                break;
            case "group":
                inner.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            // Takes "group-above-parent" and any other string, so a new row needs its own case
            // label or it silently runs this one.
            default:
                holder.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        scene.Host.Tap(UIScene.CenterOf(button));
        Assert.Equal(0, clicks);
        Assert.Equal(0, scene.PlayAreaPresses);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(button.Colors.Disabled, button.CurrentTint);
    }

    /// <summary>
    /// All the buttons are 300 units square around the same point, so one tap lies over the whole
    /// stack and the name added to hits tells which one won. In turn: "second" wins as the later
    /// sibling, "first" wins once DrawLast lifts it, "overlay" wins with order 5, and "overlay"
    /// wins again after a canvas of order -1 is added.
    /// </summary>
    [Fact]
    public void The_topmost_element_takes_the_press_by_sibling_order_draw_last_and_canvas_order()
    {
        using var scene = new UIScene();
        var hits = new System.Collections.Generic.List<string>();
        Button Make(Canvas canvas, string name)
        {
            var b = UIFactory.Button(canvas.Transform, name, name, new Vector2(300f, 300f), Color.White);
            b.OnClick += () => hits.Add(name);
            return b;
        }

        var first = Make(scene.Canvas, "first");
        Make(scene.Canvas, "second");
        var point = UIScene.CenterOf(first);
        scene.Host.Tap(point);

        first.GameObject.GetComponent<RectTransform>()!.DrawLast = true;
        scene.Host.Tap(point);

        var overlay = UIFactory.Canvas(scene.Host.World, "overlay", sortingOrder: 5);
        Make(overlay, "overlay");
        scene.Host.Tap(point);

        // A lower-ordered canvas made later still draws under.
        var under = UIFactory.Canvas(scene.Host.World, "under", sortingOrder: -1);
        Make(under, "under");
        scene.Host.Tap(point);

        Assert.Equal(new[] { "second", "first", "overlay", "overlay" }, hits);
    }

    [Fact]
    public void A_scroll_view_hides_children_outside_its_viewport_from_presses_until_scrolled_into_view()
    {
        using var scene = new UIScene();
        var (scroll, items, clicks) = ScrollList(scene);
        // Item 3 spans 600 to 800 units below the top of the content. Its centre, 700 down, is
        // inside the 400-unit viewport only after the list has moved between 300 and 700 of its
        // 800 units of travel.
        var hiddenItem = items[3];

        // Item 3 lies below the 400-unit viewport: a press there is no click and reaches the play area.
        var below = UIScene.CenterOf(hiddenItem);
        scene.Host.Tap(below);
        Assert.Equal(0, clicks[3]);
        Assert.Equal(1, scene.PlayAreaPresses);

        // The wheel brings it up into the viewport.
        scene.Host.Input.MovePointer(UIScene.CenterOf(scroll));
        scene.Host.Input.AddScroll(-6f);
        scene.Host.Step();
        // The position runs from 1 at the top to 0 at the bottom, so scrolling down lowers it.
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        // The centre is read again because scrolling moved the item; the earlier point still lies
        // outside the viewport.
        scene.Host.Tap(UIScene.CenterOf(hiddenItem));
        Assert.Equal(1, clicks[3]);

        // Far past the end the content stops at its bottom edge.
        scene.Host.Input.AddScroll(-100f);
        scene.Host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        var view = scroll.Viewport!.CanvasRect;
        // Y is a rect's lower edge in canvas units, so equal values mean that the bottom of the
        // content rests on the bottom of the viewport.
        Assert.Equal(view.Y, scroll.Content!.CanvasRect.Y, 2);
    }

    [Fact]
    public void Dragging_a_list_from_a_button_scrolls_it_and_the_button_does_not_click()
    {
        using var scene = new UIScene();
        var (scroll, items, clicks) = ScrollList(scene);
        // Without inertia the content stays where the drag leaves it. A glide after the release
        // would upset the exact 200-unit check.
        scroll.Inertia = false;
        var start = UIScene.CenterOf(items[1]);
        var top = scroll.Content!.CanvasRect.YMax;

        // 100 window pixels up is 200 canvas units at this window's scale.
        scene.Host.Drag(start, start - new Vector2(0f, 100f));
        Assert.Equal(0, clicks[1]);
        Assert.Equal(top + 200f, scroll.Content.CanvasRect.YMax, 1);

        // A plain tap on the same item still clicks.
        scene.Host.Tap(UIScene.CenterOf(items[1]));
        Assert.Equal(1, clicks[1]);
    }

    /// <summary>
    /// Each row gives the end of the drag as a fraction of the track, the maximum, whole-number
    /// rounding and the expected value. 0.75 of 10 is 7.5, which rounds to 8. The fractions 1.5 and
    /// -0.5 end beyond the track and clamp to 10 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1f, false, 0.75f)]
    [InlineData(0.75f, 10f, true, 8f)]
    [InlineData(1.5f, 10f, false, 10f)]
    [InlineData(-0.5f, 10f, false, 0f)]
    public void Dragging_a_slider_sets_its_value(float toFraction, float max, bool whole, float expected)
    {
        using var scene = new UIScene();
        var track = scene.Panel("slider", Vector2.Zero, new Vector2(400f, 40f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var fill = UIFactory.Image(track.Transform, "fill", Vector2.Zero, Color.Green);
        // The slider sizes this rect from its value. In the row that ends at 8 of 10 the
        // normalized value is 0.8, so on a track from pixel 170 to 370 the fill's right edge must
        // stand at 170 + 0.8 × 200 = 330.
        slider.FillRect = fill.RectTransform;
        var changes = 0;
        slider.OnValueChanged += _ => changes++;
        var r = track.RectTransform.ScreenRect;
        // One pixel into a 200-pixel track is a fraction of 0.005, or 0.05 on a scale of 10.
        // Starting there gives a value above zero, so the row that ends at 0 can still see a
        // change.
        var from = new Vector2(r.X + 1f, r.Center.Y);
        var to = new Vector2(r.X + (toFraction * r.Width), r.Center.Y);

        scene.Host.Drag(from, to);
        Assert.Equal(expected, slider.Value, 2);
        Assert.True(changes > 0);
        Assert.Equal(0, scene.PlayAreaPresses);

        // The fill reaches the value.
        Assert.Equal(r.X + (slider.NormalizedValue * r.Width), fill.RectTransform.ScreenRect.XMax, 1);
    }

    /// <summary>
    /// OnValueChanged follows the value while the pointer moves, whereas OnValueCommitted waits for
    /// the release and stays silent if the gesture left the value as it was.
    /// </summary>
    [Fact]
    public void A_slider_commits_once_when_let_go_after_a_drag_or_a_jump_and_not_when_nothing_changed()
    {
        using var scene = new UIScene();
        var track = scene.Panel("slider", Vector2.Zero, new Vector2(400f, 40f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MaxValue = 100f;
        // Whole numbers make the results exact, so the committed list can be compared with 80 and
        // 30 without a tolerance.
        slider.WholeNumbers = true;
        var changes = 0;
        var commits = new System.Collections.Generic.List<float>();
        slider.OnValueChanged += _ => changes++;
        slider.OnValueCommitted += commits.Add;
        var r = track.RectTransform.ScreenRect;
        Vector2 At(float fraction) => new(r.X + (fraction * r.Width), r.Center.Y);

        // A drag moves the value step by step and commits only at the release.
        scene.Host.Drag(At(0.1f), At(0.8f));
        Assert.True(changes > 2, $"the drag changed the value {changes} times");
        Assert.Equal([80f], commits);

        // A tap on the track jumps there and commits that.
        scene.Host.Tap(At(0.3f));
        Assert.Equal([80f, 30f], commits);

        // A tap where the value already is changes nothing and keeps nothing.
        scene.Host.Tap(At(0.3f));
        Assert.Equal([80f, 30f], commits);
    }

    [Fact]
    public void A_press_on_the_knob_takes_hold_of_it_where_it_was_pressed_and_a_drag_moves_it_by_as_much()
    {
        using var scene = new UIScene();
        var area = scene.Panel("slider", Vector2.Zero, new Vector2(400f, 80f));
        var slider = area.GameObject.AddComponent<Slider>();
        slider.MaxValue = 100f;
        // The handle has no size of its own and only marks the value's place on the track. The
        // visible knob is its child, which is why the knob's rect is read from child 0.
        var handle = UIFactory.Element(area.Transform, "handle", Vector2.Zero);
        // With the knob not a raycast target, presses land on the area that carries the Slider,
        // and the slider has to tell for itself whether the point is on the knob.
        UIFactory.Image(handle.Transform, "knob", new Vector2(60f, 60f), Color.White).RaycastTarget = false;
        slider.HandleRect = handle;
        slider.Value = 50f;
        var commits = 0;
        slider.OnValueCommitted += _ => commits++;
        var r = area.RectTransform.ScreenRect;
        var knob = RectTransform.Of(handle.Transform.GetChild(0).GameObject).ScreenRect;
        Assert.Equal(r.Center.X, knob.Center.X, 1);

        // Pressed off the knob's centre: it does not jump under the pointer.
        var grip = new Vector2(knob.Center.X + (knob.Width * 0.4f), knob.Center.Y);
        // The track runs from pixel 170 to 370 and the knob is 30 pixels wide. At value 50 its
        // centre is at 270 and the grip is at 282, so a jump to the pointer would show up as 56.
        scene.Host.Tap(grip);
        Assert.Equal(50f, slider.Value, 2);
        Assert.Equal(0, commits);

        // Dragged a tenth of the track: the value moves a tenth, and the grip stays where it was on the knob.
        scene.Host.Drag(grip, grip + new Vector2(r.Width * 0.1f, 0f));
        // The 20-pixel drag adds 10 to the value and moves the knob's centre from 270 to 290,
        // still 12 pixels left of the pointer. Taking the value from the pointer's own position
        // would give 66.
        Assert.Equal(60f, slider.Value, 1);
        Assert.Equal(1, commits);
        Assert.Equal(grip.X + (r.Width * 0.1f) - (knob.Width * 0.4f), RectTransform.Of(handle.Transform.GetChild(0).GameObject).ScreenRect.Center.X, 1);
    }

    [Fact]
    public void A_scrollbar_drag_moves_its_value_and_its_scroll_view()
    {
        using var scene = new UIScene();
        var (scroll, _, _) = ScrollList(scene);
        var bar = scene.Panel("bar", new Vector2(260f, 0f), new Vector2(40f, 400f));
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        var handle = UIFactory.Image(bar.Transform, "handle", Vector2.Zero, Color.Grey);
        // A rect's size is its anchors' span plus SizeDelta, so zero here leaves the handle
        // exactly as large as the span it is given.
        handle.RectTransform.SizeDelta = Vector2.Zero;
        scrollbar.HandleRect = handle.RectTransform;
        scroll.VerticalScrollbar = scrollbar;
        scroll.VerticalNormalizedPosition = 1f;
        // The scroll view passes its position and visible share to the scrollbar during this Step,
        // so the handle's rect must not be read before it.
        scene.Host.Step();
        Assert.Equal(1f, scrollbar.Value, 3);
        Assert.Equal(400f / 1200f, scrollbar.Size, 3);

        // Grab the handle at the top and pull it to the bottom of the track.
        var h = handle.RectTransform.ScreenRect;
        var r = bar.RectTransform.ScreenRect;
        // The handle fills a third of the 200-pixel track, about 67 pixels, which leaves about 133
        // to travel. The pointer moves about 217, so the value has to clamp at 0.
        scene.Host.Drag(h.Center, new Vector2(h.Center.X, r.YMax + 50f));
        Assert.Equal(0f, scrollbar.Value, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void An_event_trigger_hears_the_press_drag_and_scroll_of_its_element()
    {
        using var scene = new UIScene();
        var panel = scene.Panel("pad", Vector2.Zero, new Vector2(400f, 400f));
        var trigger = panel.GameObject.AddComponent<EventTrigger>();
        var log = new System.Collections.Generic.List<string>();
        foreach (var type in Enum.GetValues<EventTriggerType>())
        {
            // Each handler keeps the type of its own loop pass. As all enum values are registered,
            // a new event type that fires during these gestures also lands in the log and has to
            // be added to the expected list.
            trigger.Add(type, e => log.Add(type.ToString()));
        }

        var c = UIScene.CenterOf(panel);
        // The drag ends 50 pixels right of the centre, still on a panel that reaches 100 pixels
        // that way, so the release also counts as a click. The two steps give the two Drag
        // entries, and EndDrag comes before PointerUp.
        scene.Host.Drag(c, c + new Vector2(50f, 0f), steps: 2);
        scene.Host.Input.AddScroll(1f);
        scene.Host.Step();
        scene.Host.Tap(c);
        Assert.Equal(new[] { "PointerDown", "BeginDrag", "Drag", "Drag", "EndDrag", "PointerUp", "PointerClick", "Scroll", "PointerDown", "PointerUp", "PointerClick" }, log);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_interface_keeps_working()
    {
        using var scene = new UIScene();
        var bad = UIFactory.Button(scene.Root, "bad", "x", new Vector2(200f, 200f), Color.White);
        // Offsets of 300 units either way keep the two 200-unit buttons apart, so each tap has one
        // target.
        bad.RectTransform().AnchoredPosition = new Vector2(-300f, 0f);
        bad.OnClick += () => throw new InvalidOperationException("boom");
        var good = UIFactory.Button(scene.Root, "good", "y", new Vector2(200f, 200f), Color.White);
        good.RectTransform().AnchoredPosition = new Vector2(300f, 0f);
        var clicks = 0;
        good.OnClick += () => clicks++;
        // Announced before the tap, because the exception is raised inside it and reaches the
        // host's log, not the test.
        scene.Host.ExpectError("boom");

        scene.Host.Tap(UIScene.CenterOf(bad));
        scene.Host.Tap(UIScene.CenterOf(good));
        Assert.Equal(1, clicks);
        // The pressed state has to be cleared even though the handler threw, or the button would
        // stay held down.
        Assert.False(bad.IsPressed);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        using var scene = new UIScene();
        var group = scene.Root.GameObject.AddComponent<ToggleGroup>();
        var a = scene.Panel("a", new Vector2(-300f, 0f), new Vector2(200f, 200f)).GameObject.AddComponent<Toggle>();
        var b = scene.Panel("b", new Vector2(300f, 0f), new Vector2(200f, 200f)).GameObject.AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        // Set before the handlers are attached, so the list of changes holds only what the taps
        // cause.
        a.IsOn = true;
        var changes = new System.Collections.Generic.List<(string, bool)>();
        a.OnValueChanged += v => changes.Add(("a", v));
        b.OnValueChanged += v => changes.Add(("b", v));

        scene.Host.Tap(UIScene.CenterOf(b));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);

        // The one that is on stays on when clicked again.
        scene.Host.Tap(UIScene.CenterOf(b));
        Assert.True(b.IsOn);
        // The order counts: "a" reports off before "b" reports on. The second tap on "b" adds no
        // entry.
        Assert.Equal(new[] { ("a", false), ("b", true) }, changes.ToArray());
        Assert.Same(b, group.ActiveToggle);
    }

    [Fact]
    public void A_world_space_canvas_takes_presses_where_the_camera_sees_it_and_screen_canvases_come_first()
    {
        using var scene = new UIScene();
        var worldCanvas = new Quorvan.Engine.Scene.GameObject("marker").AddComponent<Canvas>();
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        worldCanvas.WorldSize = new Vector2(200f, 100f);
        // At this scale 200 × 100 canvas units make a board of 2 × 1 world units, so the button
        // that fills it reaches 1 unit to each side. The later taps at 0.8 and 1.2 fall 20 canvas
        // units inside and outside that edge.
        worldCanvas.WorldScale = 0.01f;
        worldCanvas.SortingOrder = 50;
        worldCanvas.Transform.Position = new Vector3(1f, 0f, 0f);

        // Lying flat on the ground, yet turned to the camera for drawing and presses alike.
        worldCanvas.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var worldButton = UIFactory.Button(worldCanvas.Transform, "pin", "!", new Vector2(200f, 100f), Color.White);
        var worldClicks = 0;
        worldButton.OnClick += () => worldClicks++;
        scene.Host.Step();

        var at = scene.Host.ScreenPointOf(worldCanvas.GameObject)!.Value;
        var camera = scene.Host.Rendering.MainCamera!;
        var right = Vector3.TransformNormal(Vector3.UnitX, worldCanvas.CanvasToWorld);
        // The direction is normalized first because the matrix also carries the 0.01 scale. A dot
        // product near 1 then means that the canvas's x axis is parallel to the camera's right.
        Assert.True(Vector3.Dot(Vector3.Normalize(right), camera.Transform.Right) > 0.999f);

        // 80 of the button's 100 canvas units to the right of its centre: still on it.
        var nearEdge = camera.WorldToScreenPoint(worldCanvas.Transform.Position + (camera.Transform.Right * 0.8f));
        scene.Host.Tap(at);
        scene.Host.Tap(new Vector2(nearEdge.X, nearEdge.Y));
        Assert.Equal(2, worldClicks);
        var pastEdge = camera.WorldToScreenPoint(worldCanvas.Transform.Position + (camera.Transform.Right * 1.2f));
        scene.Host.Tap(new Vector2(pastEdge.X, pastEdge.Y));
        Assert.Equal(2, worldClicks);
        Assert.Equal(1, scene.PlayAreaPresses);

        // A screen-space panel over the same point wins, though its order is lower.
        scene.Panel("hud", scene.Canvas.ScreenToCanvas(at) - (scene.Canvas.CanvasSize / 2f), new Vector2(100f, 100f));
        scene.Host.Tap(at);
        Assert.Equal(2, worldClicks);
    }

    [Fact]
    public void Content_that_shrinks_is_brought_back_inside_its_scroll_view()
    {
        using var scene = new UIScene();
        var (scroll, items, _) = ScrollList(scene);
        scroll.VerticalNormalizedPosition = 0f;
        scene.Host.Step();
        for (var i = 2; i < items.Length; i++)
        {
            items[i].GameObject.SetActive(false);
        }

        // Scrolled to the end, the content's top is 800 units above the viewport's top. Its pivot
        // is at the top, so shrinking it to 400 leaves it wholly above the view until the Step
        // pulls it back.
        scroll.Content!.SizeDelta = new Vector2(0f, 400f);
        scene.Host.Step();
        Assert.Equal(scroll.Viewport!.CanvasRect.YMax, scroll.Content.CanvasRect.YMax, 2);
    }

    [Fact]
    public void A_flung_list_glides_on_after_release_slows_and_stops_even_while_the_game_is_paused()
    {
        using var scene = new UIScene();
        var (scroll, items, _) = ScrollList(scene);
        // A time scale of 0 stops game time, so the glide has to run on unscaled time.
        scene.Host.Time.TimeScale = 0f;
        var start = UIScene.CenterOf(items[1]);
        scene.Host.Drag(start, start - new Vector2(0f, 60f), steps: 3);
        var released = scroll.Content!.CanvasRect.YMax;
        // Velocity uses the canvas's upward y: dragging up gives a positive value here, and
        // dragging down gives a negative one later.
        Assert.True(scroll.Velocity.Y > 0f, $"velocity {scroll.Velocity}");

        scene.Host.RunFrames(5);
        var glided = scroll.Content.CanvasRect.YMax;
        Assert.True(glided > released, $"{glided} {released}");
        scene.Host.RunFor(5f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // Resting before letting go does not fling.
        var rest = UIScene.CenterOf(scroll);
        // The first drag alone moved the content up by 120 units and the glide added more. The 60
        // pixels down that follow take back 120, so the content does not meet its top edge and the
        // edge plays no part in the result.
        scene.Host.Press(rest);
        Assert.True(scene.Host.PressOwnedByUI);
        for (var i = 1; i <= 3; i++)
        {
            scene.Host.MovePointer(rest + new Vector2(0f, 20f * i));
        }

        Assert.True(scroll.Velocity.Y < 0f);

        // Holding the pointer still for 60 frames lets the measured speed die away. Released
        // straight after the moves, the list would be flung down.
        scene.Host.RunFrames(60);
        scene.Host.Release();
        var atRelease = scroll.Content.CanvasRect.YMax;
        scene.Host.RunFrames(10);
        // Zero decimals compares the positions rounded to whole canvas units, so a tiny remainder
        // of movement is tolerated.
        Assert.Equal(atRelease, scroll.Content.CanvasRect.YMax, 0);
    }

    /// <summary>A 400 × 400 scroll view at the canvas centre over six 200-unit items stacked from its top.</summary>
    private static (ScrollRect Scroll, Button[] Items, int[] Clicks) ScrollList(UIScene scene)
    {
        var view = scene.Panel("view", Vector2.Zero, new Vector2(400f, 400f));
        // No Viewport is assigned here, yet callers read scroll.Viewport, so they rely on the
        // ScrollRect to supply one.
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIFactory.Element(view.Transform, "content", new Vector2(400f, 1200f));
        // The content is anchored to the view's top edge across its full width and has its pivot
        // at the top, so a change of height moves only its lower edge.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // With stretched anchors the x part is added to the view's width, so zero gives 400 units.
        // The height, 6 × 200, is set by hand; a test that hides items must change it too.
        content.SizeDelta = new Vector2(0f, 1200f);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        scroll.Content = content;
        var items = new Button[6];
        var clicks = new int[6];
        for (var i = 0; i < items.Length; i++)
        {
            // A copy for each pass is needed because the handler runs later, when the shared loop
            // variable would already be 6 and outside the array.
            var index = i;
            items[i] = UIFactory.Button(content.Transform, $"item{i}", $"Item {i}", new Vector2(400f, 200f), Color.White);
            items[i].OnClick += () => clicks[index]++;
        }

        // Lays out the column, so callers can read item positions without running a frame first.
        scene.Host.Step();
        return (scroll, items, clicks);
    }
}

internal static class ComponentRectExtensions
{
    /// <summary>
    /// Gives components such as Button the short form that Image has as a property. The full type
    /// name is needed in the body, because there the simple name would mean this method.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => Quorvan.Engine.UI.RectTransform.Of(c.GameObject);
}

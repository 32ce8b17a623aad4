/*
 * Checks the flat draw list that the interface builds from its canvases: order, scale, colour,
 * clipping and cost. Tests build elements in a UIScene, run a frame or send a press, and then read
 * UI.DrawList, finding items by graphic or by name. Items are fetched again after a change, since
 * a new frame brings new values. The tests of cost count text measuring or allocated bytes, and
 * let the scene settle before they take their baseline.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Text;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

public sealed class DrawListTests
{
    private static string[] Names(UIScene scene)
    {
        var list = scene.Host.UI.DrawList;
        return list.Items.ToArray().Select(i => i.Graphic.Name).ToArray();
    }

    /// <summary>
    /// The overlay is made first but has sorting order 2, so its item follows the five of the main
    /// canvas. DrawLast moves hand and its child finger behind b, although they hang under a, but
    /// no further than the end of their own canvas. The inactive and the disabled panel get no
    /// item.
    /// </summary>
    [Fact]
    public void Items_come_in_hierarchy_order_with_draw_last_subtrees_at_the_end_of_their_canvas()
    {
        using var scene = new UIScene();
        var overlay = UIFactory.Canvas(scene.Host.World, "overlay", sortingOrder: 2);
        UIFactory.Image(overlay.Transform, "top", Vector2.One, Color.White);
        var a = scene.Panel("a", Vector2.Zero, Vector2.One);
        var hand = scene.Panel("hand", Vector2.Zero, Vector2.One, a.Transform);
        scene.Panel("finger", Vector2.Zero, Vector2.One, hand.Transform);
        scene.Panel("a2", Vector2.Zero, Vector2.One, a.Transform);
        scene.Panel("b", Vector2.Zero, Vector2.One);
        var hidden = scene.Panel("hidden", Vector2.Zero, Vector2.One);
        hidden.GameObject.SetActive(false);
        var off = scene.Panel("disabled", Vector2.Zero, Vector2.One);
        off.Enabled = false;
        hand.RectTransform.DrawLast = true;
        scene.Host.Step();

        Assert.Equal(new[] { "a", "a2", "b", "hand", "finger", "top" }, Names(scene));
        var canvases = scene.Host.UI.DrawList.Canvases.ToArray();
        Assert.Equal(new[] { "Canvas", "overlay" }, canvases.Select(c => c.Canvas.Name).ToArray());
        // FirstItem and ItemCount mark a canvas' slice of the flat list: items 0 to 4 here, which
        // leaves index 5 to the overlay.
        Assert.Equal((0, 5), (canvases[0].FirstItem, canvases[0].ItemCount));
        Assert.Equal(0.5f, canvases[0].ScaleFactor, 3);
    }

    /// <summary>
    /// Scales multiply down the hierarchy per axis: the label gets 2 × 1.5 = 3 across and 2 × 1.25
    /// = 2.5 up, and the smaller becomes its ContentScale. The icon inherits both through its
    /// parent. The unscaled label beside them gives 1, so the canvas' own scale is not part of this
    /// number.
    /// </summary>
    [Fact]
    public void What_an_element_draws_grows_with_its_own_and_its_parents_scale()
    {
        using var scene = new UIScene();
        var holder = UIFactory.Element(scene.Root, "holder", new Vector2(400f, 200f));
        var label = UIFactory.Text(holder.Transform, "label", "12", new Vector2(200f, 100f), 48f);
        var icon = UIFactory.Image(label.Transform, "icon", new Vector2(40f, 40f), Color.White);
        var beside = UIFactory.Text(scene.Root, "beside", "3", new Vector2(200f, 100f), 48f);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        label.Transform.LocalScale = new Vector3(1.5f, 1.25f, 1f);
        scene.Host.Step();

        // A punched label's glyphs swell with its box; the smaller axis keeps them inside it.
        var items = scene.Host.UI.DrawList.Items.ToArray();
        Assert.Equal(2.5f, items.Single(i => i.Graphic == label).ContentScale, 3);
        Assert.Equal(2.5f, items.Single(i => i.Graphic == icon).ContentScale, 3);
        Assert.Equal(1f, items.Single(i => i.Graphic == beside).ContentScale, 3);
    }

    /// <summary>
    /// The groups multiply to 0.5 × 0.5 = 0.25. The drawn colour is the button's own colour times
    /// the pressed tint, with the group alpha on top: red 1 × 0.5 = 0.5, green 0.5 × 0.5 = 0.25,
    /// alpha 0.8 × 0.25 = 0.2. Tint and group alpha are powers of two, which keeps the products
    /// exact, so colours can be compared without a tolerance.
    /// </summary>
    [Fact]
    public void Colour_carries_the_tint_and_the_alpha_of_every_group_above()
    {
        using var scene = new UIScene();
        var outer = UIFactory.Element(scene.Root, "outer", new Vector2(800f, 800f));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIFactory.Element(outer.Transform, "inner", new Vector2(600f, 600f));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = UIFactory.Button(inner.Transform, "button", "ok", new Vector2(200f, 100f), new Color(1f, 0.5f, 0.5f, 0.8f));
        button.Colors = button.Colors with { Pressed = new Color(0.5f, 0.5f, 0.5f) };

        // Press leaves the button held, and the list is read with no Step in between, so the held
        // look has to be in the list when Press returns.
        scene.Host.Press(UIScene.CenterOf(button));
        var item = scene.Host.UI.DrawList.Items.ToArray().Single(i => i.Graphic.Name == "button");
        Assert.Equal(0.25f, item.GroupAlpha, 3);
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 0.8f * 0.25f), item.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), item.Tint);

        // The label on a held button darkens with it.
        var label = scene.Host.UI.DrawList.Items.ToArray().Single(i => i.Graphic.Name == "Label");
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), label.Tint);
        Assert.Equal(UIDrawKind.Text, label.Kind);
        Assert.NotNull(label.TextLayout);
        scene.Host.Release();
        label = scene.Host.UI.DrawList.Items.ToArray().Single(i => i.Graphic.Name == "Label");
        Assert.Equal(Color.White, label.Tint);
    }

    [Fact]
    public void A_held_button_sinks_with_its_label_while_presses_still_hit_it_where_it_stands()
    {
        using var scene = new UIScene();
        var button = UIFactory.Button(scene.Root, "buy", "BUY", new Vector2(300f, 120f), Color.White);
        RectTransform.Of(button.GameObject).AnchoredPosition = new Vector2(0f, 200f);
        var slider = UIFactory.Slider(scene.Root, "volume", new Vector2(400f, 60f), Color.Grey, Color.White);
        RectTransform.Of(slider.GameObject).AnchoredPosition = new Vector2(0f, -200f);
        var clicks = 0;
        button.OnClick += () => clicks++;
        scene.Host.Step();
        // Resting rects, the baseline for the held button, the released button and the held
        // slider.
        var rest = Rects(scene);

        // Held: the button and its label are drawn lower by its depth (0.5 px a unit here), the slider is not.
        var center = UIScene.CenterOf(button);
        scene.Host.Press(center);
        var held = Rects(scene);
        var sink = Button.DefaultPressedDepth * 0.5f;
        foreach (var name in new[] { "buy", "Label" })
        {
            Assert.Equal(rest[name].Y + sink, held[name].Y, 3);
            Assert.Equal(rest[name].X, held[name].X, 3);
        }

        Assert.True(button.IsPressed);
        Assert.Equal(button.Colors.Pressed, Item(scene, "Label").Tint);

        // Let go just inside its top edge, a spot the sunk drawing has left: still a click.
        var top = RectTransform.Of(button.GameObject).ScreenRect.Y + 1f;
        // The point comes from the transform's rect, not from the draw item's. If hits were tested
        // against the sunk drawing, this release would miss and clicks would stay 0.
        scene.Host.Release(new Vector2(center.X, top));
        Assert.Equal(1, clicks);
        Assert.Equal(rest["buy"], Rects(scene)["buy"]);
        Assert.Equal(Color.White, Item(scene, "Label").Tint);

        // A held slider stays at its height (its handle jumps to the press, sideways only).
        scene.Host.Press(UIScene.CenterOf(slider));
        var sliderParts = new[] { "volume", "Fill", "Handle" };
        // Both sequences are lazy and run inside the assert, so the rects are read while the
        // slider is still held; with the Release moved above this line, the test would compare the
        // slider at rest.
        Assert.Equal(sliderParts.Select(n => rest[n].Y), sliderParts.Select(n => Rects(scene)[n].Y));
        scene.Host.Release();
    }

    private static UIDrawItem Item(UIScene scene, string name) => scene.Host.UI.DrawList.Items.ToArray().First(i => i.Graphic.Name == name);

    private static System.Collections.Generic.Dictionary<string, UIRect> Rects(UIScene scene)
    {
        var rects = new System.Collections.Generic.Dictionary<string, UIRect>();
        foreach (var item in scene.Host.UI.DrawList.Items.ToArray())
        {
            // TryAdd keeps the first item when two share a name, where Add would throw. A lookup
            // by name therefore means a certain element only while the scene uses that name once.
            rects.TryAdd(item.Graphic.Name, item.ScreenRect);
        }

        return rects;
    }

    /// <summary>
    /// A mask clips what lies below it, not the graphic on its own object, so view itself is
    /// unclipped. The child carries the mask's rect twice, in canvas units and in screen pixels.
    /// The label has no mask above it; truncating alone gives it its own rect as clip.
    /// </summary>
    [Fact]
    public void Items_inside_a_viewport_carry_its_clip_and_a_truncated_label_clips_to_itself()
    {
        using var scene = new UIScene();
        var view = scene.Panel("view", Vector2.Zero, new Vector2(400f, 400f));
        view.GameObject.AddComponent<RectMask>();
        scene.Panel("inside", new Vector2(0f, 300f), new Vector2(100f, 100f), view.Transform);
        var label = UIFactory.Text(scene.Root, "label", "long text", new Vector2(100f, 50f));
        label.Overflow = TextOverflow.Truncate;
        scene.Host.Step();

        var items = scene.Host.UI.DrawList.Items.ToArray();
        var inside = items.Single(i => i.Graphic.Name == "inside");
        Assert.True(inside.Clipped);
        Assert.Equal(view.RectTransform.CanvasRect, inside.ClipCanvasRect);
        Assert.Equal(view.RectTransform.ScreenRect, inside.ClipScreenRect);
        Assert.False(items.Single(i => i.Graphic.Name == "view").Clipped);
        var l = items.Single(i => i.Graphic.Name == "label");
        Assert.Equal(label.RectTransform.CanvasRect, l.ClipCanvasRect);
    }

    /// <summary>Counts how often labels are measured, i.e. laid out.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            // Only width measuring is counted; line heights pass through uncounted. The results
            // are the estimator's own, so counting does not alter the layout.
            Calls++;
            return EstimatingTextMeasurer.Instance.MeasureWidth(text, fontSize);
        }

        public float LineHeight(float fontSize) => EstimatingTextMeasurer.Instance.LineHeight(fontSize);
    }

    [Fact]
    public void A_label_is_laid_out_again_only_when_its_value_size_or_box_changes()
    {
        using var scene = new UIScene();
        var measurer = new CountingMeasurer();
        // Set before the label exists, so its first layout already goes through the counter. The
        // check for settled > 0 proves it: with an unused measurer the equal counts below would
        // hold for nothing.
        scene.Host.UI.TextMeasurer = measurer;
        var label = UIFactory.Text(scene.Root, "label", "<color=red>12</color> <sprite=0>", new Vector2(300f, 60f));
        UIFactory.Image(scene.Root, "moving", Vector2.One, Color.White);
        scene.Host.Step();
        var settled = measurer.Calls;
        Assert.True(settled > 0);

        // Other elements moving and frames passing cost no measuring.
        for (var i = 0; i < 5; i++)
        {
            // Child 1 is the image, because the label was added first; swapping the two creations
            // would move the label instead.
            scene.Root.GetChild(1).GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(i, 0f);
            scene.Host.Step();
        }

        Assert.Equal(settled, measurer.Calls);
        // Assigning an equal string must not count as a change.
        label.Value = label.Value;
        scene.Host.Step();
        Assert.Equal(settled, measurer.Calls);

        label.Value = "<color=red>13</color> <sprite=0>";
        scene.Host.Step();
        Assert.True(measurer.Calls > settled);
        Assert.Equal("13", label.Layout.Pieces[0].Text);

        var afterValue = measurer.Calls;
        // Ten units are too narrow for the text, so the new box both forces measuring and breaks
        // the label into several lines.
        label.RectTransform.SizeDelta = new Vector2(10f, 60f);
        scene.Host.Step();
        Assert.True(measurer.Calls > afterValue);
        Assert.True(label.Layout.Lines.Count > 1);
    }

    /// <summary>
    /// The fit is checked from both sides: the layout stays inside 200 × 100, with 0.01 for
    /// rounding, and a size 0.5 larger overflows the width or the height. The chosen size may thus
    /// lie up to half a unit under the true limit. Wrapping is off, so the text is one line and the
    /// last check can measure the whole string at once.
    /// </summary>
    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_the_box()
    {
        using var scene = new UIScene();
        var label = UIFactory.Text(scene.Root, "banner", "WAVE 3", new Vector2(200f, 100f));
        label.Wrapping = false;
        label.AutoSize = true;
        label.MinFontSize = 10f;
        label.MaxFontSize = 200f;
        scene.Host.Step();
        var size = label.ResolvedFontSize;
        Assert.InRange(size, 10f, 200f);
        Assert.True(label.Layout.Width <= 200.01f && label.Layout.Height <= 100.01f);

        // Half a unit more would no longer fit.
        var m = scene.Host.UI.TextMeasurer;
        Assert.True(m.MeasureWidth("WAVE 3", size + 0.5f) > 200f || m.LineHeight(size + 0.5f) > 100f);
    }

    [Fact]
    public void A_steady_interface_allocates_nothing_per_frame()
    {
        using var scene = new UIScene();
        var column = UIFactory.Element(scene.Root, "column", new Vector2(600f, 1200f));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        column.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var i = 0; i < 20; i++)
        {
            var b = UIFactory.Button(column.Transform, $"b{i}", $"<size=80%><uppercase>item</uppercase></size> <sprite=0> {i}", new Vector2(600f, 50f), Color.White);
            b.Interactable = i % 2 == 0;
        }

        var label = UIFactory.Text(scene.Root, "counter", "$ 125", new Vector2(200f, 60f));
        label.Overflow = TextOverflow.Truncate;
        // These frames let the layout settle and the buffers reach their working size, so that
        // first-time costs fall before the baseline.
        scene.Host.RunFrames(5);

        // Moving things (a tween on a position, a scroll) must not cost a relayout or garbage either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            label.RectTransform.AnchoredPosition = new Vector2(frame % 7, 0f);
            // LateTick is called directly, so the count covers the interface's work and not the
            // rest of a host step. The byte counter belongs to this thread, so tests running on
            // other threads do not add to it.
            scene.Host.UI.LateTick();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Twenty buttons with their labels, and the counter.
        Assert.Equal(41, scene.Host.UI.DrawList.Items.Length);
    }

    /// <summary>
    /// Each turn shows one canvas more than any frame before it, from 1 to 300. Lists that grew
    /// with the number shown would have to reallocate on the way, so the room has to be there while
    /// the canvases are still hidden.
    /// </summary>
    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpace)]
    [InlineData(CanvasRenderMode.WorldSpace)]
    public void Canvases_made_hidden_show_without_garbage_when_more_show_than_ever_before(CanvasRenderMode mode)
    {
        // Like health numbers over a field of pooled enemies: made at start, each shown on its first hit.
        using var scene = new UIScene();
        const int Labels = 300;
        var labels = new Canvas[Labels];
        for (var i = 0; i < Labels; i++)
        {
            labels[i] = UIFactory.Canvas(scene.Host.World, $"label{i}", sortingOrder: 1);
            labels[i].RenderMode = mode;
            UIFactory.Image(labels[i].Transform, "bar", new Vector2(40f, 6f), Color.White);
            labels[i].Enabled = false;
        }

        scene.Host.RunFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Labels; i++)
        {
            labels[i].Enabled = true;
            scene.Host.UI.LateTick();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The extra canvas is the scene's own. It is empty, so the items are just the 300 bars.
        Assert.Equal(Labels + 1, scene.Host.UI.DrawList.Canvases.Length);
        Assert.Equal(Labels, scene.Host.UI.DrawList.Items.Length);
    }
}

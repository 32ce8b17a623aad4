/*
 * Measures layout cost through a canvas' LayoutPasses counter: a test lets the scene settle, notes
 * the counter, makes one change, steps a frame and compares. One test sets changes beside an
 * untouched world-space canvas, whose counter must stand still. The other changes a label's text
 * under several parents and expects a pass only where the text decides the size of a box. Both
 * also check the resulting sizes, so a layout that was wrongly skipped does not count as one
 * saved.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

/// <summary>What a change costs the layout: which canvases are laid out again, and when none needs to be.</summary>
public sealed class LayoutDirtyTests
{
    /// <summary>A world-space canvas holding one number, as the health labels over the field are built.</summary>
    private static Engine.UI.Text WorldLabel(UIScene scene, string name)
    {
        var canvas = new Engine.Scene.GameObject(scene.Host.World, name).AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = new Vector2(160f, 64f);
        var text = UIFactory.Text(canvas.Transform, "Label", "100", new Vector2(160f, 64f));
        text.RectTransform.Stretch();
        return text;
    }

    private static UIDrawItem Drawn(UIScene scene, Engine.UI.Text text) => scene.Host.UI.DrawList.Items.ToArray().First(i => i.Graphic == text);

    [Fact]
    public void A_change_in_one_canvas_lays_out_that_canvas_only()
    {
        using var scene = new UIScene();
        var column = UIFactory.Element(scene.Root, "column", new Vector2(400f, 600f));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        var title = UIFactory.Text(column.Transform, "title", "Wave 1", new Vector2(100f, 40f));
        var other = WorldLabel(scene, "enemy label");
        var otherCanvas = other.RectTransform.Canvas!;
        scene.Host.Step();
        // The second frame takes up whatever the first layout set off, so the counters move only
        // through the changes below.
        scene.Host.Step();

        (string Change, Action Apply)[] changes =
        [
            ("a label in a sized column", () => title.Value = "Wave 12 of 30"),
            ("a box's size", () => column.SizeDelta = new Vector2(420f, 600f)),
            ("a new element shown", () => UIFactory.Image(column.Transform, "badge", new Vector2(20f, 20f), Color.White)),
            ("the font size", () => title.FontSize = 48f),
        ];

        // The changes pile up on one scene, so both counters are read afresh before each. The font
        // size comes last, so the height check after the loop covers the new text and the new font
        // together. The description serves as failure message, since the cases share their
        // asserts.
        foreach (var (change, apply) in changes)
        {
            var mine = scene.Canvas.LayoutPasses;
            var theirs = otherCanvas.LayoutPasses;
            apply();
            scene.Host.Step();
            Assert.True(scene.Canvas.LayoutPasses > mine, change);
            Assert.True(otherCanvas.LayoutPasses == theirs, change);
        }

        // The column still sized its label to the last text and font.
        Assert.Equal(title.PreferredHeight, title.RectTransform.LocalRect.Height, 3);
    }

    [Fact]
    public void A_label_whose_box_does_not_follow_its_text_costs_no_layout()
    {
        // Parent and label set-ups, and whether the label's text decides a box there.
        (string Setup, Action<Engine.UI.Text> Build, bool Sized)[] setups =
        [
            ("alone on its canvas", _ => { }, false),
            ("in a column that only places it", t => t.Transform.Parent!.GameObject.AddComponent<VerticalLayoutGroup>(), false),
            ("in a grid of set cells", t => t.Transform.Parent!.GameObject.AddComponent<GridLayoutGroup>(), false),
            ("in a row that sizes it", t => t.Transform.Parent!.GameObject.AddComponent<HorizontalLayoutGroup>().ControlChildWidth = true, true),
            ("fitted to its own text", t => t.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize, true),
        ];

        foreach (var (setup, build, sized) in setups)
        {
            // Each setup gets its own scene, disposed at the end of its turn, so no group or pass
            // count carries over to the next.
            using var scene = new UIScene();
            var holder = UIFactory.Element(scene.Root, "holder", new Vector2(600f, 100f));
            var label = UIFactory.Text(holder.Transform, "Label", "7", new Vector2(300f, 60f));
            // Without wrapping, a longer value makes the text wider instead of adding lines, which
            // the width checks below depend on.
            label.Wrapping = false;
            build(label);
            scene.Host.Step();
            scene.Host.Step();
            var passes = scene.Canvas.LayoutPasses;
            var narrow = Drawn(scene, label).TextLayout!.Width;
            var before = label.RectTransform.LocalRect.Width;

            label.Value = "7654321";
            scene.Host.Step();

            // The equality works both ways: a sized label must cause a pass and an unsized one
            // must not. In both cases the next line expects the drawn text to be wider, so the
            // text itself is laid out again even when its canvas is not.
            Assert.True(sized == (scene.Canvas.LayoutPasses > passes), setup);
            Assert.True(Drawn(scene, label).TextLayout!.Width > narrow, setup);
            var width = label.RectTransform.LocalRect.Width;
            Assert.True(sized ? Math.Abs(width - label.PreferredWidth) < 0.01f : width == before, $"{setup}: width {width}");
        }
    }
}

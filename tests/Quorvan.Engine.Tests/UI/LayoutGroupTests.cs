/*
 * Checks where groups, grids, fitters and the safe area place elements. Most tests put a box at
 * the canvas' top-left corner, add a group and children, run a Step and compare places measured
 * from that corner with y down. Layout happens in the Step, so a change to a child, its order or
 * its text shows only after the next one. The last test uses a group that counts its calls
 * instead, to see which changes cause a layout at all.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Text;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A group's box placed with its top-left at the canvas' top-left.</summary>
    private static RectTransform Box(UIScene scene, Vector2 size)
    {
        var rect = UIFactory.Element(scene.Root, "group", size);

        // Pinned by its top so a fitter grows it downward.
        rect.Pivot = new Vector2(0f, 1f);
        rect.PlaceFromTopLeft(Vector2.Zero, size);
        return rect;
    }

    /// <summary>
    /// A size left at -1 is one the test does not specify. The element itself starts at 10 × 10,
    /// which shows through only on an axis the group does not size.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float minW = -1f, float prefW = -1f, float flexW = -1f, float minH = -1f, float prefH = -1f, float flexH = -1f)
    {
        var rect = UIFactory.Element(parent, name, new Vector2(10f, 10f));
        var le = rect.GameObject.AddComponent<LayoutElement>();
        (le.MinWidth, le.PreferredWidth, le.FlexibleWidth) = (minW, prefW, flexW);
        (le.MinHeight, le.PreferredHeight, le.FlexibleHeight) = (minH, prefH, flexH);
        return rect;
    }

    /// <summary>Top, left, width and height from the canvas' top-left corner, y down.</summary>
    private static (float Left, float Top, float Width, float Height) Place(RectTransform r)
    {
        // CanvasRect has y running up from the bottom, so the top is found by subtracting from the
        // canvas height. The 1920 is fixed: the helper holds only while the window leaves the
        // canvas 1920 units high.
        var c = r.CanvasRect;
        return (c.X, 1920f - c.YMax, c.Width, c.Height);
    }

    /// <summary>
    /// Width is 300 - 10 - 10 = 280. The tops run 20, then 20 + 100 + 5 = 125, then 125 + 50 + 5 =
    /// 180. The inactive child and the one that ignores layout take neither height nor a gap. The
    /// box has 500 units for 230 of content, and the rest stays empty, as no child asks for
    /// flexible height.
    /// </summary>
    [Fact]
    public void A_vertical_group_stacks_children_inside_its_padding_with_spacing()
    {
        using var scene = new UIScene();
        var box = Box(scene, new Vector2(300f, 500f));
        var group = box.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectPadding(10f, 10f, 20f, 20f);
        group.Spacing = 5f;
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandWidth = true;
        var a = Child(box.Transform, "a", prefH: 100f);
        var b = Child(box.Transform, "b", prefH: 50f);
        var hidden = Child(box.Transform, "hidden", prefH: 999f);
        hidden.GameObject.SetActive(false);
        var c = Child(box.Transform, "c", prefH: 30f);
        var ignored = Child(box.Transform, "ignored", prefH: 40f);
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        scene.Host.Step();

        Assert.Equal((10f, 20f, 280f, 100f), Place(a));
        Assert.Equal((10f, 125f, 280f, 50f), Place(b));
        Assert.Equal((10f, 180f, 280f, 30f), Place(c));

        // The group asks for what its children need.
        Assert.Equal(20f + 100f + 5f + 50f + 5f + 30f + 20f, group.PreferredHeight, 3);

        // A child reordered to the front moves up on the next layout.
        c.Transform.SetAsFirstSibling();
        scene.Host.Step();
        Assert.Equal((10f, 20f, 280f, 30f), Place(c));
        Assert.Equal((10f, 55f, 280f, 100f), Place(a));
    }

    /// <summary>
    /// The preferred widths add up to 200 and the minimums to 100. At 400 the spare 200 is split 0
    /// : 1 : 2, so b gets 100 + 66.667 and c 133.333. At 150, halfway between minimum and
    /// preferred, a and b each get 50 + 0.5 × 50 = 75. At 100 they are down to their minimums.
    /// </summary>
    [Theory]
    // Spare width goes by flexible size; too little shrinks toward the minimums.
    [InlineData(400f, new[] { 100f, 166.667f, 133.333f })]
    [InlineData(200f, new[] { 100f, 100f, 0f })]
    [InlineData(150f, new[] { 75f, 75f, 0f })]
    [InlineData(100f, new[] { 50f, 50f, 0f })]
    public void A_horizontal_group_shares_out_width_by_min_preferred_and_flexible_sizes(float width, float[] expected)
    {
        using var scene = new UIScene();
        var box = Box(scene, new Vector2(width, 100f));
        var group = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ControlChildWidth = true;
        var children = new[]
        {
            Child(box.Transform, "a", minW: 50f, prefW: 100f, flexW: 0f),
            Child(box.Transform, "b", minW: 50f, prefW: 100f, flexW: 1f),
            Child(box.Transform, "c", minW: 0f, prefW: 0f, flexW: 2f),
        };
        scene.Host.Step();

        var widths = children.Select(c => c.CanvasRect.Width).ToArray();
        Assert.Equal(expected, widths, new Tolerance(0.01f));
        var lefts = children.Select(c => Place(c).Left).ToArray();
        // With no spacing set, each child starts where the one before it ends.
        Assert.Equal(new[] { 0f, widths[0], widths[0] + widths[1] }, lefts, new Tolerance(0.01f));
    }

    [Fact]
    public void Changing_a_flexible_size_relays_the_row_next_frame()
    {
        using var scene = new UIScene();
        var box = Box(scene, new Vector2(300f, 100f));
        var group = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ControlChildWidth = true;
        var a = Child(box.Transform, "a", flexW: 1f);
        var b = Child(box.Transform, "b", flexW: 1f);
        scene.Host.Step();
        Assert.Equal(150f, a.CanvasRect.Width, 2);

        // The shares go from 1 : 1 to 1 : 2, so 300 splits into 100 and 200. Setting the property
        // must by itself mark the row for layout, as nothing else here changes.
        b.GameObject.GetComponent<LayoutElement>()!.FlexibleWidth = 2f;
        scene.Host.Step();
        Assert.Equal(100f, a.CanvasRect.Width, 2);
        Assert.Equal(200f, b.CanvasRect.Width, 2);
    }

    [Fact]
    public void Children_the_group_does_not_size_keep_their_size_and_are_aligned()
    {
        using var scene = new UIScene();
        var box = Box(scene, new Vector2(300f, 100f));
        var group = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The content is aligned as one block along the row, but child by child across it: a
        // starts at (300 - 130) / 2 = 85 and b at 85 + 50 + 10 = 145, while their tops are (100 -
        // 20) / 2 = 40 and (100 - 40) / 2 = 30.
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.Spacing = 10f;
        var a = UIFactory.Element(box.Transform, "a", new Vector2(50f, 20f));
        var b = UIFactory.Element(box.Transform, "b", new Vector2(70f, 40f));
        scene.Host.Step();

        // 130 of content in 300: 85 on each side; each child centred vertically.
        Assert.Equal((85f, 40f, 50f, 20f), Place(a));
        Assert.Equal((145f, 30f, 70f, 40f), Place(b));
    }

    /// <summary>
    /// A column step is 100 + 10 and a row step 50 + 10, both from a padding of 5. Cell 4 is row 1,
    /// column 1, so it lies at 5 + 110 = 115 and 5 + 60 = 65. Seven cells in three columns need
    /// three rows, and the fitter grows the box from 10 to 180 to hold them.
    /// </summary>
    [Fact]
    public void A_grid_fills_rows_of_cells_and_a_fitter_sizes_it_to_its_rows()
    {
        using var scene = new UIScene();
        var box = Box(scene, new Vector2(400f, 10f));
        var grid = box.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Padding = new RectPadding(5f, 5f, 5f, 5f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var fitter = box.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UIFactory.Element(box.Transform, $"cell{i}", Vector2.One)).ToArray();
        scene.Host.Step();

        Assert.Equal((5f, 5f, 100f, 50f), Place(cells[0]));
        Assert.Equal((225f, 5f, 100f, 50f), Place(cells[2]));
        Assert.Equal((115f, 65f, 100f, 50f), Place(cells[4]));
        Assert.Equal((5f, 125f, 100f, 50f), Place(cells[6]));
        Assert.Equal(5f + (3 * 50f) + (2 * 10f) + 5f, box.CanvasRect.Height, 2);
    }

    /// <summary>
    /// Three columns take 3 × 100 + 2 × 10 = 320 of the 330 units and a fourth would need 430, so
    /// cell 3 wraps to the next row, 100 lower as the row spacing is 0.
    /// </summary>
    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_holds()
    {
        using var scene = new UIScene();
        var box = Box(scene, new Vector2(330f, 400f));
        var grid = box.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 0f);
        var cells = Enumerable.Range(0, 4).Select(i => UIFactory.Element(box.Transform, $"c{i}", Vector2.One)).ToArray();
        scene.Host.Step();
        Assert.Equal((220f, 0f, 100f, 100f), Place(cells[2]));
        Assert.Equal((0f, 100f, 100f, 100f), Place(cells[3]));
    }

    [Fact]
    public void A_column_of_wrapped_labels_grows_with_their_text()
    {
        using var scene = new UIScene();
        var box = Box(scene, new Vector2(200f, 10f));
        var group = box.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandWidth = true;
        box.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The label starts 10 wide but is given the column's 200, and its wrapped height follows
        // from that width. A single Step must therefore settle the width, then the lines, then the
        // heights of label and box. At font size 20 a line is 24 high.
        var label = UIFactory.Text(box.Transform, "label", "one", new Vector2(10f, 10f), 20f);
        scene.Host.Step();
        var oneLine = label.RectTransform.CanvasRect.Height;
        Assert.Equal(24f, oneLine, 2);

        label.Value = "a much longer line of text that cannot fit in two hundred units";
        scene.Host.Step();
        Assert.True(label.Layout.Lines.Count > 1);
        Assert.Equal(label.Layout.Lines.Count * 24f, label.RectTransform.CanvasRect.Height, 2);
        Assert.Equal(label.RectTransform.CanvasRect.Height, box.CanvasRect.Height, 2);
        Assert.All(label.Layout.Lines, l => Assert.True(l.Width <= 200.01f));
    }

    [Fact]
    public void A_safe_area_keeps_its_element_clear_of_the_notch()
    {
        using var scene = new UIScene();
        // Left, top, width and height in window pixels. The element starts with no size, so the
        // whole rect it ends up with comes from the SafeArea component.
        scene.Host.Screen.SafeArea = (0f, 40f, 540f, 900f);
        var safe = UIFactory.Element(scene.Root, "safe", Vector2.Zero);
        safe.GameObject.AddComponent<SafeArea>();
        scene.Host.Step();
        var r = safe.ScreenRect;
        Assert.Equal(40f, r.Y, 2);
        Assert.Equal(900f, r.Height, 2);
        Assert.Equal(540f, r.Width, 2);
    }

    /// <summary>A group that only counts how often it is asked to lay out.</summary>
    private sealed class CountingGroup : LayoutGroup
    {
        public int Arranged { get; private set; }

        /// <summary>
        /// Called per axis, so one layout can add more than one; the test compares counts only with
        /// an earlier count.
        /// </summary>
        internal override void Arrange(int axis) => Arranged++;

        /// <summary>
        /// Asks for no space on either axis.
        /// </summary>
        internal override AxisSizes Sizes(int axis) => default;
    }

    [Fact]
    public void The_layout_reruns_for_interface_changes_but_not_for_the_rest_of_the_scene()
    {
        using var scene = new UIScene();
        var box = Box(scene, new Vector2(300f, 300f));
        var group = box.GameObject.AddComponent<CountingGroup>();
        var child = UIFactory.Element(box.Transform, "child", new Vector2(10f, 10f));
        scene.Host.Step();
        var settled = group.Arranged;

        // Enemies and bullets coming and going, and frames passing.
        var enemy = new GameObject("enemy");
        for (var i = 0; i < 5; i++)
        {
            enemy.SetActive(i % 2 == 0);
            scene.Host.Step();
        }

        // Stepping and switching an object outside the interface must leave the count exactly
        // where it was.
        Assert.Equal(settled, group.Arranged);

        child.GameObject.SetActive(false);
        scene.Host.Step();
        Assert.True(group.Arranged > settled);
        var afterHide = group.Arranged;

        // The child is still inactive here, and its new size is expected to cause a layout all the
        // same.
        child.SizeDelta = new Vector2(20f, 20f);
        scene.Host.Step();
        Assert.True(group.Arranged > afterHide);
    }

    private sealed class Tolerance(float epsilon) : System.Collections.Generic.IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => System.MathF.Abs(x - y) <= epsilon;

        /// <summary>
        /// Being close is not transitive, so no useful hash could agree with Equals. A constant
        /// keeps the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

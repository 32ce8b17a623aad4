/*
 * Checks that composite widgets from UIFactory work as built, with no further wiring by the test.
 * Each test builds them in a UIScene, runs a Step so that layout settles, then scrolls or taps and
 * reads the resulting values and rects.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

public sealed class UIFactoryTests
{
    [Fact]
    public void A_built_scroll_view_grows_with_its_items_and_scrolls_them()
    {
        using var scene = new UIScene();
        var scroll = UIFactory.ScrollView(scene.Root, "list", new Vector2(600f, 500f), Color.Grey, spacing: 10f);
        for (var i = 0; i < 10; i++)
        {
            // A width of zero leaves it to the list's layout to stretch each row to 600 units.
            UIFactory.Button(scroll.Content!.Transform, $"row{i}", $"Row {i}", new Vector2(0f, 100f), Color.White);
        }

        scene.Host.Step();
        // Spacing goes only between rows, so ten rows have nine gaps: 1000 + 90 = 1090 units.
        Assert.Equal((10 * 100f) + (9 * 10f), scroll.Content!.CanvasRect.Height, 2);
        Assert.Equal(600f, scroll.Content.GetChild0Width(), 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0f;
        scene.Host.Step();
        Assert.Equal(scroll.Viewport!.CanvasRect.Y, scroll.Content.CanvasRect.Y, 2);
    }

    [Fact]
    public void A_built_slider_and_toggle_answer_the_pointer()
    {
        using var scene = new UIScene();
        var slider = UIFactory.Slider(scene.Root, "volume", new Vector2(600f, 40f), Color.Grey, Color.Green);
        // Moved up 300 units so that it does not cover the toggle at the centre.
        slider.Transform.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 300f);
        var toggle = UIFactory.Toggle(scene.Root, "haptics", new Vector2(80f, 80f), Color.Grey, Color.White);
        scene.Host.Step();
        Assert.False(toggle.Checkmark!.Enabled);

        var r = RectTransform.Of(slider.GameObject).ScreenRect;
        // The track starts at pixel 120 and is 300 wide, so the tap lands at 195, where the
        // handle's centre must follow.
        scene.Host.Tap(new Vector2(r.X + (r.Width * 0.25f), r.Center.Y));
        Assert.Equal(0.25f, slider.Value, 2);
        Assert.Equal(r.X + (r.Width * 0.25f), RectTransform.Of(slider.HandleRect!.GameObject).ScreenRect.Center.X, 1);

        scene.Host.Tap(UIScene.CenterOf(toggle));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
    }
}

internal static class ContentExtensions
{
    public static float GetChild0Width(this RectTransform content) => RectTransform.Of(content.Transform.GetChild(0).GameObject).CanvasRect.Width;
}

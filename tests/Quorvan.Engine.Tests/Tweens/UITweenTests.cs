/*
 * Starts one tween on each of four interface components that share an object, lets them run out,
 * then destroys the object during a fifth tween and expects the host to hold no active tweens.
 */
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.Tweens;

public sealed class UITweenTests
{
    [Fact]
    public void Interface_tweens_reach_their_end_values_and_die_with_their_object()
    {
        using var host = GameHost.CreateForTests();
        var go = new GameObject("panel");
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        var layout = go.AddComponent<LayoutElement>();

        image.FadeTo(0f, 0.2f);
        group.FadeTo(0.5f, 0.2f);
        rect.AnchorPosTo(new Vector2(10, -40), 0.2f);
        layout.FlexibleSizeTo(new Vector2(2, 3), 0.2f);
        // Running 0.3 s outlasts the 0.2 s tweens, so the exact comparisons below test the end
        // values themselves.
        host.RunFor(0.3f);

        Assert.Equal(0f, image.Alpha);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(new Vector2(10, -40), rect.AnchoredPosition);
        Assert.Equal((2f, 3f), (layout.FlexibleWidth, layout.FlexibleHeight));

        rect.AnchorPosYTo(100f, 1f);
        host.World.Destroy(go);
        host.RunFrames(2);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }
}

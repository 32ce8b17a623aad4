/*
 * Checks tweens that animate a component's values and belong to that component. The SwatchTweens
 * shortcuts give the host's tween engine the swatch, a getter, a setter, an end value and a
 * duration. The test plays two of them together, completes both through the component, then
 * destroys the object under a third.
 */
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Engine.Tests.Tweens;

/// <summary>A stand-in for an interface part with a colour and a placement.</summary>
internal sealed class Swatch : Component
{
    public Color Color = Color.White;

    public Vector2 AnchoredPosition;
}

/// <summary>The one-line shortcuts the interface parts get, written the same way.</summary>
internal static class SwatchTweens
{
    /// <summary>
    /// The static lambdas capture nothing and receive the swatch as an argument, so a call needs no
    /// closure. Only alpha is replaced, which leaves the other channels as they are.
    /// </summary>
    public static Tween FadeTo(this Swatch s, float alpha, float duration) =>
        s.Host.Tweens.To(s, static x => x.Color.A, static (x, a) => x.Color = x.Color.WithAlpha(a), alpha, duration);

    public static Tween AnchorTo(this Swatch s, Vector2 position, float duration) =>
        s.Host.Tweens.To(s, static x => x.AnchoredPosition, static (x, v) => x.AnchoredPosition = v, position, duration);

    public static Tween TintTo(this Swatch s, Color color, float duration) =>
        s.Host.Tweens.To(s, static x => x.Color, static (x, c) => x.Color = c, color, duration);
}

public sealed class ComponentValueTweenTests
{
    [Fact]
    public void One_line_component_tweens_fade_move_and_belong_to_their_component()
    {
        using var host = GameHost.CreateForTests();
        var panel = new GameObject("panel");
        var s = panel.AddComponent(new Swatch { Color = new Color(1f, 0.5f, 0f, 0f) });
        s.FadeTo(1f, 0.5f).SetEase(Ease.OutSine);
        s.AnchorTo(new Vector2(0f, -80f), 0.5f).SetEase(Ease.Linear);

        host.Play(0.25f);
        // Half way through, OutSine gives sin(45°) = 0.7071, while the linear move has covered
        // half of -80.
        Assert.Equal(0.70710677f, s.Color.A, 4);
        Assert.Equal(new Color(1f, 0.5f, 0f, s.Color.A), s.Color);
        Assert.Equal(-40f, s.AnchoredPosition.Y, 4);

        Assert.True(s.IsTweening());
        Assert.Equal(2, s.KillTweens(complete: true));
        Assert.Equal(1f, s.Color.A);
        Assert.Equal(new Vector2(0f, -80f), s.AnchoredPosition);

        s.TintTo(Color.Red, 1f);
        host.World.Destroy(panel);
        host.Play(0.25f);
        // The tint had 0.75 s left to play, so only the destroyed owner can have ended it.
        Assert.Equal(0, host.Tweens.ActiveCount);
    }
}

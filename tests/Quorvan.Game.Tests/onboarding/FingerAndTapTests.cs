/*
 * Drives the two kinds of press feedback in a running game: the finger image that follows the
 * pointer and the particle burst a tap leaves. HandFixture supplies the live scene, and each test
 * sends presses through the host at a screen point. The results are compared with that point
 * carried into canvas or world space.
 */
using System.Numerics;
using Quorvan.Game.Core;
using Quorvan.Game.Onboarding.Hand;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The trailing finger and the tap burst follow the pointer.</summary>
public sealed class FingerAndTapTests
{
    [Fact]
    public void The_finger_presses_with_the_pointer_and_trails_it_across_the_screen()
    {
        using var f = HandFixture.InGame();
        var finger = f.Scene.Finger;
        finger.GameObject.SetActive(true);
        f.Host.Step();
        Assert.Equal(FingerDisplay.TYPE.NONE, finger.Shown);
        Assert.Equal(new Vector3(1.5f), finger.Transform.LocalScale);
        Assert.Equal(0f, finger.fingerImage!.Alpha);

        var at = new Vector2(200f, 300f);
        f.Host.Press(at);
        Assert.Equal(FingerDisplay.TYPE.PRESS, finger.Shown);
        Assert.Equal(HandSprites.Press, finger.fingerImage.SpriteId);
        // The finger trails the pointer, so it gets two seconds with the press held before its
        // position is compared.
        f.Host.RunFor(2f);
        f.Host.Release(at);
        Assert.Equal(FingerDisplay.TYPE.NORMAL, finger.Shown);

        var target = f.Scene.Canvas.ScreenToCanvas(at);
        var rect = Engine.UI.RectTransform.Of(finger.GameObject);
        Assert.True(Vector2.Distance(target, rect.AnchoredPosition) < 1f, $"{rect.AnchoredPosition} should have reached {target}");
    }

    [Fact]
    public void During_the_guided_run_a_press_places_a_burst_in_front_of_the_camera_under_the_finger()
    {
        using var f = HandFixture.InGame();
        var fx = f.Scene.TapFx;
        f.Pointer.PointAt(OnboardingSteps.AskToTapToSpeed);
        var at = new Vector2(300f, 900f);
        f.Host.Press(at);
        f.Host.Release(at);
        Assert.Equal(1, fx.Plays);
        // The expected place is fx.distance along the camera ray through the pressed point, which
        // ties the burst to both the camera and the tap.
        var ray = f.Host.Rendering.MainCamera!.ScreenPointToRay(at);
        Assert.True(Vector3.Distance(ray.GetPoint(fx.distance), fx.Transform.Position) < 1e-3f);
        Assert.True(fx._particleSystem!.IsPlaying);

        // Once the guided run is over, presses leave no burst.
        f.Pointer.PointAt(OnboardingSteps.LastStep);
        f.Host.Press(at);
        f.Host.Release(at);
        Assert.Equal(1, fx.Plays);
    }
}

/*
 * Checks the hand that shows the player where to press or drag. A step given to the pointer
 * decides what the hand aims at; as frames run, the hand fades in, presses, glides, lets go and
 * starts over, or stays away while its target is missing or covered. Most tests set the step
 * through the fixture's pointer, run frames, and compare the hand's point with the target's point
 * on the canvas. The remaining ones cover the saved step, frozen time, allocation and the
 * developer button.
 */
using System.Numerics;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Onboarding.Hand;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The hand in the real scene: where each step's gesture starts and ends, the waits, and game time.</summary>
public sealed class OnboardingHandTests
{
    /// <summary>
    /// Passes up to 1.5 canvas units of distance by default, as the hand is read on a frame and
    /// need not sit exactly on the target; a failure prints both points.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1.5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void The_drag_to_the_exit_waits_for_a_produced_box_then_goes_from_it_to_the_exit_tile()
    {
        using var f = HandFixture.InGame();
        // The step is set while no box exists, so the half second that follows proves the hand
        // waits rather than merely starting late.
        f.Pointer.PointAt(OnboardingSteps.AskToDragBoxToGrid);
        f.Host.RunFor(0.5f);
        Assert.False(f.Hand.IsShowing);
        Assert.False(f.Hand.handRect!.GameObject.ActiveSelf);

        var box = f.InSlot(0);
        // One frame is enough and PointAt is not called again: the waiting hand looks for its
        // target by itself as frames run.
        f.Host.Step();
        Assert.True(f.Hand.IsShowing);
        // The drag ends on the tile's first child, not on the tile itself, so the child order of
        // the exit tile matters here.
        var exitElement = f.Grid.GetTile(5, 0)!.Transform.GetChild(0);
        Assert.Same(box.Transform, f.Hand.StartObject);
        Assert.Same(exitElement, f.Hand.EndObject);
        Near(f.CanvasPoint(box.Transform), f.Hand.Point);

        f.ToEndOfGlide();
        Near(f.CanvasPoint(exitElement), f.Hand.Point);

        // The box merged or cleared away: the hand waits for the next one rather than point at nothing.
        box.GameObject.SetActive(false);
        f.Host.Step();
        Assert.False(f.Hand.IsShowing);
    }

    [Fact]
    public void The_drag_waits_for_the_exit_tile_as_well()
    {
        using var f = HandFixture.InGame();
        // The box is there from the start, which leaves the switched-off exit tile as the only
        // thing the hand can be waiting for.
        f.InSlot(0);
        var exit = f.Grid.GetTile(5, 0)!.GameObject;
        exit.SetActive(false);
        f.Pointer.PointAt(OnboardingSteps.AskToDragBoxToTrueGrid);
        f.Host.RunFor(0.3f);
        Assert.False(f.Hand.IsShowing);

        exit.SetActive(true);
        f.Host.Step();
        Assert.True(f.Hand.IsShowing);
    }

    [Theory]
    [InlineData(OnboardingSteps.AskToBuyBox)]
    [InlineData(OnboardingSteps.AskToBuySecondBox)]
    public void The_buy_steps_press_the_buy_button(int step)
    {
        using var f = HandFixture.InGame();
        f.Pointer.PointAt(step);
        f.ToEndOfGlide();
        // The expected place comes from the button that the grid interface really uses, so moving
        // it in the layout does not break the test.
        var buy = RectTransform.Of(f.Test.Main.GridInterface.spawnButton!.button!.GameObject);
        Near(f.CanvasPoint(buy), f.Hand.Point);
        Assert.Same(buy.Transform, f.Hand.StartObject);
    }

    [Fact]
    public void The_speed_step_taps_the_board()
    {
        using var f = HandFixture.InGame();
        f.Pointer.PointAt(OnboardingSteps.AskToTapToSpeed);
        f.ToEndOfGlide();
        // The target is the grid's own transform, so the tap lands on the board as a whole and not
        // on a tile.
        Near(f.CanvasPoint(f.Grid.Transform), f.Hand.Point);
    }

    [Theory]
    [InlineData(OnboardingSteps.AskToKillFirstEnnemy)]
    [InlineData(OnboardingSteps.WaitForPlayerDeath)]
    [InlineData(16)]
    public void Steps_with_nothing_to_touch_show_no_hand(int step)
    {
        using var f = HandFixture.InGame();
        // A box is present on purpose: without it, a step wrongly treated as a drag would also
        // show no hand and the test would pass for the wrong reason.
        f.InSlot(0);
        f.Pointer.PointAt(step);
        f.Host.RunFor(1f);
        Assert.False(f.Hand.IsShowing);
        Assert.False(f.Hand.handRect!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_menu_steps_press_the_turret_tab_the_upgrade_cards_and_the_play_button()
    {
        using var f = HandFixture.InMenu();
        var menu = f.Test.Main.Menu;

        f.Pointer.PointAt(OnboardingSteps.AskToOpenUpgradeTab);
        // Waiting for the end of the glide lets the hand leave the previous aim before its point
        // is compared.
        f.ToEndOfGlide();
        Near(f.CanvasPoint(menu.MenuTabUpgrade!.rectTransform!), f.Hand.Point);

        f.Pointer.PointAt(OnboardingSteps.AskToStartNewRun);
        f.ToEndOfGlide();
        Near(f.CanvasPoint(RectTransform.Of(menu.playButton!.GameObject)), f.Hand.Point);

        // The cards show only on the turret screen: the hand waits for them.
        f.Pointer.PointAt(OnboardingSteps.OnboardingCompleted + 1);
        f.Host.RunFor(0.3f);
        Assert.False(f.Hand.IsShowing);
        menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        menu.inventoryManager!.OnClick_OpenUpgradeTab();
        f.Host.RunFor(1f);
        // The filter on ActiveInHierarchy matters: the hand can only point at a card that is on
        // show, so a hidden match would give the wrong target.
        var fireRate = menu.upgradeElements.Find(c => c.tokenType == Token.FireRate && c.GameObject.ActiveInHierarchy)!;
        // Its buy button, its video button while that one shows, or the card itself when neither does.
        var button = fireRate.buttonDefault!.ActiveInHierarchy ? fireRate.buttonDefault
            : fireRate.buttonRV!.ActiveInHierarchy ? fireRate.buttonRV : fireRate.GameObject;
        f.ToEndOfGlide();
        // StartObject is compared as well as the point, because a button and its card may lie
        // close enough for the point alone to pass.
        Assert.Same(button.Transform, f.Hand.StartObject);
        Near(f.CanvasPoint(RectTransform.Of(button)), f.Hand.Point);
    }

    [Fact]
    public void Frozen_game_time_holds_the_hand_where_it_is()
    {
        using var f = HandFixture.InGame();
        f.InSlot(0);
        f.Pointer.PointAt(OnboardingSteps.AskToDragBoxToGrid);
        // The limit of 200 frames keeps a hand that never presses from hanging the test;
        // IsPressing is asserted further down, so that case still fails.
        for (var i = 0; i < 200 && !f.Hand.IsPressing; i++)
        {
            f.Host.Step();
        }

        // Moves on from the first pressed frame into the glide, so that a hand which ignored the
        // freeze would visibly change place.
        f.Host.RunFor(0.4f);
        var held = f.Hand.Point;
        var alpha = f.Hand.handImage!.Alpha;
        var scale = f.Hand.handRect!.Transform.LocalScale;
        f.Host.Time.TimeScale = 0f;
        // The host keeps running frames for two seconds while game time stands still, so point,
        // alpha and scale must match exactly, without tolerance.
        f.Host.RunFor(2f);
        Assert.Equal(held, f.Hand.Point);
        Assert.Equal(alpha, f.Hand.handImage.Alpha);
        Assert.Equal(scale, f.Hand.handRect.Transform.LocalScale);
        Assert.True(f.Hand.IsPressing);

        f.Host.Time.TimeScale = 1f;
        // The hand goes on once time runs again, which shows it was held and not stopped for good.
        f.Host.RunFor(0.2f);
        Assert.NotEqual(held, f.Hand.Point);
    }

    [Fact]
    public void A_gesture_fades_in_pressed_glides_then_lets_go_and_fades_out()
    {
        using var f = HandFixture.InGame();
        f.InSlot(0);
        f.Pointer.PointAt(OnboardingSteps.AskToDragBoxToGrid);
        f.Host.Step();
        Assert.Equal(HandSprites.Open, f.Hand.handImage!.SpriteId);
        // The extra 0.02 seconds carry the hand just past the fade-in, so alpha has reached 1 and
        // the press picture has replaced the open one. The 3 in the checks below is a number of
        // decimal places, not a tolerance.
        f.Host.RunFor(OnboardingHand.FadeInSeconds + 0.02f);
        Assert.Equal(HandSprites.Press, f.Hand.handImage.SpriteId);
        Assert.Equal(1f, f.Hand.handImage.Alpha, 3);
        Assert.Equal(OnboardingHand.PressedScale, f.Hand.handRect!.Transform.LocalScale.X, 3);

        // With the time already run, this adds up to fade-in, glide and fade-out plus about 0.02
        // seconds, so the hand is at the very end of its fade and nearly invisible.
        f.Host.RunFor(OnboardingHand.GlideSeconds + OnboardingHand.FadeOutSeconds);
        Assert.Equal(HandSprites.Open, f.Hand.handImage.SpriteId);
        Assert.True(f.Hand.handImage.Alpha < 0.2f);

        // And again from the start.
        f.Host.RunFor(0.1f);
        Assert.True(f.Hand.IsShowing);
        Near(f.Hand.StartPoint, f.Hand.Point);
    }

    [Fact]
    public void Left_to_itself_the_pointer_follows_the_saved_step()
    {
        using var f = HandFixture.InGame();
        // With this flag on, the pointer takes its step from the progression as frames run, so the
        // test changes the save and never calls PointAt.
        f.Pointer.followSavedStep = true;
        f.Test.Progression.onboardingStep = OnboardingSteps.AskToBuySecondBox;
        f.Host.Step();
        Assert.Equal(OnboardingSteps.AskToBuySecondBox, f.Pointer.PointedStep);
        Assert.Equal(HandAim.BuyButton, f.Hand.Aim);

        // A step past the last one is no step to point at: the pointer reports -1 and the hand
        // loses its aim.
        f.Test.Progression.onboardingStep = OnboardingSteps.LastStep + 1;
        f.Host.Step();
        Assert.Equal(-1, f.Pointer.PointedStep);
        Assert.Equal(HandAim.None, f.Hand.Aim);
    }

    [Fact]
    public void Nothing_is_allocated_per_frame_while_the_hand_glides()
    {
        using var f = HandFixture.InGame();
        f.InSlot(0);
        f.Pointer.PointAt(OnboardingSteps.AskToDragBoxToGrid);
        // Three seconds of gestures come first, so that one-time allocations of first use stay out
        // of the measurement.
        f.Host.RunFor(3f);

        // A second with the hand hidden gives the baseline: the rest of the scene may allocate
        // too, and only what the hand adds is judged.
        f.Pointer.Hide();
        f.Host.RunFor(0.5f);
        // The counter covers the current thread only, so work on other threads does not disturb
        // the comparison.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFor(1f);
        var hidden = System.GC.GetAllocatedBytesForCurrentThread() - before;

        f.Pointer.PointAt(OnboardingSteps.AskToDragBoxToGrid);
        f.Host.RunFor(3f);
        before = System.GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFor(1f);
        var moving = System.GC.GetAllocatedBytesForCurrentThread() - before;
        // 256 bytes over a whole second is less than a small object per frame would cost, so the
        // slack hides no allocation made in every frame.
        Assert.True(moving <= hidden + 256, $"hidden {hidden} bytes a second, moving {moving}");
    }

    [Fact]
    public void The_developer_button_walks_the_hand_through_the_steps_and_leaves_the_save_alone()
    {
        using var f = HandFixture.InGame();
        var saved = f.Test.Progression.onboardingStep;
        // Starting from the last step makes the first press of the button wrap round to the first
        // buy step; the second press then moves on to the drag.
        f.Pointer.PointAt(OnboardingSteps.LastStep);
        f.Pointer.ShowNextHandStep();
        Assert.Equal(OnboardingSteps.AskToBuyBox, f.Pointer.PointedStep);
        f.Pointer.ShowNextHandStep();
        Assert.Equal(OnboardingSteps.AskToDragBoxToGrid, f.Pointer.PointedStep);
        Assert.True(f.Scene.Highlighting.IsHighlighting);
        // A frame is run to show that the saved step does not pull the pointer back from the step
        // chosen by the button.
        f.Host.Step();
        Assert.Equal(OnboardingSteps.AskToDragBoxToGrid, f.Pointer.PointedStep);
        Assert.Equal(saved, f.Test.Progression.onboardingStep);
    }

    [Fact]
    public void A_popup_over_the_element_to_press_puts_the_hand_away_until_it_closes()
    {
        using var f = HandFixture.InMenu();
        f.Pointer.PointAt(OnboardingSteps.AskToStartNewRun);
        f.Host.RunFor(0.5f);
        Assert.True(f.Hand.IsShowing);

        var cover = UIFactory.Canvas(f.Test.World, "Popup", 30);
        // At 4000 by 4000 the backdrop covers the play button wherever the layout puts it. It is
        // half transparent, and that is still enough to put the hand away.
        UIFactory.Image(cover.Transform, "Backdrop", new Vector2(4000f, 4000f), new Engine.Rendering.Color(0f, 0f, 0f, 0.5f));
        f.Host.RunFor(0.5f);
        Assert.False(f.Hand.IsShowing);

        cover.GameObject.SetActive(false);
        f.Host.RunFor(0.5f);
        Assert.True(f.Hand.IsShowing);
    }
}

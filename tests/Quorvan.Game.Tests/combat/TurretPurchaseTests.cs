/*
 * Checks the purchase window: each buy reveals the next turret in the list, and EnableMenu swaps
 * the window with the upgrade button. Opening swaps at once, while closing first sets the window's
 * trigger and swaps after a delay. The helpers supply hidden objects and bare animators, so what
 * becomes visible or triggered comes from TurretPurchase.
 */
using System.Numerics;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Turrets;

namespace Quorvan.Game.Tests.Combat;

public sealed class TurretPurchaseTests
{
    /// <summary>
    /// The controller has one Idle state and no transition, so nothing consumes the trigger. It
    /// stays set until a test resets it, which is how the tests see whether it was pulled.
    /// </summary>
    private static Animator Animated(GameObject go, string trigger)
    {
        var controller = new AnimatorController(trigger).AddTrigger(trigger);
        controller.AddLayer("Base").AddState("Idle");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static GameObject Hidden(CombatFixture f, string name)
    {
        var go = new GameObject(f.World, name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void Each_buy_pops_up_the_next_turret_and_its_effect_and_past_the_last_nothing_happens()
    {
        using var f = new CombatFixture();
        var purchase = new GameObject(f.World, "Purchase").AddComponent<TurretPurchase>();
        // The effect list is deliberately shorter than the turret list, so the second buy runs
        // past its end.
        purchase.turrets = [Hidden(f, "T0"), Hidden(f, "T1")];
        purchase.FXs = [Hidden(f, "FX0")];
        var button = purchase.buttonAnim = Animated(new GameObject(f.World, "Button"), TurretPurchase.ClickTrigger);

        purchase.BuyTurret();
        var first = purchase.turrets[0]!;
        Assert.True(first.ActiveSelf && purchase.FXs[0]!.ActiveSelf && button.IsTriggerSet(TurretPurchase.ClickTrigger));
        // The turret starts from nothing and has grown to full size within 0.3 seconds.
        Assert.Equal(Vector3.Zero, first.Transform.LocalScale);
        f.Host.RunFor(0.3f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);

        // The second turret has no effect of its own: it still shows.
        button.ResetTrigger(TurretPurchase.ClickTrigger);
        purchase.BuyTurret();
        Assert.True(purchase.turrets[1]!.ActiveSelf);
        Assert.Equal(1, purchase.index);

        // Clears the click of the second buy. Otherwise the last check could not tell that the
        // third buy, with index already on the last turret, left the button alone.
        button.ResetTrigger(TurretPurchase.ClickTrigger);
        purchase.BuyTurret();
        Assert.Equal(1, purchase.index);
        Assert.False(button.IsTriggerSet(TurretPurchase.ClickTrigger));
    }

    [Fact]
    public void Closing_swaps_back_after_its_real_time_delay_and_reopening_meanwhile_keeps_the_window_open()
    {
        using var f = new CombatFixture();
        var purchase = new GameObject(f.World, "Purchase").AddComponent<TurretPurchase>();
        var window = purchase.window = Hidden(f, "Window");
        var windowAnimator = Animated(window, TurretPurchase.CloseTrigger);
        var upgrade = purchase.upgradeButton = new GameObject(f.World, "Upgrade");

        purchase.EnableMenu = true;
        Assert.Equal((true, false), (window.ActiveSelf, upgrade.ActiveSelf));

        // Game time stands still from here on, so the delay can only elapse in real time. The
        // window is still open after 0.5 s and closed by 0.7 s.
        f.Host.Time.TimeScale = 0f;
        purchase.EnableMenu = false;
        Assert.True(windowAnimator.IsTriggerSet(TurretPurchase.CloseTrigger));
        f.Host.RunFor(0.5f);
        Assert.True(window.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.Equal((false, true), (window.ActiveSelf, upgrade.ActiveSelf));

        // The close is 0.3 s old when the window reopens. The further second runs past the moment
        // it would have taken effect, so a pending close that survived would hide the window.
        purchase.EnableMenu = true;
        purchase.EnableMenu = false;
        f.Host.RunFor(0.3f);
        purchase.EnableMenu = true;
        f.Host.RunFor(1f);
        Assert.Equal((true, false), (window.ActiveSelf, upgrade.ActiveSelf));
    }
}

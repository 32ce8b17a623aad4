/*
 * Checks two menu pieces apart from the booted menu: the turret tab button's locked, unlocking,
 * pressed and released looks, and the billboard's rotation toward the camera. Each test first
 * builds a host, because the helper puts its canvas into the world of `GameHost.Current`, and then
 * moves simulated time with `RunFor` or `Step`. The tab is wired by hand in `TurretTab`, so the
 * tests can compare its parts directly.
 */
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

public sealed class MenuComponentsTests
{
    /// <summary>
    /// Needs a current host. The turret image and unlock text hang under `unlocked`, the lock image
    /// and text under `locked`, so switching either parent shows or hides its whole group.
    /// </summary>
    private static TurretTabButton TurretTab(out Image turret, out GameObject unlocked, out GameObject locked)
    {
        var canvas = UIFactory.Canvas(GameHost.Current!.World);
        var background = UIFactory.Image(canvas.Transform, "Tab", new Vector2(200f, 200f), Color.White);
        var tab = background.GameObject.AddComponent<TurretTabButton>();
        tab.button = background.GameObject.AddComponent<Button>();
        tab.imageButton = background;
        unlocked = UIFactory.Element(background.Transform, "Unlocked", new Vector2(200f, 200f)).GameObject;
        locked = UIFactory.Element(background.Transform, "Locked", new Vector2(200f, 200f)).GameObject;
        turret = UIFactory.Image(unlocked.Transform, "Turret", new Vector2(100f, 100f), Color.White);
        tab.imageTurret = turret;
        tab.unlockedVisuals = unlocked;
        tab.lockedVisuals = locked;
        tab.imageLock = UIFactory.Image(locked.Transform, "Lock", new Vector2(60f, 60f), Color.White);
        tab.textLock = UIFactory.Text(locked.Transform, "LockText", "locked", new Vector2(200f, 40f));
        tab.textUnlock = UIFactory.Text(unlocked.Transform, "UnlockText", "new", new Vector2(200f, 40f));
        return tab;
    }

    [Fact]
    public void A_locked_turret_tab_stays_shut_when_released_and_opens_only_once_its_unlock_show_has_played()
    {
        using var host = GameTestHost.Builder().Build().Host;
        var tab = TurretTab(out var turret, out var unlocked, out var locked);
        tab.Lock();
        tab.Unpressed();
        Assert.False(tab.button!.Interactable);
        Assert.Equal(tab.spriteLocked, tab.imageButton!.Color);
        Assert.False(unlocked.ActiveSelf);

        // The show is sampled twice: after 1.2 s the tab must still be shut, and after 1.2 + 1.5 =
        // 2.7 s it must be open, so its end may fall anywhere between.
        tab.Unlock(playAnimation: true);
        tab.UnlockAnimation();
        host.RunFor(1.2f);
        Assert.False(tab.button.Interactable);
        Assert.True(locked.ActiveSelf);

        host.RunFor(1.5f);
        Assert.True(tab.button.Interactable);
        Assert.Equal(tab.spriteUnpressed, tab.imageButton.Color);
        Assert.True(unlocked.ActiveSelf);
        Assert.False(locked.ActiveSelf);
        Assert.Equal(1f, turret.Alpha, 3);
        Assert.Equal(Vector3.One, turret.Transform.LocalScale);

        // Once unlocked, releasing only greys the turret and the button stays interactable, unlike
        // the release in the locked state above.
        tab.Pressed();
        Assert.Equal(Color.White, turret.Color);
        tab.Unpressed();
        Assert.Equal(TurretTabButton.GreyedTurret, turret.Color);
        Assert.True(tab.button.Interactable);
    }

    [Fact]
    public void A_billboard_tilts_toward_the_camera_but_keeps_its_half_turned_heading()
    {
        using var host = GameTestHost.Builder().Build().Host;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 10f, -10f);
        var label = new GameObject("Label");
        label.AddComponent<SimpleBillboard>();
        host.Step();

        var euler = label.Transform.EulerAngles;
        // The camera stands 3 units to the side, so a label turned fully toward it would be about
        // 17 degrees off this heading.
        Assert.Equal(180f, euler.Y, 2);
        // Either sign and either Euler range counts as a tilt, so -44 and 316 both pass; less than
        // 10 degrees does not.
        Assert.True(euler.X is > 10f and < 90f or < -10f and > -90f or > 270f and < 350f, $"no tilt toward the camera above: {euler}");
    }
}

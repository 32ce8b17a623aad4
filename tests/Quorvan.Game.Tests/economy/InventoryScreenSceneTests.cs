using Quorvan.Engine.Rendering;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Upgrades;

public sealed class InventoryScreenSceneTests
{
    [Fact]
    public void The_menu_opens_the_turret_screen_of_the_main_scene_on_the_first_pedestal()
    {
        using var game = GameTestHost.Builder().GuidedRunAt(GameManager.OnboardingDoneStep).MainSceneLoaded().Build();
        var host = game.Host;
        host.Step();
        var upgrades = UpgradeManager.Instance!;
        Assert.Equal(48, upgrades.GetPermanentUpgradePrice(Token.Damage, 0));

        var rig = host.World.FindFirst<CameraRig>()!;
        var viewBefore = rig.ActiveView;
        MenuUiManager.Instance!.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        host.Step();

        var screen = InventoryManager.Instance!;
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.True(screen.InventoryTab!.ActiveSelf);
        Assert.Equal(18, screen.weaponButtons.Count);
        Assert.True(upgrades.pedestals[0]!.arrow!.ActiveSelf);
        Assert.Contains(screen.weaponButtons, b => b.IsOwned && !b.button!.Interactable);

        // The camera lifts the pedestals above the screen while it is open, and goes back after.
        Assert.Equal(screen.turretView, rig.ActiveView);
        screen.GameObject.SetActive(false);
        Assert.Equal(viewBefore, rig.ActiveView);
    }
}

/*
 * Opens the turret screen in the real main scene through the developer console, and checks that
 * the parts wired by MainGameScene.Build work together. The scene is registered, loaded and
 * stepped before the singletons and the camera rig are looked up. Closing the screen must then
 * give the camera back the view it had.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Input;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.UI;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Scenes;

namespace Quorvan.Game.Tests.Upgrades;

public sealed class InventoryScreenSceneTests
{
    [Fact]
    public void The_developer_console_opens_the_turret_screen_of_the_main_scene_on_the_first_pedestal()
    {
        using var host = GameHost.CreateForTests();
        // Onboarding is marked complete before the scene is built, so the scene starts from a
        // finished onboarding.
        SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.OnboardingCompleted;
        host.Scenes.Register(GameLoader.MainSceneName, MainGameScene.Build);
        host.Scenes.LoadSceneImmediately(GameLoader.MainSceneName);
        host.Step();
        var upgrades = UpgradeManager.Instance!;
        Assert.Equal(48, upgrades.GetPermanentUpgradePrice(Token.Damage, 0));

        var rig = host.World.FindFirst<CameraRig>()!;
        // Read before the screen opens, as it is what the camera must return to.
        var viewBefore = rig.ActiveView;
        DevMode.Enabled = true;
        host.PressKey(KeyCode.F1);
        var console = host.World.FindFirst<DebugConsole>()!;
        Assert.True(console.IsOpen);
        var entries = new List<Button>();
        console.panel!.GetComponentsInChildren(entries);
        // The entry is found by its text constant, and Single fails if the console lacks it or has
        // it twice.
        entries.Single(b => b.GameObject.Name == Texts.DevTurretScreen).Press();
        host.Step();
        Assert.False(console.IsOpen);

        var screen = InventoryManager.Instance!;
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.True(screen.InventoryTab!.ActiveSelf);
        Assert.Equal(18, screen.weaponButtons.Count);
        Assert.True(upgrades.pedestals[0]!.arrow!.ActiveSelf);
        // A turret that is owned and yet not pressable is one already equipped, so the buttons
        // reflect the save.
        Assert.Contains(screen.weaponButtons, b => b.IsOwned && !b.button!.Interactable);

        // The camera lifts the pedestals above the screen while it is open, and goes back after.
        Assert.Equal(screen.turretView, rig.ActiveView);
        screen.GameObject.SetActive(false);
        Assert.Equal(viewBefore, rig.ActiveView);
    }
}

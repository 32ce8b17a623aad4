/*
 * Checks that the main scene's builders hand each other the right objects and use the content they
 * are given. One test builds the scene directly and compares references across its parts, and the
 * other goes through the boot and waits for the main scene to become active. Both run on the Small
 * content, whose 4 by 3 board tells the given content from the shipped one.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Scenes;

/// <summary>The main scene is put together from what each part's builder returns, on the content it is given.</summary>
public sealed class MainSceneAssemblyTests
{
    // A board smaller than the shipped one, so a part built from the shipped files would show.
    private static readonly GameContent Small = TestContent.Shipped with { Grid = new GridContent(4, 3, 1f, 3, 0, true, 3) };

    [Fact]
    public void Every_part_is_handed_the_objects_of_the_parts_built_before_it()
    {
        using var game = GameTestHost.Builder().FreshSave().GuidedRunDone().Content(Small).MainScene().Build();
        var host = game.Host;
        var scene = game.Main;
        host.Step();

        var combat = scene.Combat;
        var pedestals = scene.Upgrades.pedestals;
        var devKeys = Only<EndScreensDevKeys>(host.World);
        // Each entry pairs the object a part should hold with the one it does hold, under a label
        // for the failure message. A new link between parts needs only a new entry here.
        var links = new (string What, object? Expected, object? Actual)[]
        {
            ("power-up window: turrets", combat.Slots, scene.PowerUps.turretManager),
            ("power-up window: waves", combat.Waves, scene.PowerUps.enemyGenerator),
            ("power-up dev key: waves", combat.Waves, Only<PowerUpDevShortcut>(host.World).waves),
            ("token purse: gathering point", combat.Slots.Transform, scene.Tokens.turretManager),
            ("upgrades: turrets", combat.Slots, scene.Upgrades.turretManager),
            ("upgrades: catalog", combat.Slots.catalog, scene.Upgrades.catalog),
            ("pedestal 0: turret", combat.Slots.turrets[0], pedestals[0]!.turret),
            ("pedestal 2: turret", combat.Slots.turrets[2], pedestals[2]!.turret),
            ("turret screen: pedestal 1", pedestals[1], scene.Menu.inventoryManager!.pedestals[1]),
            ("pedestal 1: turret screen", scene.Menu.inventoryManager, pedestals[1]!.inventory),
            ("turret screen: camera rig", scene.Rig, scene.Menu.inventoryManager.cameraRig),
            ("menu: waves", combat.Waves, scene.Menu.enemyGenerator),
            ("menu: turret health", combat.Health, scene.Menu.turretHealth),
            ("end of run: waves", combat.Waves, scene.EndScreens.Fail.waves),
            ("end of run screen", scene.EndScreens.Fail, scene.Manager.endOfRun),
            ("end screens dev keys: turrets", combat.Slots, devKeys.turretManager),
            ("end screens dev keys: turret health", combat.Health, devKeys.turretHealth),
            ("waves: current world", scene.Worlds.Chapters.CurrentChapter, combat.Waves.currentChapter),
            ("environments: ground", host.World.Find(WorldsSceneBuilder.GroundName)?.GetComponent<MeshRenderer>(), scene.Worlds.Environment.ground),
        };

        // A null expected object counts as wrong, because two nulls are reference-equal and a part
        // missing on both sides would otherwise pass. Labels are gathered before asserting, so one
        // run names every broken link.
        var wrong = links.Where(l => l.Expected == null || !ReferenceEquals(l.Expected, l.Actual)).Select(l => l.What).ToList();
        Assert.True(wrong.Count == 0, "Not handed what it needs: " + string.Join(", ", wrong));

        // The grid's pile stands by the bill case at the end of the pipe, not at the spot kept for a scene without a grid.
        Assert.NotEqual(CombatSceneBuilder.DefaultFirstStacker, combat.FirstStacker.Transform.Position);
        Assert.Equal(4, scene.Grid.Grid.numberOfColumns);
        Assert.Equal(3, scene.Grid.Grid.numberOfRows);
    }

    [Fact]
    public void The_boot_hands_its_content_to_the_main_scene()
    {
        using var folder = new TempFolder();
        // The remote config is ready from the start, so the boot has nothing to wait for there and
        // can reach the main scene within the frame limit below.
        using var game = GameTestHost.Builder().Content(Small).Services(new ScriptedPublisherServices { RemoteConfigReady = true }).Booted(folder).Build();
        var host = game.Host;
        // Stops on the first frame where the main scene is active, or after 20 frames. The name is
        // asserted again afterwards so that a boot that stalls fails there, before the grid's
        // static instance is read.
        for (var frames = 0; frames < 20 && host.Scenes.ActiveScene.Name != GameLoader.MainSceneName; frames++)
        {
            host.Step();
        }

        Assert.Equal(GameLoader.MainSceneName, host.Scenes.ActiveScene.Name);
        Assert.Equal(4, GridManager.Instance!.numberOfColumns);
        Assert.Equal(3, GridManager.Instance.numberOfRows);
        Assert.Equal(3, SpawnManager.Instance!.Slots.Count);
    }

    /// <summary>
    /// Finds the scene's one component of a type. Inactive objects are included, so a hidden
    /// duplicate fails as surely as a missing component, and Assert.Single returns the one found.
    /// </summary>
    private static T Only<T>(SceneWorld world)
        where T : Component
    {
        var all = new List<T>();
        world.FindAll(all, includeInactive: true);
        return Assert.Single(all);
    }
}

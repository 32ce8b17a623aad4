using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.Chests;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.Onboarding.Stage2;
using Quorvan.Game.Onboarding;
using Quorvan.Game.Services;
using Quorvan.Game.UI;
using Quorvan.Game.UI.Options;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Scenes;

/// <summary>The scene that holds the whole game, assembled piece by piece.</summary>
public static class MainGameScene
{
    /// <summary>Builds the parts in order, each handed the parts it needs of those before it; <paramref name="window"/> is the front end's, when it has one.</summary>
    /// <param name="screenCapture">The front end's screenshots, for the developer key; none headless.</param>
    public static MainScene Build(SceneWorld world, GameContent content, IGameWindow? window = null, IScreenCapture? screenCapture = null)
    {
        var rig = BuildCameraRig(world);
        var light = BuildLight(world);
        var ground = BuildGround(world);

        // Made once, before the grid whose boxes feed it; the battlefield fills it in.
        var generator = CombatSceneBuilder.MakeGenerator(world, content.Bullets);

        // The play area's input switch, handed to whatever reads it or shuts it.
        var playArea = PlayAreaInterraction.Build(world);
        var grid = GridSceneBuilder.Build(world, content, generator, playArea);

        // Every rewarded offer asks its videos through this one door.
        var ads = AdsManager.Build(world, PublisherServices.Current);
        var blockers = GridSceneBuilder.BuildBlockers(world, grid, content.Grid.Blockers, ads);

        // The buy strip under the slots, then speed, sound, haptics, settings and the developer tools.
        var gridInterface = GridSceneBuilder.BuildInterface(world, grid, ads);
        var core = CoreSceneBuilder.Build(world, grid.Grid.Transform, grid.Toy, grid.GuidedRuns, playArea, content.Sounds.ToSfxData(world.Host.Audio.Clips));
        var cheat = Cheat.Build(world, core.Console, ads, screenCapture);

        var references = new GameObject(world, "GameReferences").AddComponent<GameReferences>();
        references.CameraController = rig;
        references.InGameDirectionalLight = light;

        var states = new GameObject(world, "StateTransitionManager").AddComponent<StateTransitionManager>();
        var machine = states.stateMachineManager;
        var bank = states.statesBank;
        machine.OnEnter(bank.menuState, _ => rig.BlendTo(CameraViews.Menu));
        machine.OnEnter(bank.inGameState, _ => rig.BlendTo(CameraViews.InGame));
        var worlds = WorldsSceneBuilder.Build(world, references, states, content, ground);

        var combat = CombatSceneBuilder.Build(world, states, content, generator, grid, worlds.Chapters);
        var powerUps = PowerUpSceneBuilder.Build(world, content.PowerUps, combat.Slots, combat.Waves, ads, playArea);
        var tokens = TokenSceneBuilder.Build(world, combat.Slots);
        var upgrades = UpgradeSceneBuilder.Build(world, content.Prices, combat.Slots, playArea);
        var currency = CurrencySceneBuilder.Build(world, states);

        var manager = new GameObject(world, "GameManager").AddComponent<GameManager>();
        manager.cameraRig = rig;
        rig.DefaultBlend = manager.cameraRigBlends;
        var endScreens = EndScreensSceneBuilder.Build(world, states, combat, ads, playArea);
        manager.endOfRun = endScreens.Fail;

        // A won world's chest on the field, and its recap before the end-of-run screen.
        var chests = ChestSceneBuilder.Build(world, states, combat, worlds.Chapters, tokens);
        var recap = ChestRecapBuilder.Build(world, endScreens.Fail, chests.Chest!, grid.Toy);

        // The keyboard presses what those screens, the buy button and the power-up cards offer.
        var keys = KeyboardPlayBuilder.Build(world, ads, playArea, gridInterface.spawnButton?.button, powerUps, recap, endScreens.Fail);

        var menu = MenuSceneBuilder.Build(world, states, references, combat, gridInterface, upgrades, rig, ads, playArea, window, core.Settings.GameObject, new UI.FieldGuide.FieldGuideSources(content.Combat?.EnemyTiers ?? [], powerUps));
        cheat.swipeMenu = menu.swipeMenu;
        keys.fieldGuide = menu.fieldGuide;

        // The guided run's second stage, over the menu's cards and start button and the first waves.
        var stageTwo = StageTwoSceneBuilder.Build(world, menu, upgrades, combat, powerUps, core.Speed, grid.Toy, grid.PlayArea, endScreens.Pause, ads);

        // The guided run's hand and highlights, over everything it points at; both stages point with it.
        var hand = Onboarding.Hand.OnboardingHandSceneBuilder.Build(world, rig.Target!, grid, gridInterface, menu, core.Console);
        var pointer = new GuidedRunPointer(hand.Pointer);
        stageTwo.hand = pointer;
        var guide = NewOnboardingBuilder.Build(world, new NewOnboardingBuilder.Needs(grid.Toy, core.Speed, states, playArea, gridInterface, menu, upgrades, pointer));
        GameConnections.Connect(world, new GameConnections.Parts(grid, core, combat, powerUps, tokens, endScreens, menu.inventoryManager, ads, states, gridInterface) { Currency = currency, Balances = menu.coinDisplay, Shop = menu.shopScreen, StageTwo = stageTwo, Guide = guide, Manager = manager });
        GameConnections.ConnectChest(combat, chests, recap, playArea, currency);
        return new MainScene(rig, grid, gridInterface, core, references, states, worlds, combat, powerUps, tokens, upgrades, manager, endScreens, menu, ads) { Currency = currency, Blockers = blockers, Hand = hand, StageTwo = stageTwo, Guide = guide, Keys = keys };
    }

    private static CameraRig BuildCameraRig(SceneWorld world)
    {
        var go = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;

        // The board is framed for the portrait column; a narrower window must not lose its sides.
        camera.MinAspect = Engine.UI.UIFactory.ColumnAspect;
        var rig = go.AddComponent<CameraRig>();
        rig.Target = camera;
        rig.AddView(CameraViews.Menu, View(world, "CM Menu", new Vector3(0f, 14f, -12f), new Vector3(38f, 0f, 0f), 55f));
        rig.AddView(CameraViews.InGame, View(world, "CM InGame", new Vector3(0f, 15f, -17.5f), new Vector3(42f, 0f, 0f), 50f));
        rig.AddView(CameraViews.TurretScreen, View(world, "CM TurretScreen", new Vector3(0f, 7f, -9f), new Vector3(27f, 0f, 0f), 55f));
        rig.CutTo(CameraViews.InGame);
        return rig;
    }

    private static VirtualCamera View(SceneWorld world, string name, Vector3 position, Vector3 euler, float fov)
    {
        var go = new GameObject(world, name);
        go.Transform.SetPositionAndRotation(position, MathX.FromEuler(euler));
        var view = go.AddComponent<VirtualCamera>();
        view.FieldOfView = fov;
        return view;
    }

    private static Light BuildLight(SceneWorld world)
    {
        var go = new GameObject(world, "Directional Light");
        go.Transform.Rotation = MathX.FromEuler(50f, -30f, 0f);
        return go.AddComponent<Light>();
    }

    private static MeshRenderer BuildGround(SceneWorld world)
    {
        var go = new GameObject(world, WorldsSceneBuilder.GroundName);
        go.Transform.LocalScale = new Vector3(3f, 1f, 6f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.Material = new Material(Color.FromHex("#C9B27C"));
        return renderer;
    }
}

using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Scenes;

/// <summary>The scene that holds the whole game, assembled piece by piece.</summary>
public static class MainGameScene
{
    public static void Build(SceneWorld world)
    {
        var rig = BuildCameraRig(world);
        var light = BuildLight(world);
        BuildGround(world);
        var content = Content.ContentLoader.Shipped;

        // Made once, before the grid whose boxes feed it; the battlefield fills it in.
        var generator = CombatSceneBuilder.MakeGenerator(world);
        var grid = GridSceneBuilder.Build(world, content, generator);

        // The buy strip under the slots, then speed, sound, haptics, settings and the developer tools.
        GridSceneBuilder.BuildInterface(world, grid);
        var core = CoreSceneBuilder.Build(world, grid.Grid.Transform, grid.Toy, grid.GuidedRuns);
        Cheat.Build(world, core.Console);

        var references = new GameObject(world, "GameReferences").AddComponent<GameReferences>();
        references.CameraController = rig;
        references.InGameDirectionalLight = light;

        var states = new GameObject(world, "StateTransitionManager").AddComponent<StateTransitionManager>();
        var machine = states.stateMachineManager;
        var bank = states.statesBank;
        machine.OnEnter(bank.menuState, _ => rig.BlendTo(CameraViews.Menu));
        machine.OnEnter(bank.inGameState, _ => rig.BlendTo(CameraViews.InGame));
        WorldsSceneBuilder.Build(world, references, states);

        // The power-ups stand beside the battlefield that reads them; their window is built next.
        new GameObject(world, "PowerUpManager").AddComponent<Economy.PowerUps.PowerUpManager>();
        var combat = CombatSceneBuilder.Build(world, states, content, generator);
        var powerUps = Economy.PowerUps.PowerUpSceneBuilder.Build(world);
        var tokens = Economy.Tokens.TokenSceneBuilder.Build(world);
        Economy.Upgrades.UpgradeSceneBuilder.Build(world);

        var manager = new GameObject(world, "GameManager").AddComponent<GameManager>();
        manager.cameraRig = rig;
        rig.DefaultBlend = manager.cameraRigBlends;
        var endScreens = UI.EndScreensSceneBuilder.Build(world, states);
        manager.endOfRun = endScreens.Fail;

        var menu = MenuSceneBuilder.Build(world, states, references);
        GameConnections.Connect(world, new GameConnections.Parts(grid, core, combat, powerUps, tokens, endScreens, menu.inventoryManager));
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

    private static void BuildGround(SceneWorld world)
    {
        var go = new GameObject(world, "Ground");
        go.Transform.LocalScale = new Vector3(3f, 1f, 6f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Plane;
        renderer.Material = new Material(Color.FromHex("#C9B27C"));
    }
}

using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.Scenes;
using Quorvan.Game.Services;
using Quorvan.Game.UI;
using Quorvan.Game.UI.Options;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Support;

/// <summary>
/// A test's game: the host, its save and services, and the scene parts built on it. Every scene
/// builder the tests call is called here, so a builder's new signature changes this file alone.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    private GridScene? _grid;
    private UIManager? _buyStrip;
    private CoreScene? _core;
    private MainScene? _main;
    private AdsManager? _ads;
    private BulletGenerator? _generator;
    private Cheat? _cheat;

    private readonly IGameWindow? _window;

    public GameTestHost(GameHost host, GameContent content, IGameWindow? window = null)
    {
        Host = host;
        Content = content;
        _window = window;
    }

    /// <summary>A builder for a game on a host of this seed.</summary>
    public static GameTestHostBuilder Builder(int seed = 1) => new GameTestHostBuilder().Seed(seed);

    public GameHost Host { get; }

    public SceneWorld World => Host.World;

    /// <summary>The live save; read it when needed, a boot or a load replaces it.</summary>
    public SaveContainer Save => SaveManager.saveContainer;

    public Progression Progression => SaveManager.saveContainer.progression;

    public GameContent Content { get; }

    public GridScene Grid => _grid ?? throw NotBuilt("grid");

    public UIManager BuyStrip => _buyStrip ?? throw NotBuilt("buy strip");

    /// <summary>The door the buy strip's rewarded box asks its videos through, over the installed services.</summary>
    public AdsManager Ads => _ads ?? throw NotBuilt("buy strip");

    public CoreScene Core => _core ?? throw NotBuilt("core tools");

    /// <summary>The developer shortcuts the core tools' console lists.</summary>
    public Cheat Cheat => _cheat ?? throw NotBuilt("core tools");

    /// <summary>The bullet generator the grid's boxes feed.</summary>
    public BulletGenerator Generator => _generator ?? throw NotBuilt("grid");

    /// <summary>What the main scene's builders made, when the test built it in place.</summary>
    public MainScene Main => _main ?? throw NotBuilt("main scene");

    /// <summary>The token purse as the main scene builds it, on any world.</summary>
    public static TokenManager TokensOn(SceneWorld world, TurretManager? turrets) => TokenSceneBuilder.Build(world, turrets);

    public void AddGrid(GridView view, bool buyStrip, bool core)
    {
        var camera = new GameObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
        if (view == GridView.InGame)
        {
            camera.Transform.SetPositionAndRotation(new Vector3(0f, 15f, -17.5f), MathX.FromEuler(42f, 0f, 0f));
            camera.AddComponent<Camera>().FieldOfView = 50f;
        }
        else
        {
            camera.Transform.SetPositionAndRotation(GridSceneBuilder.BoardCenter + new Vector3(0f, 20f, -1.5f), MathX.FromEuler(90f, 0f, 0f));
            camera.AddComponent<Camera>().FieldOfView = 40f;
        }

        // The boxes feed the generator the battlefield would fill in; alone it only counts the asks.
        _generator = CombatSceneBuilder.MakeGenerator(World, Content.Bullets);
        _generator.powerUps = Fakes.SavedPowerUps.One;
        _grid = GridSceneBuilder.Build(World, Content, _generator, PlayAreaInterraction.Build(World));
        if (buyStrip)
        {
            _ads = AdsManager.Build(World, PublisherServices.Current);
            _buyStrip = GridSceneBuilder.BuildInterface(World, _grid, _ads);
        }

        if (core)
        {
            _core = CoreSceneBuilder.Build(World, _grid.Grid.Transform, _grid.Toy, _grid.GuidedRuns, _grid.PlayArea, Content.Sounds.ToSfxData(Host.Audio.Clips));
            _cheat = Cheat.Build(World, _core.Console, _ads, null);
        }
    }

    /// <summary>The content's locked areas over the grid, paid for by videos asked of <paramref name="ads"/>.</summary>
    public System.Collections.Generic.IReadOnlyList<GridBlocker> AddBlockers(AdsManager ads) => GridSceneBuilder.BuildBlockers(World, Grid, Content.Grid.Blockers, ads);

    public void AddBattlefield() => CombatLayers.Define();

    public MainScene AddMainScene() => _main = MainGameScene.Build(World, Content, _window);

    /// <param name="after">What the test adds to the scene as it loads, once the scene is built.</param>
    public void LoadMainScene(Action<SceneWorld>? after = null)
    {
        Host.Scenes.Register(GameLoader.MainSceneName, world =>
        {
            MainGameScene.Build(world, Content, _window);
            after?.Invoke(world);
        });
        Host.Scenes.LoadSceneImmediately(GameLoader.MainSceneName);
    }

    public TokenManager AddTokens(TurretManager? turrets) => TokensOn(World, turrets);

    public UpgradeManager AddUpgrades(UpgradePriceVariants prices, TurretManager slots, PlayAreaInterraction? playArea = null) => UpgradeSceneBuilder.Build(World, prices, slots, playArea ?? PlayAreaInterraction.Build(World));

    public PowerUpManager AddPowerUps(PowerUpsContent powerUps, TurretManager? turrets, EnemyGenerator? waves, AdsManager ads, PlayAreaInterraction? playArea = null) => PowerUpSceneBuilder.Build(World, powerUps, turrets, waves, ads, playArea ?? PlayAreaInterraction.Build(World));

    /// <summary>The worlds' half of the main scene, over the test's content, with no state machine.</summary>
    public WorldsScene AddWorlds(GameReferences references, MeshRenderer? ground) => WorldsSceneBuilder.Build(World, references, null, Content, ground);

    public InventoryManager AddInventoryScreen(RectTransform parent, UpgradeManager upgrades, AdsManager ads) => InventoryScreenBuilder.Build(World, parent, upgrades, rig: null, ads);

    public void Dispose() => Host.Dispose();

    private static InvalidOperationException NotBuilt(string part) => new("the test game has no " + part + "; ask its builder for it");
}

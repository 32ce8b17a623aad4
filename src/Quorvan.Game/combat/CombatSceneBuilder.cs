using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Combat;

/// <summary>
/// Builds the battlefield above the grid: the piles and the conveyor up the right side, the three
/// turret places, the defend line, the enemies and the effects, and wires them to the bullet generator.
/// </summary>
public static partial class CombatSceneBuilder
{
    public const float TurretRowZ = 1.6f;
    public const float DefendLineZ = 3.2f;
    public const float TurretSpacing = 2.3f;
    public const int EnemiesPerTier = 12;

    // Colliders and bodies beyond the pools: the chest, the defend line, the grid's and the belt's own.
    private const int ReservedColliders = 128;
    private const int ReservedBodies = 16;

    /// <summary>Rows of bullets drawn on each pile.</summary>
    public const int PileRowsShown = 4;

    /// <summary>Where the grid's pile stands when the grid has no bill case to stand beside.</summary>
    public static readonly Vector3 DefaultFirstStacker = new(3.9f, 0.15f, -4f);
    public static readonly Vector3 LastStackerPosition = new(3.55f, 0.15f, 1.0f);

    /// <summary>
    /// Builds the battlefield around <paramref name="generator"/>, which the grid's boxes already feed. The
    /// grid's pile stands by <paramref name="grid"/>'s bill case when there is one; the waves follow the
    /// chosen world when <paramref name="chapters"/> is given.
    /// </summary>
    public static CombatScene Build(SceneWorld world, StateTransitionManager? states, GameContent content, BulletGenerator generator, GridScene? grid, ChapterManager? chapters)
    {
        CombatLayers.Define();

        // Shots in a stream overlap one another all the way to the enemies; they only strike enemies and chests.
        world.Host.Physics.IgnoreLayerCollision(CombatLayers.Shot, CombatLayers.Shot);
        var data = content.Combat ?? throw new System.ArgumentException("The battlefield needs the turrets' and enemies' content.", nameof(content));
        var root = new GameObject(world, "Battlefield");
        var pool = new GameObject(world, "Combat Pool").AddComponent<ObjectPool>();

        // The grid's pile stands just past the bill case at the end of the exit pipe.
        var billCase = grid?.End.stackTransform;
        var firstAt = billCase == null ? DefaultFirstStacker : billCase.Position + new Vector3(0.05f, 0.15f, 0.95f);
        var first = BuildStacker(root, "First Stacker", firstAt, new Vector3(0.3f, 0.3f, 0f));
        var last = BuildStacker(root, "Last Stacker", LastStackerPosition, new Vector3(-0.3f, 0.3f, 0f));
        var belt = BuildBelt(root, first, last);

        // Room for every pooled bullet, so neither pile nor the belt grows its list in play.
        var room = content.Bullets.PooledBullets;
        first.Reserve(room);
        last.Reserve(room);
        belt.Reserve(room);
        WireGenerator(generator, first);

        new GameObject(world, "BulletHitFX").AddComponent<BulletHitFX>().hitTemplate = HitTemplate();
        new GameObject(world, "EnemyDisablingFX").AddComponent<EnemyDisablingFX>().template = DisablingTemplate();
        var deaths = new GameObject(world, "EnemyDeathEffectManager");
        deaths.SetActive(false);
        var deathManager = deaths.AddComponent<EnemyDeathEffectManager>();
        deathManager.deathEffectTemplate = DeathEffectTemplate();
        deaths.SetActive(true);

        var slots = new GameObject(world, "Turret Slots").AddComponent<TurretManager>();

        // Gathered tokens fly here, so the manager stands on the middle place of the turret row.
        slots.Transform.Position = new Vector3(0f, 0f, TurretRowZ);
        foreach (var so in TurretData.All(data))
        {
            slots.catalog.Add(so);
        }

        var shot = ShotTemplate();
        for (var i = 0; i < 3; i++)
        {
            var turret = BuildTurretPlace(root, i, shot, last, slots.catalog);
            slots.turrets[i] = turret;
            deathManager.turrets[i] = turret;
        }

        BuildDefendLine(root);
        var reserve = BuildReserve(world, pool, data);
        var (waves, health, hud) = BuildWaves(world, reserve, slots, states, chapters);
        var stats = BuildStats(world, content, waves, slots, reserve);

        // Taps make bullets again whenever a wave starts, whatever switched them off in between.
        waves.onWaveStarted += generator.OnWaveFinished;
        // Shown from the start; a turret found at zero health stays down until a new run begins.
        slots.EquipAll(newRun: false);

        // Room for every walker of the reserve, every turret's shots and spent shells live at once, so
        // the first crowded wave grows no physics tables.
        world.Host.Physics.Reserve((reserve.perTier * 4) + (3 * Turret.ShotPoolSize) + ReservedColliders, (3 * ShellFX.PoolSize) + ReservedBodies);
        var scene = new CombatScene(generator, first, last, belt, slots, waves, health, reserve, pool, hud) { Stats = stats };
        if (states != null)
        {
            var machine = states.stateMachineManager;
            machine.OnEnter(states.statesBank.inGameState, _ =>
            {
                var newRun = TurretManager.IsNewRun();
                if (newRun)
                {
                    scene.ClearAmmunition();
                }

                slots.EquipAll(newRun);
                stats.PrepareRun();
            });

            // Won, lost or quit, every run ends through the end-of-run state.
            machine.OnEnter(states.statesBank.failState, _ =>
            {
                scene.ClearAmmunition();
                stats.FinishRun();
            });
        }

        return scene;
    }

    private static Stacker BuildStacker(GameObject root, string name, Vector3 position, Vector3 size)
    {
        var go = Empty(root, name, position);
        Shape(go, "Tray", PrimitiveShape.Cube, M("#4B525C"), new Vector3(size.X, -0.08f, 0f), new Vector3(1.1f, 0.06f, 0.5f));
        var stacker = go.AddComponent<Stacker>();
        stacker.stackingObjectSize = size;
        stacker.startingPositionOffset = new Vector3(0f, 0.05f, 0f);

        // The pile stays below the interface; what it holds beyond that shows as a count over its top.
        stacker.shownRows = PileRowsShown;
        // Drawn a little toward the middle of the field, so the grid's pile keeps its count on screen.
        var labelAt = stacker.startingPositionOffset + new Vector3(size.X - 0.45f, (size.Y * PileRowsShown) + 0.25f, 0f);
        var label = Empty(go, "Overflow Count", labelAt);
        stacker.overflowLabel = FloatingLabel(label, "+0", 0.011f, 14, 56f, "#2E3440");
        stacker.overflowLabel.GameObject.SetActive(false);
        return stacker;
    }

    private static ConveyorBelt BuildBelt(GameObject root, Stacker first, Stacker last)
    {
        var from = first.Transform.Position;
        var to = last.Transform.Position;
        Vector3[] points =
        [
            from + new Vector3(0.3f, 0.25f, 0.45f),
            new(from.X + 0.35f, 0.45f, Lerp(from.Z, to.Z, 0.35f)),
            new(from.X + 0.45f, 0.45f, Lerp(from.Z, to.Z, 0.75f)),
            new(to.X + 0.7f, 0.45f, to.Z + 0.2f),
            to + new Vector3(0.35f, 0.3f, 0.3f),
        ];
        var spline = new PathSpline(points);
        var go = Empty(root, "Conveyor", Vector3.Zero);
        var beltMaterial = M("#2E3440");
        const int Segments = 14;
        for (var i = 0; i < Segments; i++)
        {
            var a = spline.EvaluateAtDistance(spline.Length * i / Segments);
            var b = spline.EvaluateAtDistance(spline.Length * (i + 1) / Segments);
            var mid = (a + b) * 0.5f;
            var d = b - a;
            var yaw = System.MathF.Atan2(d.X, d.Z) * 180f / System.MathF.PI;
            Shape(go, "Belt", PrimitiveShape.Cube, beltMaterial, mid - new Vector3(0f, 0.1f, 0f), new Vector3(0.45f, 0.06f, d.Length() + 0.05f), new Vector3(0f, yaw, 0f));
        }

        var belt = go.AddComponent<ConveyorBelt>();
        belt.spline = spline;
        belt.firstStacker = first;
        belt.lastStacker = last;
        return belt;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Makes the generator with its bullet tiers; it comes before the grid, whose boxes feed it, and the
    /// battlefield then fills it in.
    /// </summary>
    public static BulletGenerator MakeGenerator(SceneWorld world, BulletsContent bullets)
    {
        var generator = new GameObject(world, "BulletGenerator").AddComponent<BulletGenerator>();
        generator.tiers = bullets;
        return generator;
    }

    private static void WireGenerator(BulletGenerator generator, Stacker first)
    {
        // The battlefield gives the generator its bullets and the pile it fills.
        generator.Transform.Position = first.Transform.Position + new Vector3(0f, 0.3f, -0.5f);
        generator.firstStacker = first;
        for (var t = 1; t <= BulletsContent.TierCount; t++)
        {
            generator.bulletTemplates[t - 1] = BulletTemplate(t);
        }
    }

    private static Turret BuildTurretPlace(GameObject root, int index, ObjectTemplate shot, Stacker last, TurretCatalog catalog)
    {
        var position = new Vector3((index - 1) * TurretSpacing, 0f, TurretRowZ);
        Shape(root, "Turret Pad " + index, PrimitiveShape.Cylinder, M("#5B6470"), position + new Vector3(0f, 0.03f, 0f), new Vector3(1.5f, 0.03f, 1.5f));
        var go = Empty(root, "Turret " + index, position);
        go.SetActive(false);
        var turret = go.AddComponent<Turret>();
        turret.turretIndex = index;
        turret.shotTemplate = shot;
        turret.lastStacker = last;
        var selectorGo = Empty(go, "Visual", Vector3.Zero);
        var selector = selectorGo.AddComponent<TurretVisualSelector>();
        foreach (var so in catalog.All)
        {
            selector.visualList.Add((so.type, TurretVisualTemplate(so.type)));
        }

        turret.VisualSelector = selector;
        turret.healthBar = Bar(go, new Vector3(0f, 1.9f, -0.2f), 1.2f, M("#3FBF6A"));
        turret.healthText = Label(turret.healthBar, 46f, 0.0125f);
        return turret;
    }

    private static void BuildDefendLine(GameObject root)
    {
        var go = Empty(root, "Defend Line", new Vector3(0f, 0.5f, DefendLineZ));
        go.Layer = CombatLayers.DefendLine;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(16f, 1f, 0.4f);
        go.AddComponent<DefendLine>();
        Shape(go, "Stripe", PrimitiveShape.Cube, M("#E8483B", emissive: true), new Vector3(0f, -0.48f, 0f), new Vector3(11f, 0.02f, 0.12f));
    }

    /// <summary>The run's figures, counted by the turrets, their shots and the enemies, room kept for the longest world.</summary>
    private static Stats.RunStatsKeeper BuildStats(SceneWorld world, GameContent content, Waves.EnemyGenerator waves, TurretManager slots, EnemyReserve reserve)
    {
        var longest = 1;
        foreach (var chapter in content.Chapters.Chapters)
        {
            longest = System.Math.Max(longest, chapter.waves.Count);
        }

        var keeper = new GameObject(world, "Run Stats").AddComponent<Stats.RunStatsKeeper>();
        keeper.stats = new Stats.RunStats(longest);
        keeper.waves = waves;
        keeper.turrets = slots;
        reserve.runStats = keeper.stats;
        foreach (var turret in slots.turrets)
        {
            turret!.runStats = keeper.stats;
        }

        return keeper;
    }

    private static EnemyReserve BuildReserve(SceneWorld world, ObjectPool pool, CombatContent data)
    {
        var go = new GameObject(world, "EnemyPool");
        var reserve = go.AddComponent<EnemyReserve>();
        var revenue = RevenueTemplate();
        pool.Prefill(revenue, 24);
        foreach (var look in data.EnemyTiers)
        {
            reserve.templates[look.Tier - 1] = EnemyTemplate(look, revenue, pool);
        }

        reserve.spawnPositions = [new(-3.6f, 0f, 22f), new(-1.8f, 0f, 22.5f), new(0f, 0f, 22f), new(1.8f, 0f, 22.5f), new(3.6f, 0f, 22f)];
        return reserve;
    }
}

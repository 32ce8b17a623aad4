using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Scenes;

/// <summary>
/// The battlefield at full load, for measuring: 400 enemies on the field, three turrets (one
/// twin-barrelled) firing every other frame with multiple, burning, poison and bouncing shots, the
/// bullet pools drawn down by taps and the belt at boost pace. Nobody reaches the line.
/// </summary>
public static class CombatLoadScene
{
    public const int Enemies = 400;

    /// <summary>
    /// Builds the load; enemies stand between <paramref name="nearZ"/> and <paramref name="nearZ"/> + <paramref name="depth"/>.
    /// A load of other than <see cref="Enemies"/> walkers gives each turret shots in proportion.
    /// </summary>
    public static CombatScene Build(GameHost host, GameContent content, float nearZ, float depth, int enemies = Enemies)
    {
        SaveManager.NewContainer();
        var p = SaveManager.saveContainer.progression;
        p.onboardingStep = OnboardingSteps.LastStep;
        p.currentChapterNumber = 5;
        p.turretsEquiped[0] = new TurretType(Model.Classic, Rarity.Epic);
        p.turretsEquiped[1] = new TurretType(Model.MultiTarget, Rarity.Rare);
        p.turretsEquiped[2] = new TurretType(Model.Freeze, Rarity.Common);
        p.fireRateBoostUpgradeIndex = 120;
        p.multipleShotUpgradeIndex = 9;
        p.burningShotUpgradeIndex = 3;
        p.poisonShotUpgradeIndex = 3;
        p.bouncingShotUpgradeIndex = 2;

        var camera = new GameObject(host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 15f, -17.5f), MathX.FromEuler(42f, 0f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 50f;
        SunAndSand(host);

        var generator = CombatSceneBuilder.MakeGenerator(host.World, content.Bullets);
        var grid = GridSceneBuilder.Build(host.World, content, generator, PlayAreaInterraction.Build(host.World));
        var powerUps = new GameObject(host.World, "PowerUpManager").AddComponent<Economy.PowerUps.PowerUpManager>();
        powerUps.upgradeChances = content.PowerUps.UpgradeChances;
        var combat = CombatSceneBuilder.Build(host.World, null, content, generator, grid, chapters: null);
        GameConnections.ConnectBench(combat, powerUps);
        foreach (var turret in combat.Slots.turrets)
        {
            if (turret != null)
            {
                turret.shotPoolSize = Math.Max(1, Turret.ShotPoolSize * enemies / Enemies);
            }
        }

        var shots = 0;
        foreach (var turret in combat.Slots.turrets)
        {
            shots += turret?.shotPoolSize ?? 0;
        }

        host.Physics.Reserve(host.Physics.ColliderCount + (EnemyReserve.PerTier * 4) + enemies + shots + 128, (3 * Combat.Effects.ShellFX.PoolSize) + 16);

        // The load brings its own 400 walkers; the wave reserve of 400 stays idle beside them, as in a real wave.

        var driver = new GameObject(host.World, "Combat Load").AddComponent<CombatLoadDriver>();
        driver.combat = combat;
        driver.nearZ = nearZ;
        driver.depth = depth;
        var template = CombatSceneBuilder.EnemyTemplate(content.Combat!.EnemyTiers[3], null, null);
        for (var i = 0; i < enemies; i++)
        {
            var enemy = host.World.Instantiate(template, driver.Transform).GetComponent<Enemy>()!;
            enemy.powerUps = powerUps;
            driver.enemies.Add(enemy);
        }

        return combat;
    }

    /// <summary>The desert's light and a plain sand ground under the field, for the measuring and checking scenes.</summary>
    internal static void SunAndSand(GameHost host)
    {
        var sun = new GameObject(host.World, "Sun");
        sun.Transform.Rotation = MathX.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        var ground = new GameObject(host.World, "Ground");
        ground.Transform.LocalScale = new Vector3(3f, 1f, 6f);
        var g = ground.AddComponent<MeshRenderer>();
        g.Shape = PrimitiveShape.Plane;
        g.Material = new Material(Color.FromHex("#C9B27C"));
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;
using Quorvan.Game.Combat;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Grid;

namespace Quorvan.Bench;

/// <summary>
/// The battlefield at full load: 400 enemies walking, three turrets (one twin-barrelled) firing every
/// frame with multiple, burning and poison shots, about 300 shots in flight, the bullet pools drawn
/// down by taps and the belt at boost pace. Each frame is timed; bytes are counted over the measured frames.
/// </summary>
internal static class CombatScenario
{
    private const int Enemies = 400;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;

    public static int Run(string[] args)
    {
        _ = args;
        using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 11 });
        SaveManager.NewContainer();
        var p = SaveManager.saveContainer.progression;
        p.onboardingStep = 18;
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
        camera.AddComponent<Camera>();
        var content = ContentLoader.Shipped;
        var grid = GridSceneBuilder.Build(host.World, content);
        var combat = CombatSceneBuilder.Build(host.World, null, content);
        combat.Spawner.Enabled = false;
        CombatHooks.isSpeedUp = static () => true;

        var enemies = new List<Enemy>(Enemies);
        var look = content.Combat!.EnemyTiers[3];
        var template = CombatSceneBuilder.EnemyTemplate(look, null, null);
        for (var i = 0; i < Enemies; i++)
        {
            enemies.Add(host.World.Instantiate(template).GetComponent<Enemy>()!);
        }

        host.Step();
        var random = new Random(3);
        var supply = combat.Generator.Pool(1);
        var stats = new FrameStats(MeasuredFrames);
        var clock = new RealClock();
        long allocatedBefore = 0;
        var maxShots = 0;
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmupFrames)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            KeepFieldFull(enemies, combat, random);
            combat.Generator.GenerateBullets(2, 2);
            Feed(combat.LastStacker, supply, 4);
            var start = clock.Now;
            host.Step(GameHost.DefaultStep);
            if (frame >= WarmupFrames)
            {
                stats.Add((clock.Now - start) * 1000.0);
                maxShots = Math.Max(maxShots, ShotsInFlight(combat));
            }
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;
        Console.WriteLine($"enemies on field {EnemyPool.ActiveCount}, shots in flight {ShotsInFlight(combat)} (peak {maxShots}), grid boxes {grid.Grid.ConnectedObjects.Count}");
        Console.WriteLine($"combat: median {FrameStats.Ms(stats.Median)} ms/frame, p95 {FrameStats.Ms(stats.Percentile(0.95))} ms, {allocated:0} B/frame allocated");
        return 0;
    }

    private static void KeepFieldFull(List<Enemy> enemies, CombatScene combat, Random random)
    {
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.GameObject.ActiveSelf)
            {
                continue;
            }

            // Spread far enough out that nobody reaches the line during the run.
            var at = new Vector3((float)(random.NextDouble() * 10.0) - 5f, 0f, 80f + (float)(random.NextDouble() * 100.0));
            e.AttributeRandomToken((Token)random.Next(3));
            e.Transform.Position = at;
            e.agent?.Warp(at);
            e.speed = 0.05f;
            e.GameObject.SetActive(true);
            e.Target = combat.Slots.RandomTarget();
            EnemyPool.Add(e);
        }
    }

    private static void Feed(Stacker pile, IReadOnlyList<Bullet> supply, int count)
    {
        for (var i = 0; i < supply.Count && count > 0; i++)
        {
            var b = supply[i];
            if (!b.GameObject.ActiveSelf)
            {
                b.damage = 5f;
                b.GameObject.SetActive(true);
                pile.Stack(b.Transform);
                count--;
            }
        }
    }

    private static int ShotsInFlight(CombatScene combat)
    {
        var n = 0;
        foreach (var t in combat.Slots.turrets)
        {
            if (t == null)
            {
                continue;
            }

            // Indexed, not foreach: the read-only list's enumerator would be boxed and counted.
            for (var i = 0; i < t.Shots.Count; i++)
            {
                if (t.Shots[i].GameObject.ActiveSelf)
                {
                    n++;
                }
            }
        }

        return n;
    }
}

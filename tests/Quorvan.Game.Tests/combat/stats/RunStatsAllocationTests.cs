/*
 * Measures whether counting shots and damage allocates managed memory while the load scene runs at
 * full load. The driver's enemies get the scene's stats object, 900 frames pass as warm-up, and
 * only the 300 frames after them are measured.
 */
using System;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Scenes;

namespace Quorvan.Game.Tests.Combat.Stats;

public sealed class RunStatsAllocationTests
{
    [Fact]
    public void The_full_load_counts_its_figures_without_allocating_a_frame()
    {
        using var host = GameTestHost.Builder(11).Build().Host;
        var combat = CombatLoadScene.Build(host, TestContent.Shipped, 80f, 100f, CombatLoadScene.Enemies);
        var stats = combat.Stats!.stats;
        foreach (var enemy in host.World.FindFirst<CombatLoadDriver>()!.enemies)
        {
            enemy.runStats = stats;
        }

        // Counted from the first wave on, once the keeper has started (and found no saved run).
        host.RunFrames(1);
        stats.BeginRun(1);
        stats.BeginWave(1);
        host.RunFrames(900);

        // These totals are read before the byte count so the asserts below can show the counters
        // moved inside the measured frames; zero bytes from an idle scene would prove nothing.
        var shots = stats.Run(0).shots + stats.Run(1).shots + stats.Run(2).shots;
        var damage = stats.RunDamage();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(stats.Run(0).shots + stats.Run(1).shots + stats.Run(2).shots > shots, "shots counted while measured");
        Assert.True(stats.RunDamage() > damage, "damage counted while measured");
        Assert.True(EnemyPool.ActiveCount > 0);
    }
}

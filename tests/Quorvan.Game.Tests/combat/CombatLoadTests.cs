using System;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Scenes;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The battlefield the frame-cost benchmark measures: full as it says, and nothing allocated a frame.</summary>
public sealed class CombatLoadTests
{
    [Theory]
    [InlineData(CombatLoadScene.Enemies, 80f, 100f, 40)]
    [InlineData(800, 80f, 100f, 40)]

    // Close enough to be shot down (shots end on their first walker): deaths, respawns and crowded
    // contacts, yet neither a tick list nor a physics table grows mid-fight.
    [InlineData(CombatLoadScene.Enemies, 8f, 24f, 20)]
    public void The_full_load_runs_its_frames_without_allocating(int enemies, float near, float depth, int minPeakShots)
    {
        using var host = GameTestHost.Builder(11).Build().Host;
        var combat = CombatLoadScene.Build(host, TestContent.Shipped, near, depth, enemies);
        var driver = host.World.FindFirst<CombatLoadDriver>()!;
        host.RunFrames(900);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.InRange(EnemyPool.ActiveCount, enemies - 10, enemies);
        Assert.True(driver.PeakShots > minPeakShots, $"peak shots {driver.PeakShots}");
        Assert.True(combat.LastStacker.Count > 0);
    }
}

/*
 * Checks what BulletGenerator makes for a tap: how many bullets, at what damage, and what number
 * onBulletGenerated reports. Setup wires a generator to a single pile on a bare battlefield and
 * records each reported number in a list; the tests call GenerateBullets and then compare the
 * pile, ActiveBullets and that list. The test that receives the fixture owns it and must dispose
 * it.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Tests.Combat;

public sealed class BulletGeneratorTests
{
    private static (CombatFixture F, BulletGenerator G, Stacker S, List<int> Events) Setup()
    {
        var f = new CombatFixture();
        var s = f.Stacker(Vector3.Zero);
        var g = new GameObject(f.World, "BulletGenerator").AddComponent<BulletGenerator>();
        g.powerUps = Fakes.SavedPowerUps.One;
        g.firstStacker = s;
        g.tiers = TestContent.Shipped.Bullets;
        var events = new List<int>();
        g.onBulletGenerated += events.Add;
        // Stepped only once the pile and tiers are set, so the generator's first frame finds them.
        f.Host.Step();
        return (f, g, s, events);
    }

    /// <summary>
    /// A count of 2 with boost 1 makes three bullets at tier 3's damage of 60. Tiers 0 and 5 lie
    /// outside the four pools and make none, yet their events still carry 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1, 3, 60f)]
    [InlineData(1, 1, 0, 1, 5f)]
    [InlineData(2, 4, 0, 4, 20f)]
    [InlineData(4, 1, 2, 3, 90f)]
    [InlineData(0, 2, 0, 0, 0f)]
    [InlineData(5, 2, 1, 0, 0f)]
    public void A_tap_makes_its_count_plus_the_boxes_boost_at_the_tier_damage(int tier, int count, int boost, int made, float damage)
    {
        var (f, g, s, events) = Setup();
        using var _ = f;
        f.Progression.boxesBoostUpgradeIndex = boost;
        g.GenerateBullets(count, tier);
        Assert.Equal(made, s.Count);
        Assert.All(g.ActiveBullets, b => Assert.Equal(damage, b.damage));

        // The event reports what was asked for, also when nothing could be made.
        Assert.Equal(new[] { count + boost }, events);
    }

    [Fact]
    public void The_pools_are_made_once_at_their_sizes_and_an_empty_pool_skips_silently()
    {
        var (f, g, s, events) = Setup();
        using var _ = f;
        Assert.Equal(new[] { 500, 400, 300, 100 }, Enumerable.Range(1, 4).Select(t => g.Pool(t).Count));
        g.GenerateBullets(120, 4);
        Assert.Equal(100, s.Count);
        Assert.Equal(new[] { 120 }, events);

        // Bullets fired go back to the pool and come out again; the list of handed-out bullets keeps each once.
        foreach (var b in g.Pool(4))
        {
            b.GameObject.SetActive(false);
        }

        g.GenerateBullets(30, 4);
        // The 30 handed out again were already among the 100; adding them a second time would make
        // 130.
        Assert.Equal(100, g.ActiveBullets.Count);
        Assert.Equal(100, g.Pool(4).Count);
    }

    [Theory]
    [InlineData(true, false, 1, 2)]
    [InlineData(false, false, 0, 0)]
    [InlineData(false, true, 1, 0)]
    [InlineData(true, true, 1, 0)]
    public void With_generation_stopped_taps_still_make_bullets_only_with_enemies_and_the_window_closed(bool canGenerate, bool windowOpen, int enemies, int expectedIfStopped)
    {
        var (f, g, s, events) = Setup();
        using var _ = f;
        var manager = new GameObject(f.World, "PowerUpManager").AddComponent<PowerUpManager>();
        manager.windowActive = windowOpen;
        for (var i = 0; i < enemies; i++)
        {
            f.Enemy(new Vector3(0f, 0f, 10f));
        }

        g.m_canGenerate = canGenerate;
        g.GenerateBullets(2, 1);
        // With generation on, two bullets are due whatever the window shows, so expectedIfStopped
        // matters only in the rows with canGenerate false. A blocked tap raises no event at all,
        // unlike a tap on a tier without a pool.
        var expected = canGenerate ? 2 : expectedIfStopped;
        Assert.Equal(expected, s.Count);
        Assert.Equal(expected == 0 ? 0 : 1, events.Count);
    }
}

/*
 * Follows bullets through the piles, the belt and back to the pool, checking that what is hidden,
 * counted or cleared leaves no trace on a pooled bullet. Two tests build a bare pile in a
 * CombatFixture; the others play the whole game through MenuFixture, moving between menu, run and
 * fail screen by clicks and calls. Those about clearing share helpers: FillTheBelt puts bullets on
 * both piles and the belt, AssertNoBulletLeft checks that they are gone, and AssertNoShotFor then
 * watches the turrets. BulletGenerator is reached through its static Instance there, so it must
 * exist before the helpers run.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Tests.UI;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The piles of bullets: drawn only up to their place, and emptied between runs.</summary>
public sealed class BulletPileTests
{
    [Fact]
    public void A_pile_past_its_drawn_rows_hides_the_rest_on_its_top_slot_and_counts_them()
    {
        using var f = new CombatFixture();
        var s = f.Stacker(new Vector3(1f, 0f, 2f));
        // Two rows of three draw six bullets, so of the 20 stacked below 14 are hidden.
        s.shownRows = 2;
        var labelGo = new GameObject(f.World, "Count");
        // The label starts switched off, so finding it active later proves that the pile turned it
        // on.
        labelGo.SetActive(false);
        s.overflowLabel = labelGo.AddComponent<Text>();
        var bullets = new List<Bullet>();
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject(f.World, "Bullet");
            new GameObject(f.World, "Shell").AddComponent<Engine.Rendering.MeshRenderer>().Transform.SetParent(go.Transform, false);
            var b = go.AddComponent<Bullet>();
            s.Stack(go.Transform);
            bullets.Add(b);
        }

        // Stacked bullets take time to reach their slots; positions are compared only after the
        // moves have ended.
        f.Host.RunFor(0.5f);
        Assert.Equal((20, 6, 14), (s.Count, s.ShownCount, s.HiddenCount));
        Assert.All(bullets.Take(6), b => Assert.True(b.Shown && b.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Visible));
        Assert.All(bullets.Skip(6), b => Assert.False(b.Shown || b.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Visible));

        // The hidden ones wait on the top drawn slot, never above it.
        Assert.All(bullets.Skip(5), b => Assert.Equal(s.SlotPosition(5), b.Transform.Position));
        Assert.True(labelGo.ActiveSelf);
        Assert.Equal("+14", s.overflowLabel.Value);

        // Taken off the top, a bullet is drawn again; the count follows down to none.
        var taken = s.GetObject()!.GetComponent<Bullet>()!;
        Assert.Same(bullets[19], taken);
        Assert.True(taken.Shown);
        Assert.Equal("+13", s.overflowLabel.Value);
        // Down to six, the bullets fit the drawn rows exactly and the label has nothing left to
        // count. The seventh, stacked next, is hidden again and brings back "+1".
        while (s.Count > 6)
        {
            s.GetObject();
        }

        Assert.False(labelGo.ActiveSelf);
        s.Stack(taken.Transform);
        Assert.Equal("+1", s.overflowLabel.Value);
        Assert.False(taken.Shown);

        // Emptied, the pile leaves none of its bullets hidden for the next one that stacks them.
        s.ClearStacker();
        Assert.True(taken.Shown);
        Assert.False(labelGo.ActiveSelf);
    }

    [Fact]
    public void The_battlefield_piles_stay_four_rows_high_however_many_bullets_wait()
    {
        using var game = new MenuFixture();
        game.Click(game.Menu.playButton!);
        var belt = game.Host.World.FindFirst<ConveyorBelt>()!;
        var first = belt.firstStacker!;
        BulletGenerator.Instance!.GenerateBullets(40, 1);
        game.Host.RunFor(0.5f);

        Assert.Equal(CombatSceneBuilder.PileRowsShown * Stacker.RowLength, first.ShownCount);
        // Pool lists a tier's bullets whether in use or not, so the ones lying unused are filtered
        // out before the highest is sought.
        var highest = BulletGenerator.Instance.Pool(1).Where(b => b.GameObject.ActiveSelf && b.Shown).Max(b => b.Transform.Position.Y);
        Assert.True(highest <= first.SlotPosition((CombatSceneBuilder.PileRowsShown * Stacker.RowLength) - 1).Y + 0.001f, "drawn at " + highest);
        Assert.True(first.overflowLabel!.GameObject.ActiveInHierarchy, $"self {first.overflowLabel.GameObject.ActiveSelf} stacker {first.GameObject.ActiveInHierarchy} hidden {first.HiddenCount}");
        Assert.Equal("+" + first.HiddenCount, first.overflowLabel.Value);
        // Each of the 40 bullets is drawn on the first pile, hidden there or riding; half a second
        // is too short for one to reach the last pile. With four rows of three and one rider, 40 -
        // 12 - 1 leaves 27 hidden.
        Assert.Equal(40 - (CombatSceneBuilder.PileRowsShown * Stacker.RowLength) - belt.RidingCount, first.HiddenCount);
    }

    [Fact]
    public void A_bullet_cleared_on_its_way_into_a_breech_is_not_put_away_again_once_the_pool_hands_it_out_anew()
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(Vector3.Zero);
        var g = new GameObject(f.World, "BulletGenerator").AddComponent<BulletGenerator>();
        g.powerUps = Fakes.SavedPowerUps.One;
        g.firstStacker = pile;
        g.tiers = TestContent.Shipped.Bullets;
        f.Host.Step();
        g.GenerateBullets(1, 1);

        // Taken as a turret takes it: a short move into the breech, then back to the pool.
        var bullet = pile.GetObject()!.GetComponent<Bullet>()!;
        // Completing this move calls Deactivate. If clearing left the move running, its end would
        // switch off the bullet after it had been handed out for a new use.
        bullet.Transform.MoveTo(new Vector3(0f, 5f, 0f), Turret.LoadDuration).OnComplete(bullet.Deactivate);
        g.ClearBullets();
        g.GenerateBullets(1, 1);
        // Proves that the pool returned the very same bullet; with another one the checks below
        // would say nothing about the old move.
        Assert.Same(bullet.Transform, pile.GetObject());
        pile.Stack(bullet.Transform);
        f.Host.RunFor(0.5f);
        Assert.True(bullet.GameObject.ActiveSelf);
        // The position matters as well as the active state: a surviving move would have pulled the
        // bullet towards the breech at height 5.
        Assert.Equal(pile.SlotPosition(0), bullet.Transform.Position);
    }

    [Fact]
    public void A_lost_run_leaves_no_bullet_on_the_piles_or_the_belt_and_the_next_run_fires_none_from_it()
    {
        using var game = new MenuFixture();
        // Looked up once and kept: the same belt and turrets serve the lost run, the menu and the
        // next run.
        var (belt, turrets) = Battlefield(game);
        game.Click(game.Menu.playButton!);
        FillTheBelt(game, belt);

        game.Host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
        Assert.Equal(States.Fail, game.State);
        AssertNoBulletLeft(belt);

        // Through the end screen and the menu into a run with an empty grid: nothing to shoot with.
        FailUIManager.Instance!.EarnCoin();
        Assert.Equal(States.Menu, game.State);
        game.Host.RunFor(2f);
        // Checked again after two seconds in the menu, since a ride or move still under way at the
        // loss could put a bullet back later.
        AssertNoBulletLeft(belt);
        game.Click(game.Menu.playButton!);
        AssertNoShotFor(game, turrets, seconds: 12f);
    }

    [Fact]
    public void Bullets_made_in_the_menu_are_cleared_when_the_next_run_starts()
    {
        using var game = new MenuFixture();
        var (belt, turrets) = Battlefield(game);
        Assert.Equal(States.Menu, game.State);

        // Taps with generation left on outside a run.
        FillTheBelt(game, belt);
        game.Click(game.Menu.playButton!);
        Assert.Equal(States.InGame, game.State);
        // Checked straight after the click, before a frame runs, so starting the run must itself
        // have emptied everything.
        AssertNoBulletLeft(belt);
        AssertNoShotFor(game, turrets, seconds: 12f);
    }

    private static (ConveyorBelt Belt, TurretManager Turrets) Battlefield(MenuFixture game) =>
        (game.Host.World.FindFirst<ConveyorBelt>()!, game.Host.World.FindFirst<TurretManager>()!);

    // Some bullets on each pile and some riding.
    private static void FillTheBelt(MenuFixture game, ConveyorBelt belt)
    {
        var generator = BulletGenerator.Instance!;
        // Generation may be off at this point, which could block the tap, so it is switched on
        // before both calls.
        generator.StartBulletGeneration();
        generator.GenerateBullets(40, 2);
        // transportingSpeed serves as the seconds a ride takes. Hop plus ride plus two seconds
        // lets the first bullets land on the last pile; the second tap then refills the first pile
        // while others are still riding.
        game.Host.RunFor(ConveyorBelt.HopDuration + belt.transportingSpeed + 2f);
        generator.StartBulletGeneration();
        generator.GenerateBullets(10, 2);
        game.Host.RunFor(1f);
        // Guards the callers: had a pile or the belt been empty here, finding it empty after
        // clearing would prove nothing.
        Assert.True(belt.firstStacker!.Count > 0 && belt.lastStacker!.Count > 0 && belt.RidingCount > 0, $"piles {belt.firstStacker.Count} / {belt.lastStacker!.Count}, riding {belt.RidingCount}");
    }

    private static void AssertNoBulletLeft(ConveyorBelt belt)
    {
        Assert.Equal((0, 0, 0), (belt.firstStacker!.Count, belt.lastStacker!.Count, belt.RidingCount));
        for (var tier = 1; tier <= 4; tier++)
        {
            // A cleared bullet must be inactive and also marked as shown, or the hidden state
            // would go with it to its next pile.
            Assert.DoesNotContain(BulletGenerator.Instance!.Pool(tier), b => b.GameObject.ActiveSelf || !b.Shown);
        }
    }

    private static void AssertNoShotFor(MenuFixture game, TurretManager turrets, float seconds)
    {
        // Looks every tenth of a second, because a single look at the end would miss a shot that
        // had come and gone. Twelve seconds give about 120 looks at each turret.
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            game.Host.RunFor(0.1f);
            foreach (var turret in turrets.turrets)
            {
                Assert.DoesNotContain(turret!.Shots, s => s.GameObject.ActiveSelf);
            }
        }
    }
}

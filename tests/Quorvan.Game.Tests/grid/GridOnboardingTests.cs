/*
 * Checks when a box that is spawned in a slot, dropped on the grid or merged moves an onboarding
 * run on. Each test builds a GridFixture with a chosen saved step, puts a fake run into the
 * scene's GuidedRuns, makes real pointer drags and then reads the calls the fake recorded. The
 * saved step and the fake's own Step both shape the outcome, so both are set before the drop under
 * test.
 */
using System.Collections.Generic;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Grid;

public sealed class GridOnboardingTests
{
    private sealed class FakeOldOnboarding : IOldGridOnboarding
    {
        public int Step { get; set; }

        public int Calls { get; private set; }

        /// <summary>
        /// Counts the call but leaves Step alone, so the run stays at the step the test chose
        /// however many drops it hears.
        /// </summary>
        public void NextStep() => Calls++;
    }

    // newOnboarding, saved step, guided step, box tier, drop tile, expected NextStep calls ("skip" or "next").
    [Theory]
    [InlineData(1, 0, 5, 0, "skip")] // the exit itself skips a step
    [InlineData(1, 1, 5, 2, "next")]
    [InlineData(1, 0, 1, 1, "next")]
    [InlineData(1, 3, 5, 0, "")] // a tier past the first two teaches nothing
    [InlineData(2, 1, 5, 0, "next")]
    [InlineData(2, 0, 4, 0, "")]
    [InlineData(3, 0, 5, 0, "")]
    public void A_drop_on_the_grid_moves_the_guided_run_on_at_its_drop_steps(int guidedStep, int tier, int x, int y, string expected)
    {
        using var f = new GridFixture(save: p => p.onboardingStep = 4);
        var guided = new FakeGridOnboarding { Step = guidedStep };
        f.Scene.GuidedRuns.New = guided;
        var box = f.InSlot(tier, 0);
        f.DragTo(box, f.TileCenter(x, y));
        f.Settle();

        Assert.Same(f.Tile(x, y), box.CurrentTile);
        // The order of the pair matters: a skip records true first, a plain advance records two
        // falses. At guided step 1 a tier 0 box on the exit (5, 0) gives the skip, while a tier 3
        // box on the same tile must leave the list empty.
        var want = expected switch
        {
            "skip" => new List<(bool, bool)> { (true, false) },
            "next" => new List<(bool, bool)> { (false, false) },
            _ => new List<(bool, bool)>(),
        };
        Assert.Equal(want, guided.Calls);
    }

    [Fact]
    public void Past_step_ten_the_guided_run_hears_no_drops_and_the_older_run_hears_its_own()
    {
        // With saved step 4 this same drop, tier 0 on the exit at guided step 1, records a skip,
        // so the empty list comes from the saved progress alone.
        using var f = new GridFixture(save: p => p.onboardingStep = OnboardingSteps.OnboardingCompleted);
        var guided = new FakeGridOnboarding { Step = 1 };
        f.Scene.GuidedRuns.New = guided;
        f.DragTo(f.InSlot(0, 0), f.TileCenter(5, 0));
        f.Settle();
        Assert.Empty(guided.Calls);

        // The container is changed after the scene is built, so the drops below must go by its
        // present values and not by those the scene loaded.
        SaveManager.saveContainer.newOnboarding = false;
        SaveManager.saveContainer.progression.onboardingStep = 5;
        var old = new FakeOldOnboarding { Step = 3 };
        f.Scene.GuidedRuns.Old = old;
        // This drag empties slot 1, which lets the tier 1 box be spawned there next. At Step 3 the
        // tier 0 box on (0, 0) leaves the count at 0, and the tier 1 box on (1, 0) raises it to 1.
        f.DragTo(f.InSlot(0, 1), f.TileCenter(0, 0));
        f.Settle();
        Assert.Equal(0, old.Calls);
        f.DragTo(f.InSlot(1, 1), f.TileCenter(1, 0));
        f.Settle();
        Assert.Equal(1, old.Calls);
    }

    [Fact]
    public void The_first_box_and_the_first_merge_of_the_guided_run_move_it_on()
    {
        using var f = new GridFixture(save: p => p.onboardingStep = 5);
        var guided = new FakeGridOnboarding { Step = 0 };
        f.Scene.GuidedRuns.New = guided;
        var first = f.InSlot(0, 0);
        Assert.Equal(new[] { (false, false) }, guided.Calls);

        guided.Step = 6;
        f.InSlot(0, 1);
        f.DragTo(first, f.Slot(1).Transform.Position);
        f.Host.Step();
        // The first pair dates from the spawn at step 0. At step 6 the second spawn and the merge
        // add one pair between them, and two tier 0 boxes leave one of tier 1 in slot 1.
        Assert.Equal(new[] { (false, false), (false, false) }, guided.Calls);
        Assert.Equal(1, f.Slot(1).CurrentObject!.Tier);
    }
}

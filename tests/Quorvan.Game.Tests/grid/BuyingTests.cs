/*
 * Checks what a purchase sets off besides the price: which box list the new box comes from, and
 * how the two guided runs react to buying and tapping. The guided runs are replaced by fakes that
 * record calls, and the tests set the step the fakes report.
 */
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Grid;

public sealed class BuyingTests
{
    /// <summary>
    /// Both lists have the same four tiers, so the differing Type is what tells which list a box
    /// came from.
    /// </summary>
    private static GameContent TwoLists(float first, float second) => new(
        new GridContent(6, 4, 1f, 5, 0, true, 4),
        new BoxesContent([
            new BoxListContent(Type.BaseButton, first, TestContent.TierList(4)),
            new BoxListContent(Type.None, second, TestContent.TierList(4))]));

    /// <summary>
    /// Weights count relative to each other: over 400 buys, 1 to 1 centres on 200 and 3 to 1 on
    /// 300, with room for chance. With both weights at zero a box still comes, from the second
    /// list.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 400, 400)]
    [InlineData(0f, 1f, 0, 0)]
    [InlineData(1f, 1f, 160, 240)]
    [InlineData(3f, 1f, 270, 330)]
    [InlineData(0f, 0f, 0, 0)]
    public void Bought_boxes_come_from_the_lists_by_weight(float first, float second, int minFirst, int maxFirst)
    {
        using var f = new EconomyFixture(content: TwoLists(first, second));
        var fromFirst = 0;
        for (var i = 0; i < 400; i++)
        {
            f.Spawn.SpawnObjectOnClick();
            var box = f.Grid.Slot(0).CurrentObject!;
            fromFirst += box.Type == Type.BaseButton ? 1 : 0;
            // Emptying the slots keeps the next box in slot 0, where the loop reads it.
            f.Spawn.ClearSlots();
        }

        Assert.InRange(fromFirst, minFirst, maxFirst);
    }

    [Theory]
    [InlineData(5, false, 1)]
    [InlineData(5, true, 2)]
    [InlineData(4, true, 0)]
    public void Buying_at_the_guided_run_buy_step_moves_it_on_once_more_when_a_second_tier_box_exists(int guidedStep, bool tierOneInPlay, int calls)
    {
        using var f = new EconomyFixture(save: s => s.progression.money = 100f);
        if (tierOneInPlay)
        {
            f.Grid.OnGrid(1, 0, 3);
        }

        // The fake goes in after the box is placed on the grid, so the calls it records come from
        // the purchase.
        var guided = new FakeGridOnboarding { Step = guidedStep };
        f.Scene.GuidedRuns.New = guided;
        f.Spawn.SpawnObjectOnClick();
        Assert.Equal(calls, guided.Calls.Count);
        Assert.All(guided.Calls, c => Assert.Equal((false, false), c));
    }

    [Fact]
    public void The_older_guided_run_leaves_its_tapping_step_from_the_third_tap_on()
    {
        using var f = new EconomyFixture(save: s =>
        {
            s.newOnboarding = false;
            s.progression.onboardingStep = 3;
        }, withCore: true);
        var old = new OldOnboarding { Step = 3 };
        f.Scene.GuidedRuns.Old = old;
        f.Core.Speed.Tap();
        f.Core.Speed.Tap();
        Assert.Equal(0, old.Calls);
        f.Core.Speed.Tap();
        Assert.Equal(1, old.Calls);
        // The fake's NextStep does not change Step, so the test moves it on by hand; further taps
        // must then leave the run alone.
        old.Step = 4;
        f.Core.Speed.Tap();
        Assert.Equal(1, old.Calls);
    }

    private sealed class OldOnboarding : IOldGridOnboarding
    {
        public int Step { get; set; }

        public int Calls { get; private set; }

        public void NextStep() => Calls++;
    }
}

using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Onboarding.Hand;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The merge hand: from a box to its twin waiting in a slot, else into a free slot, else where it was.</summary>
public sealed class MergeHandTests
{
    [Fact]
    public void With_one_box_on_the_grid_and_one_in_a_slot_the_hand_goes_from_the_grid_box_to_the_slot_box()
    {
        using var f = HandFixture.InGame();
        var onGrid = f.OnGrid(5, 0);
        var inSlot = f.InSlot(2);
        f.Pointer.PointAt(OnboardingSteps.AskToMergeBox);
        f.Host.Step();
        Assert.True(f.Hand.isMerging);
        Assert.Same(onGrid.Transform, f.Hand.StartObject);
        Assert.Same(inSlot.Transform, f.Hand.EndObject);

        // Chosen again at every pass: the slot box went away and another was bought.
        f.ToEndOfGlide();
        inSlot.GameObject.SetActive(false);
        var bought = f.InSlot(0);
        f.Host.RunFor(OnboardingHand.GlideSeconds + OnboardingHand.FadeOutSeconds + 0.2f);
        Assert.Same(bought.Transform, f.Hand.EndObject);
        Assert.Same(onGrid.Transform, f.Hand.StartObject);
    }

    [Fact]
    public void With_every_box_on_the_grid_the_hand_ends_in_a_free_slot()
    {
        using var f = HandFixture.InGame();
        var first = f.OnGrid(5, 0);
        f.OnGrid(3, 1);
        f.Pointer.PointAt(OnboardingSteps.AskToMergeBox);
        f.Host.Step();
        Assert.Same(first.Transform, f.Hand.StartObject);
        Assert.Same(f.Spawn.Slots[0].Transform, f.Hand.EndObject);
    }

    [Fact]
    public void Ends_that_cannot_be_found_stay_as_they_were()
    {
        using var f = HandFixture.InGame();
        GridObject[] boxes = [f.OnGrid(5, 0), f.OnGrid(3, 1)];
        Transform? start = boxes[0].Transform;
        Transform? end = boxes[1].Transform;

        // No slot free and no box standing in one.
        MergeTargets.Choose(boxes, System.Array.Empty<Slot>(), ref start, ref end);
        Assert.Same(boxes[0].Transform, start);
        Assert.Same(boxes[1].Transform, end);

        // A box back in the pool still counts among the produced ones but is passed over.
        var pooled = f.InSlot(1);
        pooled.GameObject.SetActive(false);
        MergeTargets.Choose([pooled, .. boxes], f.Spawn.Slots, ref start, ref end);
        Assert.Same(boxes[0].Transform, start);
        Assert.NotSame(pooled.Transform, end);
    }

    [Fact]
    public void A_lone_box_gives_the_merge_hand_its_drag_to_the_exit_until_a_second_one_comes()
    {
        using var f = HandFixture.InGame();
        var lone = f.InSlot(0);
        f.Pointer.PointAt(OnboardingSteps.AskToMergeBox);
        f.Host.Step();
        Assert.Same(lone.Transform, f.Hand.StartObject);
        Assert.Same(f.Grid.GetTile(5, 0)!.Transform.GetChild(0), f.Hand.EndObject);
    }
}

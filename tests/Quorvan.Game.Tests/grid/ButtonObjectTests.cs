/*
 * Checks how a box looks and moves when it is spawned or tapped, and how boxes are written to the
 * save. The fixture puts boxes straight into slots or onto tiles, and the tests then run frames to
 * watch the animation. The save tests trigger the write through the app's pause and focus changes
 * and read the result from the static SaveManager.saveContainer.
 */
using System;
using System.Numerics;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid.Boxes;

namespace Quorvan.Game.Tests.Grid;

public sealed class ButtonObjectTests
{
    [Fact]
    public void A_spawned_box_punches_its_look_and_settles_back_to_its_size()
    {
        using var f = new GridFixture();
        var box = f.InSlot(0, 0);
        // The first look comes in the middle of the punch; 0.2 s later the scale must be exactly
        // one again and the confetti switched on.
        f.Host.RunFor(0.1f);
        Assert.NotEqual(Vector3.One, box.meshes!.LocalScale);
        Assert.False(box.confettiFx!.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.Equal(Vector3.One, box.meshes.LocalScale);
        Assert.True(box.confettiFx.ActiveSelf);
    }

    [Fact]
    public void A_state_outside_the_three_is_refused_by_name()
    {
        using var f = new GridFixture();
        var box = f.InSlot(0, 0);
        // C# lets any number be cast to an enum, so SetState has to refuse unknown values itself.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => box.SetState((State)7));
        Assert.Equal("newState", e.ParamName);
    }

    [Fact]
    public void A_tapped_box_dips_by_its_bounce_depth_and_comes_back_to_where_it_stands()
    {
        using var f = new GridFixture();
        var box = f.OnGrid(0, 5, 0);
        var rest = box.Transform.Position;

        f.Scene.Toy.OnTap();
        // No frame runs between the tap and this check: the tap itself moves the box down by
        // yOffset.
        Assert.Equal(rest.Y - box.yOffset, box.Transform.Position.Y, 4);

        // A second tap mid-bounce starts again from the resting place, never from the dip.
        f.Host.Step();
        // Had the second bounce taken the current height as its rest, the box would sink further
        // and not return to rest below.
        f.Scene.Toy.OnTap();
        Assert.Equal(rest.Y - box.yOffset, box.Transform.Position.Y, 4);
        f.Host.RunFor(0.2f);
        Assert.Equal(rest, box.Transform.Position);
    }

    [Fact]
    public void Pausing_the_app_writes_the_grid_the_slots_and_the_bill_count_into_the_save()
    {
        using var f = new GridFixture();
        f.OnGrid(0, 5, 0);
        f.InSlot(1, 3);
        f.Scene.Toy.OnTap();
        f.Host.RunFor(0.6f);

        f.Host.SetPaused(true);
        var progression = SaveManager.saveContainer.progression;
        Assert.Equal(new[] { new GridObjectData(5, 0, Quorvan.Game.Core.Save.Type.BaseButton, 0) }, progression.gridData.GridObjectDatas);
        Assert.Equal(1, progression.slotDatas[3].Tier);
        Assert.Equal(1, progression.numberOfBillsInSuitcase);
    }

    [Fact]
    public void A_box_still_moving_from_its_slot_onto_the_grid_is_saved_on_the_grid()
    {
        using var f = new GridFixture();
        var box = f.InSlot(1, 0);
        f.DragTo(box, f.TileCenter(2, 1));
        // DragTo without Settle leaves the box on its way, which is the state this test needs.
        Assert.True(box.IsMoving);

        // Losing focus writes the save too. A tier of -1 marks the slot as empty there.
        f.Host.SetFocus(false);
        var progression = SaveManager.saveContainer.progression;
        Assert.Equal(-1, progression.slotDatas[0].Tier);
        Assert.Equal(new[] { new GridObjectData(2, 1, Quorvan.Game.Core.Save.Type.BaseButton, 1) }, progression.gridData.GridObjectDatas);

        // Once it lands, it is written once.
        f.Settle();
        f.Scene.Toy.SaveData();
        // Two saves have run by now, so a save that added to the old list would leave two entries.
        Assert.Single(progression.gridData.GridObjectDatas);
    }
}

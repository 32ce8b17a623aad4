/*
 * Drops a two-tile box on targets that refuse it and on targets that merely send it home, and
 * compares sound, shake and final resting place. The single theory sets up all the obstacles at
 * once, picks its target by the text of the case, then drags and steps through the return. Audio
 * commands are read by draining the host's queue, once before the drag and once after it. Drain
 * and Clip turn that queue and the shipped sound records into names that can be compared.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Tests.Grid;

/// <summary>A drop the board will not take answers with a shake and a knock; a box only put back goes quietly.</summary>
public sealed class RefusedDropTests
{
    [Theory]
    [InlineData("a box on the grid", true)] // no merging on the grid
    [InlineData("a locked tile", true)]
    [InlineData("the right edge", true)] // the two-tile box's right half would leave the grid
    [InlineData("a box of another tier in a slot", true)]
    [InlineData("its own slot", false)]
    [InlineData("off the board", false)]
    public void A_refused_drop_shakes_the_box_home_with_the_refusal_sound(string onto, bool refused)
    {
        // Sound is switched on both in the saved settings and by the remote value, as the
        // assertions below depend on clips being queued.
        using var f = new EconomyFixture(
            save: s => s.settings.isSoundsOn = true,
            services: s => s.RemoteValues["B_SFX_ENABLED"] = true,
            withCore: true);
        var g = f.Grid;
        var blocker = new GameObject("Locked area") { Layer = GridLayers.Blocker };
        // Raising the 0.6 high collider by 0.3, half its height, sets its underside level with the
        // tile's centre, so it stands on tile (1, 1).
        blocker.Transform.Position = g.TileCenter(1, 1) + new Vector3(0f, 0.3f, 0f);
        blocker.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.6f, 0.9f);
        g.OnGrid(0, 3, 2);
        g.InSlot(0, 1);
        var box = g.InSlot(TestContent.TwoTileTier, 0);
        var meshes = box.meshes!;
        var rest = meshes.LocalPosition;
        // The wide box covers two tiles along X: anchored at (5, 2) it would also need X = 6, one
        // past the last column. Slot 1 holds a tier 0 box, which differs in tier and so cannot
        // merge.
        var target = onto switch
        {
            "a box on the grid" => g.TileCenter(3, 2),
            "a locked tile" => g.TileCenter(1, 1),
            "the right edge" => g.TileCenter(5, 2),
            "a box of another tier in a slot" => g.Slot(1).Transform.Position,
            "its own slot" => g.Slot(0).Transform.Position,
            _ => GridSceneBuilder.BoardCenter + new Vector3(-3.8f, GridSceneBuilder.BoardHeight, 0f),
        };
        // Throws away the commands queued while the boxes were being set up, which could otherwise
        // be counted as part of the drop.
        Drain(f);

        g.DragTo(box, target);
        var clips = Drain(f).Where(c => c.Kind == AudioCommandKind.PlayOneShot).Select(c => c.Clip!.Name).ToList();
        // The two sounds exclude each other: a refusal plays its clip once and no move clip, and a
        // quiet return does the reverse.
        Assert.Equal(refused ? 1 : 0, clips.Count(c => c == Clip(SoundContent.RefusedDrop, 0)));
        Assert.Equal(refused ? 0 : 1, clips.Count(c => c == Clip(SoundContent.MergeAndMove, 0)));
        Assert.Equal(refused, box.IsShaking);

        // On the way home the visual swings off its rest only when refused.
        var swing = 0f;
        for (var frame = 0; frame < 12; frame++)
        {
            g.Host.Step();
            // Measures the meshes against their own parent, so the box's travel back to the slot
            // adds nothing and only the shake counts. The largest offset over 12 frames is kept
            // because a swing passes through its rest.
            swing = System.Math.Max(swing, Vector3.Distance(rest, meshes.LocalPosition));
        }

        Assert.Equal(refused, swing > 0.05f);

        // Once the move is over, nothing of the shake may remain: box and meshes are back at their
        // exact rest and the toy no longer counts a drag.
        g.Settle();
        Assert.Same(box, g.Slot(0).CurrentObject);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        Assert.False(box.IsShaking);
        Assert.Equal(rest, meshes.LocalPosition);
        Assert.False(f.Toy.IsDraggingObject);
    }

    private static List<AudioCommand> Drain(EconomyFixture f)
    {
        var commands = new List<AudioCommand>();
        f.Host.Audio.Drain(commands);
        return commands;
    }

    private static string Clip(string sound, int index) => TestContent.Shipped.Sounds.Find(sound)!.Clips[index].Clip;
}

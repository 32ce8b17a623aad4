/*
 * Checks that pointing the hand at a step sets up the overlay cameras that draw the veil and the
 * highlighted layers. The tests move the pointer to a step and read the cameras' masks, depths and
 * registration with the renderer. A mask works only if the objects sit on the layers it names, so
 * another test walks the renderers of boxes, tiles, slots and blockers. The last one blends the
 * main camera and compares the overlays with it in mid-move.
 */
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.Onboarding.Hand;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The overlay cameras: a veil over the world, then only the highlighted layers in front of it.</summary>
public sealed class HighlightTests
{
    [Fact]
    public void A_board_step_switches_the_overlays_on_with_its_layer_mask_and_a_later_step_off()
    {
        using var f = HandFixture.InGame();
        var h = f.Scene.Highlighting;
        Assert.False(h.IsHighlighting);

        f.Pointer.PointAt(OnboardingSteps.AskToDragBoxToGrid);
        Assert.True(h.IsHighlighting);
        Assert.Equal(HandSteps.BoardMask, h.cameraOverlay2!.CullingMask);
        Assert.Equal(HandSteps.BoardMask, h.myLayerMask);
        Assert.Equal(OnboardingLayers.VeilMask, h.cameraOverlay1!.CullingMask);
        Assert.True(h.cameraOverlay1.Overlay && h.cameraOverlay2.Overlay);
        Assert.True(h.cameraOverlay1.Depth < h.cameraOverlay2.Depth);
        // Setting the masks is not enough: the camera must also be among the renderer's cameras,
        // and must leave that list when a step has no highlight.
        Assert.Contains(h.cameraOverlay2, f.Host.Rendering.Cameras);
        Assert.Same(f.Host.Rendering.MainCamera, h.mainCamera);

        // The veil is the first overlay's alone: the main camera leaves it out.
        Assert.Equal(0, f.Host.Rendering.MainCamera!.CullingMask & OnboardingLayers.VeilMask);

        // Going straight from one highlighted step to another must replace the mask, with no step
        // between them to switch the overlays off.
        f.Pointer.PointAt(OnboardingSteps.AskToMergeBox);
        Assert.Equal(HandSteps.MergeMask, h.cameraOverlay2.CullingMask);

        f.Pointer.PointAt(OnboardingSteps.AskToKillFirstEnnemy);
        Assert.False(h.IsHighlighting);
        Assert.DoesNotContain(h.cameraOverlay2, f.Host.Rendering.Cameras);
    }

    [Fact]
    public void Everything_a_box_a_tile_a_slot_and_a_locked_area_draw_is_on_the_layer_the_highlight_lifts()
    {
        using var f = HandFixture.InGame();
        var box = f.InSlot(0);
        // The AND keeps only the bits both masks share, so this passes only when the box layer is
        // lifted in the board steps and in the merge step.
        AllOn(box.Transform, GridLayers.AmmoBox, HandSteps.BoardMask & HandSteps.MergeMask);
        AllOn(f.Grid.GetTile(0, 0)!.Transform.GetChild(0), GridLayers.TileVisual, HandSteps.BoardMask);
        // The box standing in the slot is skipped because its renderers belong to the AmmoBox
        // layer and would fail the Slot check.
        AllOn(f.Spawn.Slots[0].Transform, GridLayers.Slot, HandSteps.MergeMask, skip: box.Transform);
        foreach (var blocker in f.Test.Main.Blockers)
        {
            AllOn(blocker.Transform, GridLayers.Blocker, HandSteps.BoardMask);
        }
    }

    [Fact]
    public void The_overlays_see_as_the_main_camera_sees_while_it_moves()
    {
        using var f = HandFixture.InGame();
        var h = f.Scene.Highlighting;
        f.Pointer.PointAt(OnboardingSteps.AskToDragBoxToGrid);
        var main = f.Host.Rendering.MainCamera!;
        f.Test.Main.Rig.BlendTo(CameraViews.Menu, 0.5f);
        f.Host.RunFor(0.2f);
        // The changed field of view shows the 0.5 second blend has begun; without it the
        // equalities below could hold for overlays that do not follow.
        Assert.NotEqual(50f, main.FieldOfView);
        Assert.Equal(main.FieldOfView, h.cameraOverlay2!.FieldOfView);
        Assert.Equal(main.Transform.Position, h.cameraOverlay2.Transform.Position);
        Assert.Equal(main.Transform.Rotation, h.cameraOverlay1!.Transform.Rotation);
    }

    private static void AllOn(Transform root, int layer, int mask, Transform? skip = null)
    {
        var renderers = new System.Collections.Generic.List<MeshRenderer>();
        root.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        // An empty list would let the loop pass without checking anything.
        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            if (skip != null && IsUnder(renderer.Transform, skip))
            {
                continue;
            }

            Assert.True(renderer.GameObject.Layer == layer, $"{renderer.GameObject.Name} under {root.GameObject.Name} is on layer {renderer.GameObject.Layer}");
            Assert.True(Layers.InMask(layer, mask));
        }
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        // The walk starts at the transform itself, so a renderer on the root counts as being under
        // it.
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}

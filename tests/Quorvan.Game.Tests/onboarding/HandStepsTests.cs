/*
 * Pins the table that maps an onboarding step number to its hand gesture and to the mask of layers
 * lifted out of the veil.
 */
using Quorvan.Game.Grid;
using Quorvan.Game.Onboarding.Hand;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>What the hand points at in every step of both stages, and which layers each step lifts out of the veil.</summary>
public sealed class HandStepsTests
{
    /// <summary>
    /// Both masks are put together here from the layer numbers instead of being read from
    /// HandSteps, so a layer added to or lost from its masks fails the test.
    /// </summary>
    private const int Board = (1 << GridLayers.AmmoBox) | (1 << GridLayers.TileVisual) | (1 << GridLayers.Blocker);
    private const int Merge = (1 << GridLayers.AmmoBox) | (1 << GridLayers.Slot);

    [Theory]
    [InlineData(-1, HandAim.None, 0)]
    [InlineData(0, HandAim.BuyButton, 0)]
    [InlineData(1, HandAim.BoxToExit, Board)]
    [InlineData(2, HandAim.BoxToExit, Board)]
    [InlineData(3, HandAim.None, 0)]
    [InlineData(4, HandAim.PlayArea, 0)]
    [InlineData(5, HandAim.BuyButton, 0)]
    [InlineData(6, HandAim.Merge, Merge)]
    [InlineData(7, HandAim.None, 0)]
    [InlineData(8, HandAim.UpgradeTab, 0)]
    [InlineData(9, HandAim.AnyUpgrade, 0)]
    [InlineData(10, HandAim.PlayButton, 0)]
    [InlineData(11, HandAim.DamageUpgrade, 0)]
    [InlineData(12, HandAim.FireRateUpgrade, 0)]
    [InlineData(13, HandAim.HealthUpgrade, 0)]
    [InlineData(14, HandAim.PlayButton, 0)]
    [InlineData(15, HandAim.None, 0)]
    [InlineData(16, HandAim.None, 0)]
    [InlineData(17, HandAim.None, 0)]
    [InlineData(18, HandAim.None, 0)]
    [InlineData(19, HandAim.None, 0)]
    public void Each_step_has_its_gesture_and_its_highlight(int step, HandAim aim, int mask)
    {
        // The three lookups are checked per row: step 6, for example, must give Merge, the AmmoBox
        // and Slot bits, and a gesture that counts as a drag.
        Assert.Equal(aim, HandSteps.AimFor(step));
        Assert.Equal(mask, HandSteps.HighlightFor(step));
        Assert.Equal(aim is HandAim.BoxToExit or HandAim.Merge, HandSteps.IsDrag(aim));
    }
}

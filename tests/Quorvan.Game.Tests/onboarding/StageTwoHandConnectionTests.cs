using Quorvan.Game.Core;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Onboarding.Hand;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The second stage points with the guided run's one hand, in the real main scene.</summary>
public sealed class StageTwoHandConnectionTests
{
    [Fact]
    public void Each_upgrade_step_moves_the_hand_to_the_next_card_and_the_last_puts_it_on_play()
    {
        using var f = new StageTwoFixture(OnboardingSteps.OnboardingCompleted);
        var pointer = f.Host.World.FindFirst<OnboardingPointer>(includeInactive: true)!;

        // Only the stage moves the hand from here: the saved step is no longer followed.
        pointer.followSavedStep = false;
        pointer.Hide();

        UpgradeManager.Instance!.Upgrade(Token.Damage, 0);
        f.Host.RunFrames(2);
        Assert.Equal(12, pointer.PointedStep);

        UpgradeManager.Instance!.Upgrade(Token.FireRate, 0);
        UpgradeManager.Instance!.Upgrade(Token.Health, 0);
        f.Host.RunFrames(2);
        Assert.Equal(14, pointer.PointedStep);
    }
}

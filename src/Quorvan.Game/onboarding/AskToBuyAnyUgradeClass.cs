namespace Quorvan.Game.Onboarding;

/// <summary>The buy-any-upgrade step: a menu step with nothing of its own.</summary>
public sealed class AskToBuyAnyUgradeClass : OnboardingStepClass
{
}

using Quorvan.Engine.UI;
using Quorvan.Game.Onboarding;
using Quorvan.Game.Onboarding.Hand;
using Quorvan.Game.Onboarding.Stage2;

namespace Quorvan.Game.Scenes;

/// <summary>
/// The guided run's one hand as both stages drive it. The hand knows each step's target itself, so a
/// stage only names the step; once the stages drive it, it no longer follows the saved step on its own.
/// </summary>
public sealed class GuidedRunPointer : IGuidePointer, IStageTwoHand
{
    private readonly Onboarding.Hand.IOnboardingPointer _hand;

    public GuidedRunPointer(OnboardingPointer hand)
    {
        _hand = hand;
        hand.followSavedStep = false;
    }

    public void Show(int step) => _hand.PointAt(step);

    public void Hide() => _hand.Hide();

    public void Highlight(bool enabled, int layerMask) => _hand.Highlight(enabled, layerMask);

    public void PointAt(int step, RectTransform target) => _hand.PointAt(step);

    // Another step's hand already showing stays.
    public void Hide(int step)
    {
        if (_hand.PointedStep == step)
        {
            _hand.Hide();
        }
    }
}

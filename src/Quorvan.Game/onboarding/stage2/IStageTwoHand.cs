using Quorvan.Engine.UI;

namespace Quorvan.Game.Onboarding.Stage2;

/// <summary>
/// The pointing hand as the second stage uses it: pointed at the button a step asks for, and put
/// away when the step is done. None set means no hand is drawn.
/// </summary>
public interface IStageTwoHand
{
    /// <summary>Points at <paramref name="target"/> for <paramref name="step"/>.</summary>
    void PointAt(int step, RectTransform target);

    /// <summary>The step is over: no hand.</summary>
    void Hide(int step);
}

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>
/// What the guided run's steps ask of the hand and the highlights: point at what a step wants
/// touched, let chosen layers of the board stand out of a dimmed screen, or put both away.
/// </summary>
public interface IOnboardingPointer
{
    /// <summary>The step the hand points for, or -1 while it is put away.</summary>
    int PointedStep { get; }

    /// <summary>Shows the hand's gesture for a step (none for a step with nothing to touch).</summary>
    void PointAt(int step);

    /// <summary>Lets the layers in <paramref name="layerMask"/> stand out of the dimmed screen, or ends that.</summary>
    void Highlight(bool on, int layerMask);

    /// <summary>Puts the hand away and ends any highlight.</summary>
    void Hide();
}

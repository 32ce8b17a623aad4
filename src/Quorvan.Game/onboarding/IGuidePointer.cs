namespace Quorvan.Game.Onboarding;

/// <summary>
/// The hand and the highlights of the guided run, as the steps drive them: the step number says what
/// to point at and what to light. None set means the guided run shows its panels only.
/// </summary>
public interface IGuidePointer
{
    /// <summary>Points at what <paramref name="step"/> asks the player to touch.</summary>
    void Show(int step);

    /// <summary>Takes the hand away.</summary>
    void Hide();

    /// <summary>Lights the scene layers in <paramref name="layerMask"/> above the dimmed screen, or stops.</summary>
    void Highlight(bool enabled, int layerMask);
}

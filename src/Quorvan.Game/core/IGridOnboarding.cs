namespace Quorvan.Game.Core;

/// <summary>What the merge grid needs of the guided first run: its step, and a way to move it on.</summary>
public interface IGridOnboarding
{
    /// <summary>The step the guided run is on.</summary>
    int Step { get; }

    /// <summary>Moves the guided run to its next step (or past it).</summary>
    void NextStep(bool skipToNextStep, bool calledOnStart);
}

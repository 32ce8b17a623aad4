using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>What the boot and the game flow need of the guided first run.</summary>
public interface IOnboardingManager
{
    /// <summary>The object whose activity switches the guided run on and off.</summary>
    GameObject GameObject { get; }

    /// <summary>Grants the tokens of the wait-for-the-first-death step.</summary>
    void AddTokensDuringWaitForPlayerDeathOnboardingStep();

    /// <summary>Moves the guided run to its next step.</summary>
    void NextStep(bool skipToNextStep, bool calledOnStart);
}

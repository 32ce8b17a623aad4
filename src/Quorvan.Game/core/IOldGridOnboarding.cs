namespace Quorvan.Game.Core;

/// <summary>What the merge grid needs of the older guided first run.</summary>
public interface IOldGridOnboarding
{
    /// <summary>The step the older guided run is on.</summary>
    int Step { get; }

    /// <summary>Moves the older guided run to its next step.</summary>
    void NextStep();
}

namespace Quorvan.Game.Core;

/// <summary>One state asset per <see cref="States"/> value, and the start state the machine begins in.</summary>
public sealed class StatesBank
{
    public GameStateAsset startState { get; } = new("Start", null);

    public GameStateAsset menuState { get; } = new("Menu", States.Menu);

    public GameStateAsset inGameState { get; } = new("InGame", States.InGame);

    public GameStateAsset failState { get; } = new("Fail", States.Fail);

    public GameStateAsset onboardingState { get; } = new("Onboarding", States.Onboarding);

    /// <summary>The asset of a value, or null for a value outside the enumeration.</summary>
    public GameStateAsset? For(States state) => state switch
    {
        States.Menu => menuState,
        States.InGame => inGameState,
        States.Fail => failState,
        States.Onboarding => onboardingState,
        _ => null,
    };
}

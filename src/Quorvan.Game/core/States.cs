namespace Quorvan.Game.Core;

/// <summary>The game's high-level states.</summary>
public enum States
{
    Menu = 0,
    InGame = 1,
    Fail = 2,
    Onboarding = 3,
}

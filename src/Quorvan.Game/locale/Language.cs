namespace Quorvan.Game.Locale;

/// <summary>The languages the game is written in.</summary>
public enum Language
{
    Chinese = 0,
    English = 1,
}

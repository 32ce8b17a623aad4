namespace Quorvan.Game.Core;

/// <summary>One state of the game-state machine: a name and, except for the start, its <see cref="States"/> value.</summary>
public sealed class GameStateAsset
{
    public GameStateAsset(string name, States? value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>The state's value; null for the start state.</summary>
    public States? Value { get; }

    public override string ToString() => Name;
}

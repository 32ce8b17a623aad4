using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core.Replays;

/// <summary>The run's moments as the game's states tell them: a state change, and the end screen opening won or lost.</summary>
public static class RunEvents
{
    static RunEvents() => Statics.Register(static () =>
    {
        onGameStateChanged = null;
        onEndScreenOpened = null;
    });

    /// <summary>The game's state moved (from null: the start state).</summary>
    public static event Action<States?, States?>? onGameStateChanged;

    /// <summary>The end-of-run screen opened on a won (true) or lost run.</summary>
    public static event Action<bool>? onEndScreenOpened;

    public static void GameStateChanged(States? from, States? to) => onGameStateChanged?.Invoke(from, to);

    public static void EndScreenOpened(bool won) => onEndScreenOpened?.Invoke(won);
}

using Quorvan.Engine.Scene;

namespace Quorvan.Game.Grid;

/// <summary>Whether the player may pick boxes up; locked grid areas and the guided run switch it off.</summary>
public static class PlayArea
{
    static PlayArea() => Statics.Register(static () => Interactable = true);

    public static bool Interactable { get; set; } = true;
}

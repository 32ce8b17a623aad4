using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>Whether the player may pick boxes up; locked grid areas and the guided run switch it off.</summary>
public static class PlayArea
{
    static PlayArea() => Statics.Register(static () =>
    {
        Interactable = true;
        TurretSlotInteraction = true;
    });

    public static bool Interactable { get; set; } = true;

    /// <summary>Whether the turret places take presses; the menu's settings switch it off while they are open.</summary>
    public static bool TurretSlotInteraction { get; set; } = true;
}

namespace Quorvan.Game.Core;

/// <summary>Whether the player is holding a box on the board; a tap then moves the box and does not speed the game up.</summary>
public interface IBoxDragging
{
    bool IsDraggingObject { get; }
}



namespace Quorvan.Game.Grid.Boxes;

/// <summary>Where a box stands: on the grid and fed to the exit, on the grid cut off, or in a spawn slot.</summary>
public enum State
{
    Connected = 0,
    Disconnected = 1,
    Slot = 2,
}

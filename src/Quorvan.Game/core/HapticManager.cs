namespace Quorvan.Game.Core;

/// <summary>
/// The haptic pulses. For now the calls are only counted; on the desktop the pulse becomes a short
/// shake of the board, gated by the remote switches and the player's setting, when it is built.
/// </summary>
public static class HapticManager
{
    static HapticManager() => Engine.Scene.Statics.Register(static () => MoveBoxCount = 0);

    /// <summary>Box-move pulses asked for since the host started.</summary>
    public static int MoveBoxCount { get; private set; }

    /// <summary>The light pulse of picking up, moving or spawning a box.</summary>
    public static void CallHaptic_MoveBox() => MoveBoxCount++;
}

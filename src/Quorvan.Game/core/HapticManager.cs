using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core;

/// <summary>
/// The light haptic pulse of moving a box, tapping the screen and a turret being hit. A desktop has
/// no motor, so the pulse is a short, small shake of the board. Each kind has its remote switch, and
/// the player's vibration setting silences them all.
/// </summary>
public static class HapticManager
{
    /// <summary>How far and how long the board shakes: felt, not seen as motion.</summary>
    public static readonly Vector3 ShakeOffset = new(0.05f, 0f, 0.03f);
    public const float ShakeDuration = 0.12f;

    private static TweenHandle s_shake;

    static HapticManager() => Statics.Register(static () =>
    {
        Board = null;
        s_shake = default;
    });

    /// <summary>What shakes for a pulse: the merge board's root.</summary>
    public static Transform? Board { get; set; }

    /// <summary>Picking up, moving, merging, buying or being given a box.</summary>
    public static void CallHaptic_MoveBox()
    {
        if (DVR.HAPTIC_MOVE_BOX)
        {
            LightImpact();
        }
    }

    /// <summary>A tap that speeds the game up.</summary>
    public static void CallHaptic_TapScreen()
    {
        if (DVR.HAPTIC_TAP_SCREEN)
        {
            LightImpact();
        }
    }

    /// <summary>A turret taking damage.</summary>
    public static void CallHaptic_TakeDamage()
    {
        if (DVR.HAPTIC_TAKE_DAMAGE)
        {
            LightImpact();
        }
    }

    private static void LightImpact()
    {
        if (!SaveManager.saveContainer.settings.isVibrationsOn)
        {
            return;
        }

        var board = Board;
        if (board == null || board.GameObject.IsDestroyed)
        {
            return;
        }

        // A new pulse restarts from the board's rest place, so quick pulses never walk it away.
        s_shake.Kill(complete: true);
        s_shake = board.PunchPosition(ShakeOffset, ShakeDuration, 6, 0.5f);
    }
}

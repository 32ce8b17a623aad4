using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Turrets;

namespace Quorvan.Game.Combat;

/// <summary>
/// Where combat reads or tells what lives in other rooms of the game (game speed, haptics, the chest),
/// so the fight runs on its own and each room plugs in when it exists.
/// </summary>
public static class CombatHooks
{
    static CombatHooks() => Statics.Register(Reset);

    /// <summary>Whether the tap-to-speed-up boost is on; the conveyor then sends a bullet every frame.</summary>
    public static Func<bool> isSpeedUp = static () => false;

    /// <summary>Raised when a turret takes a hit, for the take-damage haptic.</summary>
    public static Action? onTurretHurt;

    /// <summary>The reward chest while it stands on the field; every turret aims at it.</summary>
    public static Transform? activeChest;

    /// <summary>Raised when a shot hits the chest.</summary>
    public static Action? onChestHit;

    /// <summary>A random living turret, for enemies to walk to; the turret manager supplies it.</summary>
    public static Func<Turret?> randomTarget = static () => null;

    /// <summary>Raised when a turret is brought down by the enemies; those walking to it pick another.</summary>
    public static Action<Turret>? onTurretDestroyed;

    private static void Reset()
    {
        randomTarget = static () => null;
        onTurretDestroyed = null;
        isSpeedUp = static () => false;
        onTurretHurt = null;
        activeChest = null;
        onChestHit = null;
    }
}

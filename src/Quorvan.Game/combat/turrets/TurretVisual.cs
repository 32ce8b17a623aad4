using Quorvan.Engine.Animation;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Effects;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>The parts of one turret model's look that the turret turns, fires from and shows.</summary>
public sealed class TurretVisual : Behaviour
{
    public GameObject? gunner;

    /// <summary>The gunner's animator: its "Dead" bool lays the gunner down.</summary>
    public Animator? playerAnimator;

    /// <summary>The turret's animator, switched on when the turret is destroyed.</summary>
    public Animator? turretAnimator;
    public GameObject? explosion;
    public Transform? rotatingPoint;
    public Transform? bulletPos;
    public Transform? loadingPosition;
    public MuzzleFX? muzzleFX;
    public ShellFX? shellFX;

    // The twin-barrelled model's right barrel and both turning parts.
    public Transform? rotatingPoint_Left;
    public Transform? rotatingPoint_Right;
    public MuzzleFX? secondCanon_muzzleFX;
    public Transform? secondCanon_bulletPos;
}

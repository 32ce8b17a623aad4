using System.Numerics;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>
/// Poses a turret model from its two animators: a destroyed turret slumps its gun heads and the
/// gunner falls over; both stand back up when the animators go back to their first states.
/// </summary>
public sealed class TurretDeathLook : Behaviour
{
    public const string DestroyedState = "Destroyed";
    public const string DeadState = "Dead";

    // How far a wrecked head sinks and tips, and how the gunner lies.
    private static readonly Vector3 SlumpDrop = new(0f, -0.25f, 0f);
    private static readonly Quaternion SlumpTilt = MathX.FromEuler(28f, 0f, 14f);
    private static readonly Vector3 FallDrop = new(0f, -0.25f, 0f);
    private static readonly Quaternion FallTilt = MathX.FromEuler(0f, 0f, 90f);

    public Animator? turretAnimator;
    public Animator? playerAnimator;
    public Transform?[] heads = [];
    public Transform? gunner;

    private Vector3[] _headRest = [];
    private Vector3 _gunnerRest;
    private bool _slumped;
    private bool _fallen;

    /// <summary>Whether the heads are down as a wreck.</summary>
    public bool IsSlumped => _slumped;

    /// <summary>Whether the gunner lies on the ground.</summary>
    public bool IsFallen => _fallen;

    protected override void Awake()
    {
        _headRest = new Vector3[heads.Length];
        for (var i = 0; i < heads.Length; i++)
        {
            _headRest[i] = heads[i]?.LocalPosition ?? default;
        }

        _gunnerRest = gunner?.LocalPosition ?? default;
    }

    protected override void LateUpdate()
    {
        var slumped = turretAnimator != null && turretAnimator.Enabled && turretAnimator.CurrentStateName() == DestroyedState;
        if (slumped != _slumped)
        {
            _slumped = slumped;
            for (var i = 0; i < heads.Length; i++)
            {
                var head = heads[i];
                if (head != null)
                {
                    head.LocalPosition = _headRest[i] + (slumped ? SlumpDrop : Vector3.Zero);

                    // Standing again, the head faces ahead; the living turret turns it to its target.
                    head.LocalRotation = slumped ? head.LocalRotation * SlumpTilt : Quaternion.Identity;
                }
            }
        }

        var fallen = playerAnimator != null && playerAnimator.CurrentStateName() == DeadState;
        if (fallen != _fallen && gunner != null)
        {
            _fallen = fallen;
            gunner.LocalPosition = _gunnerRest + (fallen ? FallDrop : Vector3.Zero);
            gunner.LocalRotation = fallen ? FallTilt : Quaternion.Identity;
        }
    }
}

using System;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

/// <summary>
/// A small rigid body that moves its object on physics ticks, in game time: gravity, drag, forces
/// and torques. Bodies do not collide with each other; one may stop at the ground plane.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private Vector3? _inertia;
    private Vector3 _force;
    private Vector3 _torque;
    private bool _hasMovePosition;
    private Vector3 _movePosition;
    private bool _hasMoveRotation;
    private Quaternion _moveRotation;

    internal int BodyIndex = -1;

    /// <summary>The mass in kilograms, above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite value above 0.");
            }

            _mass = value;
        }
    }

    /// <summary>
    /// Resistance to turning about the object's own X, Y and Z axes. Unless set, that of a solid
    /// unit cube of the body's mass.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get => _inertia ?? new Vector3(_mass / 6f);
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Each axis of an inertia tensor is a finite value above 0.");
            }

            _inertia = value;
        }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores gravity and forces; it moves only by <see cref="MovePosition"/> and its transform.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>World velocity in units per second; set it to zero to stop the body.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second, about the vector's axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>How fast the body loses speed (per second); 0 keeps it.</summary>
    public float Drag { get; set; }

    /// <summary>How fast the body loses spin (per second).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>The body comes to rest when it reaches the world's ground height from above.</summary>
    public bool StopAtGround { get; set; }

    /// <summary>Gives the body a force in world space, as the mode says.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _force += force / _mass;
                break;
            case ForceMode.Acceleration:
                _force += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>Gives the body a torque in world space, as the mode says; mass modes divide by the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _torque += ApplyInverseInertia(torque);
                break;
            case ForceMode.Acceleration:
                _torque += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            default:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Moves the body to a world position at the next physics tick.</summary>
    public void MovePosition(Vector3 position)
    {
        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>Turns the body to a world rotation at the next physics tick.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    protected override void OnEnable() => Host.Physics.AddBody(this);

    protected override void OnDisable()
    {
        Host.Physics.RemoveBody(this);

        // A body switched off forgets what was pushed on it; its velocities stay until reset.
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
        _hasMovePosition = false;
        _hasMoveRotation = false;
    }

    internal void Integrate(float dt, Vector3 gravity, float groundHeight)
    {
        var t = Transform;
        var position = _hasMovePosition ? _movePosition : t.Position;
        var rotation = _hasMoveRotation ? _moveRotation : t.Rotation;
        var moved = _hasMovePosition || _hasMoveRotation;
        _hasMovePosition = false;
        _hasMoveRotation = false;

        if (!IsKinematic)
        {
            var velocity = Velocity + ((_force + (UseGravity ? gravity : Vector3.Zero)) * dt);
            var spin = AngularVelocity + (_torque * dt);
            velocity *= 1f / (1f + (MathF.Max(0f, Drag) * dt));
            spin *= 1f / (1f + (MathF.Max(0f, AngularDrag) * dt));
            position += velocity * dt;

            var speed = spin.Length();
            if (speed > 1e-9f)
            {
                rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / speed, speed * dt) * rotation);
            }

            if (StopAtGround && position.Y <= groundHeight && velocity.Y <= 0f)
            {
                position.Y = groundHeight;
                velocity = Vector3.Zero;
                spin = Vector3.Zero;
            }

            Velocity = velocity;
            AngularVelocity = spin;
            moved |= velocity != Vector3.Zero || spin != Vector3.Zero || position != t.Position;
        }

        _force = Vector3.Zero;
        _torque = Vector3.Zero;

        // A body at rest leaves its transform alone, so its colliders keep their cells.
        if (moved)
        {
            t.SetPositionAndRotation(position, rotation);
        }
    }

    private Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        // Into the body's frame, divide by each principal axis, and back.
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(worldTorque, Quaternion.Conjugate(rotation));
        local /= InertiaTensor;
        return Vector3.Transform(local, rotation);
    }
}

using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat;

/// <summary>
/// The reward chest while it stands on the field: every turret aims at it and each shot that strikes it
/// is told to whoever opens it. It sits on the chest's own object, beside its collider.
/// </summary>
public sealed class FieldChest : Behaviour
{
    /// <summary>A shot struck the chest.</summary>
    public event Action? onChestHit;

    /// <summary>Standing and shown: the turrets turn to it.</summary>
    public bool Standing => GameObject.ActiveInHierarchy;

    public void Hit() => onChestHit?.Invoke();
}

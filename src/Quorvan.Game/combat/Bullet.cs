using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat;

/// <summary>One piece of ammunition on the conveyor; the turret reads its damage when it fires it.</summary>
public sealed class Bullet : Behaviour
{
    public float damage;

    /// <summary>Puts the bullet back in its pool; made once so firing allocates nothing.</summary>
    public readonly Action Deactivate;

    public Bullet() => Deactivate = () => GameObject.SetActive(false);

    /// <summary>Whether the generator has listed it among the bullets it handed out.</summary>
    internal bool listed;
}

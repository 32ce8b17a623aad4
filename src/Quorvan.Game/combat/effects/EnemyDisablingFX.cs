/*
 * Fills its pool of puffs in Start and shows one at the position given to Play, which DefendLine
 * calls through Instance before the enemy attacks, while its position is still that of the
 * arrival.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Effects;

/// <summary>The puff where an enemy vanishes at the defend line: 50 made once.</summary>
public sealed class EnemyDisablingFX : SingleInstanceBehaviour<EnemyDisablingFX>
{
    public const int PoolSize = 50;

    public ObjectTemplate? template;

    private readonly List<GameObject> _copies = new(PoolSize);

    protected override void Start() => CombatPools.Fill(GameObject, template, PoolSize, _copies, "Disabling FX");

    public void Play(Vector3 position) => CombatPools.ShowFirstIdle(_copies, position);
}

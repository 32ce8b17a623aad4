using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Effects;

/// <summary>The puffs where shots land: 50 made once, the first idle one shown at each hit.</summary>
public sealed class BulletHitFX : SingleInstanceBehaviour<BulletHitFX>
{
    public const int PoolSize = 50;

    public ObjectTemplate? hitTemplate;

    private readonly List<GameObject> m_hitFX = new(PoolSize);

    protected override void Start() => CombatPools.Fill(GameObject, hitTemplate, PoolSize, m_hitFX, "Hit FX");

    public void Play(Vector3 position) => CombatPools.ShowFirstIdle(m_hitFX, position);
}

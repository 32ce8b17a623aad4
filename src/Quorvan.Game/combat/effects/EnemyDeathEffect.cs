using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Enemies;

namespace Quorvan.Game.Combat.Effects;

/// <summary>A death nova: one visual per spreading death type, busy for a second after it plays.</summary>
public sealed class EnemyDeathEffect : Behaviour
{
    public const float BusyTime = 1f;

    /// <summary>The novas of burning, freezing, electric and poison deaths (index = death type − 1).</summary>
    public readonly GameObject?[] novas = new GameObject?[4];

    private bool m_isActive;
    private float _busy;

    public bool isActive => m_isActive;

    public void Play(Vector3 position, DeathType deathType)
    {
        if (deathType is DeathType.standard or DeathType.bullet)
        {
            return;
        }

        m_isActive = true;
        _busy = BusyTime;
        Transform.Position = position;
        novas[(int)deathType - 1]?.SetActive(true);
    }

    protected override void Update()
    {
        if (!m_isActive)
        {
            return;
        }

        _busy -= Host.Time.DeltaTime;
        if (_busy <= 0f)
        {
            m_isActive = false;
        }
    }
}

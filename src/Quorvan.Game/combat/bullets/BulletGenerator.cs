using System;
using System.Collections.Generic;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Combat.Bullets;

/// <summary>
/// Turns taps on ammo boxes into bullets: takes pooled bullets of the box's tier, gives them the tier's
/// damage and piles them on the first stacker. The pools are filled once and never grow.
/// </summary>
public sealed class BulletGenerator : SingleInstanceBehaviour<BulletGenerator>, IBulletFeed
{
    // Recent asks only: an idle game would otherwise grow the list for ever.
    public const int MaxKeptRequests = 256;

    /// <summary>One template per tier, 1 to 4; each carries a <see cref="Bullet"/>.</summary>
    public readonly ObjectTemplate?[] bulletTemplates = new ObjectTemplate?[BulletsContent.TierCount];

    /// <summary>Pool size and damage of each tier, 1 to 4 (the content's); set before the pools are built.</summary>
    public BulletsContent tiers = BulletsContent.None;
    public Stacker? firstStacker;

    /// <summary>The run's power-ups (the boxes boost, the choice that holds the fight); none until handed in.</summary>
    public IPowerUpEffects powerUps = NoPowerUps.One;

    public bool m_canGenerate = true;

    private readonly List<BulletRequest> _requests = new(MaxKeptRequests);
    private readonly List<Bullet>[] m_tierBullets = [new(), new(), new(), new()];
    private readonly List<Bullet> m_activeBullets = new();
    private bool _poolsBuilt;

    /// <summary>Raised once per generation, with the number of bullets asked for.</summary>
    public event Action<int>? onBulletGenerated;

    /// <summary>Raised on every ask, with the count and the bullet tier.</summary>
    public event Action<int, int>? onBulletsRequested;

    /// <summary>The asks since the list was last emptied (at most <see cref="MaxKeptRequests"/>).</summary>
    public IReadOnlyList<BulletRequest> Requests => _requests;

    /// <summary>Bullets asked for since the start, of every tier.</summary>
    public long TotalBullets { get; private set; }

    /// <summary>Bullets asked for while every bullet of their tier was already out: they were never made.</summary>
    public long PoolShort { get; private set; }

    /// <summary>The bullets handed out so far (the list keeps those gone back to their pool).</summary>
    public IReadOnlyList<Bullet> ActiveBullets => m_activeBullets;

    public IReadOnlyList<Bullet> Pool(int tier) => m_tierBullets[tier - 1];

    protected override void Start() => BuildPools();

    /// <summary>Makes every tier's bullets once; later calls do nothing.</summary>
    public void BuildPools()
    {
        if (_poolsBuilt)
        {
            return;
        }

        _poolsBuilt = true;
        m_activeBullets.Capacity = tiers.PooledBullets;
        for (var t = 0; t < tiers.Tiers.Count && t < m_tierBullets.Length; t++)
        {
            var template = bulletTemplates[t];
            var size = tiers.Tiers[t].Pool;
            m_tierBullets[t].Capacity = size;
            for (var i = 0; i < size; i++)
            {
                var go = template == null ? new GameObject(GameObject.World, "Bullet") : GameObject.World.Instantiate(template, Transform);
                go.Transform.SetParent(Transform, worldPositionStays: false);
                go.SetActive(false);
                m_tierBullets[t].Add(go.GetComponent<Bullet>() ?? go.AddComponent<Bullet>());
            }
        }
    }

    public void GenerateBullets(int count, int tier)
    {
        RecordRequest(count, tier);
        if (!m_canGenerate && (powerUps.WindowActive || EnemyPool.ActiveCount == 0))
        {
            return;
        }

        BuildPools();
        var n = count + powerUps.BonusAmmoDrop();
        for (var i = 0; i < n; i++)
        {
            if (tier < 1 || tier > tiers.Tiers.Count || tier > m_tierBullets.Length)
            {
                continue;
            }

            var bullet = FirstInactive(m_tierBullets[tier - 1]);
            if (bullet == null)
            {
                PoolShort++;
                continue;
            }

            bullet.Transform.Position = Transform.Position;
            bullet.damage = tiers.Tiers[tier - 1].Damage;
            bullet.GameObject.SetActive(true);
            firstStacker?.Stack(bullet.Transform);

            // Each bullet is listed once: re-listing it on every reuse would grow the list for ever.
            if (!bullet.listed)
            {
                bullet.listed = true;
                m_activeBullets.Add(bullet);
            }
        }

        OnBulletGenerated(n);
    }

    public void StopBulletGeneration() => m_canGenerate = false;

    public void StartBulletGeneration() => m_canGenerate = true;

    /// <summary>Every wave start switches generation back on.</summary>
    public void OnWaveFinished() => m_canGenerate = true;

    /// <summary>Puts every bullet handed out back in its pool, wherever it was (pile, belt or breech).</summary>
    public void ClearBullets()
    {
        for (var i = 0; i < m_activeBullets.Count; i++)
        {
            // A running tween would move it, or put it away again, after the pool has handed it out anew.
            var bullet = m_activeBullets[i];
            bullet.Transform.KillTweens();
            bullet.GameObject.SetActive(false);
        }
    }

    public void OnBulletGenerated(int count) => onBulletGenerated?.Invoke(count);

    public void ClearRequests() => _requests.Clear();

    private void RecordRequest(int count, int tier)
    {
        if (_requests.Count == MaxKeptRequests)
        {
            _requests.Clear();
        }

        _requests.Add(new BulletRequest(count, tier));
        TotalBullets += count;
        onBulletsRequested?.Invoke(count, tier);
    }

    private static Bullet? FirstInactive(List<Bullet> pool)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            if (!pool[i].GameObject.ActiveSelf)
            {
                return pool[i];
            }
        }

        return null;
    }
}

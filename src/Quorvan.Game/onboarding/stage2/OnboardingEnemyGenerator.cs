using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Onboarding.Stage2;

/// <summary>
/// A scripted enemy source for a guided scene: enemies put at fixed points on request, each one that
/// dies optionally replaced, and a boss. Its enemies are copies of the battlefield's own, made once
/// at start, and join the field's list like any other so the turrets shoot them.
/// </summary>
public sealed class OnboardingEnemyGenerator : Behaviour
{
    public const float ScaleInSeconds = 0.3f;

    /// <summary>The boss comes in larger than a plain enemy.</summary>
    public const float BossScale = 1.3f;

    public EnemySetup[] tier1Enemies = [];
    public EnemySetup bossEnemy = new();

    /// <summary>The turret the enemies walk at.</summary>
    public Turret? target;

    /// <summary>The battlefield's enemies, whose templates and connections the scripted ones copy.</summary>
    public EnemyReserve? reserve;

    /// <summary>The enemies now out.</summary>
    public readonly List<Enemy> activeEnemies = new();

    private static readonly Quaternion FacingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly Action<Enemy, DamageType, DeathType> _onDied;
    private readonly Action<Enemy, DamageType> _onAttacked;
    private bool _loop;
    private int _pendingReplacements;

    public OnboardingEnemyGenerator()
    {
        _onDied = OnEnemyDied;
        _onAttacked = OnEnemyAttacked;
    }

    /// <summary>Whether each scripted enemy that dies is replaced.</summary>
    public bool Loop
    {
        set => _loop = value;
    }

    /// <summary>Replacements waiting for a scripted enemy to finish falling.</summary>
    public int PendingReplacements => _pendingReplacements;

    protected override void Start()
    {
        if (reserve != null)
        {
            foreach (var setup in tier1Enemies)
            {
                setup.enemy ??= Make(reserve.templates[0]);
            }

            bossEnemy.enemy ??= Make(LastTemplate(reserve));
        }

        EnemyEvents.onEnemyDied += _onDied;
        EnemyEvents.onEnemyAttacked += _onAttacked;
    }

    protected override void OnDestroy()
    {
        EnemyEvents.onEnemyDied -= _onDied;
        EnemyEvents.onEnemyAttacked -= _onAttacked;
    }

    /// <summary>
    /// Brings out up to <paramref name="enemyCount"/> scripted enemies, each at its own point; a round
    /// finds none free when all are out. <paramref name="loop"/> says whether each that dies is replaced.
    /// </summary>
    public void Spawn(bool loop, int enemyCount)
    {
        for (var i = 0; i < enemyCount; i++)
        {
            var setup = FirstFree();
            if (setup != null)
            {
                Bring(setup, 1f);
            }
        }

        _loop = loop;
    }

    /// <summary>Brings out the boss, always.</summary>
    public void SpawnBoss() => Bring(bossEnemy, BossScale);

    /// <summary>Every scripted enemy vanishes in a puff.</summary>
    public void RemoveAllEnemies()
    {
        foreach (var enemy in activeEnemies)
        {
            EnemyDisablingFX.Instance?.Play(enemy.Transform.Position + Vector3.UnitY);
            enemy.GameObject.SetActive(false);
            EnemyPool.Remove(enemy);
        }

        activeEnemies.Clear();
        _pendingReplacements = 0;
    }

    protected override void Update()
    {
        // A killed enemy stays shown while it falls; its replacement comes once one is free.
        while (_pendingReplacements > 0 && FirstFree() != null)
        {
            _pendingReplacements--;
            Spawn(true, 1);
        }
    }

    private void OnEnemyDied(Enemy enemy, DamageType damageType, DeathType deathType)
    {
        // Only the scripted enemies are replaced; the waves' own bring their own.
        if (activeEnemies.Remove(enemy) && _loop)
        {
            _pendingReplacements++;
            Update();
        }
    }

    // Through the defend line it is out no more, and it is not replaced.
    private void OnEnemyAttacked(Enemy enemy, DamageType damageType) => activeEnemies.Remove(enemy);

    private void Bring(EnemySetup setup, float scale)
    {
        var enemy = setup.enemy;
        if (enemy == null)
        {
            return;
        }

        var size = enemy.scale * scale;
        enemy.Transform.SetPositionAndRotation(setup.spawnPos, FacingBack);
        enemy.Transform.LocalScale = new Vector3(size * 0.1f);
        enemy.agent?.Warp(setup.spawnPos);
        enemy.GameObject.SetActive(true);
        enemy.Target = target;
        enemy.Transform.ScaleTo(size, ScaleInSeconds);
        if (!activeEnemies.Contains(enemy))
        {
            activeEnemies.Add(enemy);
        }

        EnemyPool.Add(enemy);
    }

    private EnemySetup? FirstFree()
    {
        foreach (var setup in tier1Enemies)
        {
            if (setup.enemy != null && !setup.enemy.GameObject.ActiveSelf)
            {
                return setup;
            }
        }

        return null;
    }

    private Enemy? Make(ObjectTemplate? template)
    {
        if (template == null || reserve == null)
        {
            return null;
        }

        var go = Host.World.Instantiate(template, Transform);
        go.SetActive(false);
        var enemy = go.GetComponent<Enemy>();
        if (enemy != null)
        {
            enemy.turrets = reserve.turrets;
            enemy.powerUps = reserve.powerUps;
            enemy.tokenDrops = reserve.tokenDrops;
        }

        return enemy;
    }

    private static ObjectTemplate? LastTemplate(EnemyReserve reserve)
    {
        for (var i = reserve.templates.Length - 1; i >= 0; i--)
        {
            if (reserve.templates[i] != null)
            {
                return reserve.templates[i];
            }
        }

        return null;
    }
}

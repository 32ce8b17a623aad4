using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;

namespace Quorvan.Game.Combat;

/// <summary>
/// A stand-in source of enemies so the fight can be seen before waves exist: it brings one enemy of a
/// random tier every few seconds at the far end while a turret stands.
/// </summary>
public sealed class TestEnemySpawner : Behaviour
{
    public float interval = 1.2f;
    public float spawnZ = 22f;
    public float spawnHalfWidth = 4f;
    public int maxOnField = 24;
    public TurretSlots? slots;

    /// <summary>The enemies of each tier, made once by the scene.</summary>
    public readonly List<Enemy>[] enemies = [new(), new(), new(), new()];

    private float _timer;

    protected override void Update()
    {
        // Only during a run: in the menu the turrets' saved health must not be worn down.
        if (slots == null || !slots.AnyAlive() || StateTransitionManager.Instance?.CurrentState != States.InGame)
        {
            return;
        }

        _timer += Host.Time.DeltaTime;
        if (_timer < interval || EnemyPool.ActiveCount >= maxOnField)
        {
            return;
        }

        _timer = 0f;
        var random = Host.Random;

        // Mostly weak ones, now and then a stronger one.
        var roll = random.Range(0f, 100f);
        var tier = roll < 65f ? 1 : roll < 88f ? 2 : roll < 97f ? 3 : 4;
        Spawn(tier, (Token)random.Range(0, 3), new Vector3(random.Range(-spawnHalfWidth, spawnHalfWidth), 0f, spawnZ));
    }

    public Enemy? Spawn(int tier, Token token, Vector3 position)
    {
        var list = enemies[tier - 1];
        for (var i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            if (enemy.GameObject.ActiveSelf)
            {
                continue;
            }

            enemy.AttributeRandomToken(token);
            enemy.tokenDropRate = 25f;
            enemy.tokenDropQuantity = 1;
            enemy.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI));
            enemy.agent?.Warp(position);
            enemy.GameObject.SetActive(true);
            enemy.Target = slots?.RandomTarget();
            EnemyPool.Add(enemy);
            return enemy;
        }

        return null;
    }
}

using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>The shared enemy notifications: an enemy died, an enemy reached the defend line, dollars earned.</summary>
public static class EnemyEvents
{
    static EnemyEvents() => Statics.Register(static () =>
    {
        onEnemyDied = null;
        onEnemyAttacked = null;
        onDollarsEarned = null;
        turretHealthHandler = null;
        countKill = null;
    });

    public static event Action<Enemy, DamageType, DeathType>? onEnemyDied;

    public static event Action<Enemy, DamageType>? onEnemyAttacked;

    /// <summary>A killed enemy's price, for the dollar purse (with the "EnemyKilled" gameplay source).</summary>
    public static event Action<float>? onDollarsEarned;

    /// <summary>The turrets' health keeper listens here; told first of every enemy that reaches the defend line.</summary>
    public static event Action<Enemy, DamageType>? turretHealthHandler;

    /// <summary>
    /// The wave's count of enemies dealt with; told before the enemy leaves the field, so the kill that
    /// ends a wave is counted in that wave and not in the next one.
    /// </summary>
    public static event Action<Enemy>? countKill;

    public static void OnEnemyDied(Enemy enemy, DamageType damageType, DeathType deathType)
    {
        countKill?.Invoke(enemy);
        EnemyPool.Remove(enemy);
        onEnemyDied?.Invoke(enemy, damageType, deathType);
    }

    public static void OnEnemyAttacked(Enemy enemy, DamageType damageType)
    {
        countKill?.Invoke(enemy);

        // The turret takes the hit before the enemy leaves the field: the last enemy of the last wave
        // that brings the last turret down loses the run rather than winning the world.
        turretHealthHandler?.Invoke(enemy, damageType);
        EnemyPool.Remove(enemy);
        onEnemyAttacked?.Invoke(enemy, damageType);
    }

    public static void OnDollarsEarned(float amount) => onDollarsEarned?.Invoke(amount);
}

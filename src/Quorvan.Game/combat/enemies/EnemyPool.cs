using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Effects;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>
/// The enemies on the field. Enemies join when they are spawned and leave when they die or cross the
/// defend line; turrets, shots and the bullet generator read this list.
/// </summary>
public static class EnemyPool
{
    private static readonly List<Enemy> s_active = new(400);

    static EnemyPool() => Statics.Register(static () =>
    {
        s_active.Clear();
        onActiveEnemyRemoved = null;
    });

    /// <summary>Raised whenever an enemy leaves the field by death or through the defend line.</summary>
    public static event Action? onActiveEnemyRemoved;

    public static List<Enemy> activeEnemies => s_active;

    public static int ActiveCount => s_active.Count;

    public static void Add(Enemy enemy)
    {
        if (!s_active.Contains(enemy))
        {
            s_active.Add(enemy);
        }
    }

    public static void Remove(Enemy enemy)
    {
        if (s_active.Remove(enemy))
        {
            onActiveEnemyRemoved?.Invoke();
        }
    }

    /// <summary>Clears the field at once, each enemy vanishing in a puff.</summary>
    public static void RemoveAllActiveEnemies()
    {
        for (var i = 0; i < s_active.Count; i++)
        {
            var e = s_active[i];
            EnemyDisablingFX.Instance?.Play(e.Transform.Position + Vector3.UnitY);
            e.GameObject.SetActive(false);
        }

        s_active.Clear();
    }

    public static void StopAllEnemies()
    {
        for (var i = 0; i < s_active.Count; i++)
        {
            s_active[i].StopMoving();
        }
    }

    public static void StartAllEnemies()
    {
        for (var i = 0; i < s_active.Count; i++)
        {
            s_active[i].StartMoving();
        }
    }

    public static void SlowDebuffAllEnemies()
    {
        for (var i = 0; i < s_active.Count; i++)
        {
            s_active[i].ApplySlowDebuff();
        }
    }
}

using System.Collections.Generic;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat;

/// <summary>
/// The enemies on the field. Enemies join when they are spawned and leave when they die or cross the
/// defend line; turrets, shots and the bullet generator read this list.
/// </summary>
public static class EnemyPool
{
    private static readonly List<Enemy> s_active = new(400);

    static EnemyPool() => Statics.Register(static () => s_active.Clear());

    public static List<Enemy> activeEnemies => s_active;

    public static int ActiveCount => s_active.Count;

    public static void Add(Enemy enemy)
    {
        if (!s_active.Contains(enemy))
        {
            s_active.Add(enemy);
        }
    }

    public static void Remove(Enemy enemy) => s_active.Remove(enemy);
}

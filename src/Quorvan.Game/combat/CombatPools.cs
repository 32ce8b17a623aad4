/*
 * Keeps effect copies in lists owned by the callers, with a copy's own active flag as the only
 * record of whether it is busy. Fill adds hidden copies, ShowFirstIdle wakes one, and switching
 * that copy off is what returns it.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat;

/// <summary>The fixed lists of effect copies: filled once, the first idle copy reused, none when all are busy.</summary>
public static class CombatPools
{
    public static void Fill(GameObject owner, ObjectTemplate? template, int count, List<GameObject> into, string name)
    {
        for (var i = 0; i < count; i++)
        {
            var go = template == null ? new GameObject(owner.World, name) : owner.World.Instantiate(template, owner.Transform);
            go.Transform.SetParent(owner.Transform, worldPositionStays: false);
            go.SetActive(false);
            into.Add(go);
        }
    }

    /// <summary>
    /// The position is set before activation, so the copy never shows at its old place.
    /// </summary>
    public static GameObject? ShowFirstIdle(List<GameObject> pool, Vector3 position)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            var go = pool[i];
            if (!go.ActiveSelf)
            {
                go.Transform.Position = position;
                go.SetActive(true);
                return go;
            }
        }

        return null;
    }
}

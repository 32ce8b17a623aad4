/*
 * Each frame this puts every inactive enemy in its list back on the field, asks the generator for
 * bullets, stacks idle bullets, and then counts active shots to raise the peak. CombatLoadScene
 * hands it the battlefield and the field's bounds and fills the enemy list; until the battlefield
 * is set, a frame does nothing. The active flag decides reuse: only inactive enemies and bullets
 * are taken.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;

namespace Quorvan.Game.Scenes;

/// <summary>Keeps the measured battlefield full: refills the field, taps for bullets and feeds the turrets' pile.</summary>
public sealed class CombatLoadDriver : Behaviour
{
    public const int FeedPerFrame = 4;

    public readonly List<Enemy> enemies = new(CombatLoadScene.Enemies);
    public CombatScene? combat;
    /// <summary>
    /// Returning enemies get a z between nearZ and nearZ + depth, 80 to 180 with these defaults.
    /// </summary>
    public float nearZ = 80f;
    public float depth = 100f;

    /// <summary>The most shots seen in flight at once.</summary>
    public int PeakShots { get; private set; }

    protected override void Update()
    {
        if (combat == null)
        {
            return;
        }

        KeepFieldFull();
        combat.Generator.GenerateBullets(2, 2);
        Feed();
        var shots = ShotsInFlight();
        if (shots > PeakShots)
        {
            PeakShots = shots;
        }
    }

    /// <summary>
    /// Needs combat set, as it has no check of its own; empty turret places are skipped and
    /// inactive shots are not counted.
    /// </summary>
    public int ShotsInFlight()
    {
        var n = 0;
        foreach (var t in combat!.Slots.turrets)
        {
            if (t == null)
            {
                continue;
            }

            for (var i = 0; i < t.Shots.Count; i++)
            {
                if (t.Shots[i].GameObject.ActiveSelf)
                {
                    n++;
                }
            }
        }

        return n;
    }

    private void KeepFieldFull()
    {
        var random = Host.Random;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.GameObject.ActiveSelf)
            {
                continue;
            }

            var at = new Vector3(random.Range(-5f, 5f), 0f, nearZ + random.Range(0f, depth));
            e.AttributeRandomToken((Token)random.Range(0, 3));
            e.Transform.Position = at;
            e.agent?.Warp(at);

            // Slow enough that nobody reaches the line while it is measured.
            e.speed = 0.05f;
            e.GameObject.SetActive(true);
            e.Target = combat!.Slots.RandomTarget();
            EnemyPool.Add(e);
        }
    }

    private void Feed()
    {
        var supply = combat!.Generator.Pool(1);
        var count = FeedPerFrame;
        // Stops after four bullets or at the pool's end, so a pool with three idle ones stacks
        // three.
        for (var i = 0; i < supply.Count && count > 0; i++)
        {
            var b = supply[i];
            if (!b.GameObject.ActiveSelf)
            {
                b.damage = combat.Generator.tiers.Tiers[0].Damage;
                b.GameObject.SetActive(true);
                combat.LastStacker.Stack(b.Transform);
                count--;
            }
        }
    }
}

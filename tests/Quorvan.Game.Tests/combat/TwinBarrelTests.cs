/*
 * Checks that a twin turret aims and fires its two barrels separately while both draw on one
 * bullet pile. The first two tests let the barrels turn, load exactly two bullets, call Fire by
 * hand and step the host until the shots land, so each hit can be read off enemy health. The third
 * leaves firing to the host's own frames and watches the pile shrink.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The twin gun in play: each barrel turns to its own target and fires a bullet of its own.</summary>
public sealed class TwinBarrelTests
{
    private static readonly TurretType Twin = new(Model.MultiTarget, Rarity.Common);

    [Fact]
    public void Both_barrels_turn_to_a_lone_enemy_and_each_fires_its_own_bullet_into_it()
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(Twin, 3f, 2f, 40f, pile);
        var enemy = f.Enemy(new Vector3(4f, 0f, 12f), tier: 4);

        // An empty pile: the barrels turn but nothing is fired yet.
        f.Host.RunFor(0.5f);
        f.PutBullet(pile, 5f);
        f.PutBullet(pile, 7f);
        turret.Fire();
        Assert.Equal(0, pile.Count);

        var shots = turret.Shots.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, shots.Count);
        // Read before the host steps again, so a shot still sits at the muzzle it left. Single
        // fails on no match and on two, which rules out both bullets leaving one barrel.
        var left = Assert.Single(shots, s => Near(s.Transform.Position, turret.Visual!.bulletPos!.Position));
        var right = Assert.Single(shots, s => Near(s.Transform.Position, turret.Visual!.secondCanon_bulletPos!.Position));

        // The left barrel takes the top bullet, the right one the next: 7 and 5, each with the turret's 3.
        Assert.Equal(10f, left.setup.damage);
        Assert.Equal(8f, right.setup.damage);
        Assert.All(shots, s => Assert.InRange(DegreesOffAim(s.Transform.Position, s.Transform.Forward, enemy.Transform.Position), 0f, 2f));

        f.Host.RunFor(0.5f, 0.02f);
        Assert.Equal(150f - 18f, enemy.m_currentHealth, 3);
    }

    [Fact]
    public void With_two_enemies_each_barrel_hits_its_own()
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(Twin, 3f, 2f, 40f, pile);
        var leftEnemy = f.Enemy(new Vector3(-6f, 0f, 12f), tier: 4);
        var rightEnemy = f.Enemy(new Vector3(6f, 0f, 13f), tier: 4);
        f.Host.RunFor(0.5f);
        // Equal bullets make the result the same whichever barrel takes which: 5 + 3 is 8 off each
        // enemy, leaving 142. Two hits on one enemy would leave 134 and 150.
        f.PutBullet(pile, 5f);
        f.PutBullet(pile, 5f);
        turret.Fire();
        f.Host.RunFor(0.5f, 0.02f);
        Assert.Equal(150f - 8f, leftEnemy.m_currentHealth, 3);
        Assert.Equal(150f - 8f, rightEnemy.m_currentHealth, 3);
    }

    [Fact]
    public void In_play_every_volley_takes_two_bullets_one_a_barrel_until_one_is_left_for_the_left_barrel()
    {
        using var f = new CombatFixture();
        f.Progression.currentChapterNumber = 5;
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(Twin, 3f, 4f, 40f, pile);
        for (var i = 0; i < 7; i++)
        {
            f.PutBullet(pile, 5f);
        }

        f.Enemy(new Vector3(0f, 0f, 12f), tier: 4);
        var taken = new List<int>();
        var before = pile.Count;
        for (var frame = 0; frame < 150; frame++)
        {
            f.Host.Step();
            // Two bullets gone in the same frame are recorded as one 2; barrels firing on separate
            // frames would put 1s in the list.
            if (pile.Count != before)
            {
                taken.Add(before - pile.Count);
                before = pile.Count;
            }
        }

        Assert.Equal([2, 2, 2, 1], taken);
        // The seventh bullet goes to the left barrel alone, so its effect plays four times and the
        // right one's three.
        Assert.Equal(4, turret.Visual!.muzzleFX!.PlayCount);
        Assert.Equal(3, turret.Visual.secondCanon_muzzleFX!.PlayCount);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    /// <summary>The angle on the ground between where a shot points and the line to the target.</summary>
    private static float DegreesOffAim(Vector3 from, Vector3 forward, Vector3 target)
    {
        var want = target - from;
        // Dropping Y leaves headings only, so the muzzle's height adds no angle. The two points
        // must differ on the ground, as normalizing a zero vector gives NaN.
        want.Y = 0f;
        forward.Y = 0f;
        var cos = Vector3.Dot(Vector3.Normalize(want), Vector3.Normalize(forward));
        // Rounding can push the cosine just past 1, where Acos gives NaN; the clamp makes that 0
        // degrees.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}

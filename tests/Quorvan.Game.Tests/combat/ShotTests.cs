/*
 * Follows single shots through the physics, from launch to their end by time, hit or chest. Fire
 * clones the shot template, fills in its setup and only then activates it, and the tests advance
 * the host in ticks of 0.02 seconds. Most targets are tier 4 enemies, and Hurt or the exact health
 * lost tells who was hit and how often. A shot that has ended is recognised by its inactive
 * GameObject.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;

namespace Quorvan.Game.Tests.Combat;

public sealed class ShotTests
{
    private static BulletToFire Fire(CombatFixture f, Vector3 from, float damage, bool bouncing = false, bool piercing = false)
    {
        var go = f.World.Instantiate(CombatSceneBuilder.ShotTemplate(), from, Quaternion.Identity);
        var shot = go.GetComponent<BulletToFire>()!;
        // Reset comes before the fields are set, since it would wipe them, and activation comes
        // last, so the shot starts with its setup complete.
        shot.setup.Reset();
        shot.setup.damage = damage;
        shot.setup.bouncing = bouncing;
        shot.setup.piercing = piercing;
        go.SetActive(true);
        return shot;
    }

    private static bool Hurt(Enemy e) => e.m_currentHealth < e.maxHealth;

    /// <summary>
    /// Two units per 0.02 seconds is 100 units a second. The steps add up to 1.96 seconds with the
    /// shot still active, then 2.02 with it gone.
    /// </summary>
    [Fact]
    public void A_shot_flies_two_units_a_physics_tick_straight_ahead_and_ends_after_two_seconds()
    {
        using var f = new CombatFixture();
        var shot = Fire(f, Vector3.Zero, 1f);
        f.Host.Step(0.02f);
        Assert.Equal(2f, shot.Transform.Position.Z, 3);
        f.Host.RunFor(0.98f, 0.02f);
        Assert.Equal(100f, shot.Transform.Position.Z, 1);
        f.Host.RunFor(0.96f, 0.02f);
        Assert.True(shot.GameObject.ActiveSelf);
        f.Host.RunFor(0.06f, 0.02f);
        Assert.False(shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bouncing_shot_in_a_tight_group_hits_six_enemies_then_ends()
    {
        using var f = new CombatFixture();
        // The enemies stand 1.5 apart across the shot's path, so only the first lies straight
        // ahead and the others can be reached only by bouncing.
        var enemies = Enumerable.Range(0, 7).Select(i => f.Enemy(new Vector3(i * 1.5f, 0f, 6f), tier: 4)).ToArray();
        var shot = Fire(f, new Vector3(0f, 0.5f, 0f), 1f, bouncing: true);
        f.Host.RunFor(0.5f, 0.02f);
        Assert.Equal(6, enemies.Count(Hurt));
        Assert.False(Hurt(enemies[6]));
        Assert.False(shot.GameObject.ActiveSelf);
        // Exactly one point lost each means that no enemy was hit twice.
        Assert.All(enemies.Where(Hurt), e => Assert.Equal(e.maxHealth - 1f, e.m_currentHealth));
    }

    [Fact]
    public void A_bouncing_shot_with_nobody_near_ends_at_its_first_hit()
    {
        using var f = new CombatFixture();
        var first = f.Enemy(new Vector3(0f, 0f, 6f), tier: 4);
        // Six units behind the first, this enemy is out of bounce reach, and its full health shows
        // that the shot did not simply fly on.
        var behind = f.Enemy(new Vector3(0f, 0f, 12f), tier: 4);
        var shot = Fire(f, new Vector3(0f, 0.5f, 0f), 1f, bouncing: true);
        f.Host.RunFor(0.5f, 0.02f);
        Assert.True(Hurt(first));
        Assert.False(Hurt(behind));
        Assert.False(shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_piercing_shot_hurts_each_enemy_of_its_line_once_and_passes_other_things()
    {
        using var f = new CombatFixture();
        // An untagged box across the path, in front of the enemies: the shot has to pass it
        // without ending.
        var wall = new GameObject(f.World, "Crate");
        wall.Transform.Position = new Vector3(0f, 0.5f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.5f);
        var line = new[] { 6f, 9f, 12f }.Select(z => f.Enemy(new Vector3(0f, 0f, z), tier: 4)).ToArray();
        var shot = Fire(f, new Vector3(0f, 0.5f, 0f), 2f, piercing: true);
        f.Host.RunFor(0.5f, 0.02f);
        Assert.All(line, e => Assert.Equal(e.maxHealth - 2f, e.m_currentHealth));
        Assert.True(shot.GameObject.ActiveSelf);
        // This brings the flight to 2.1 seconds, so the shot ends by its lifetime and not by its
        // hits.
        f.Host.RunFor(1.6f, 0.02f);
        Assert.False(shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_shot_that_hits_the_chest_ends_there_and_hurts_nobody_behind_it()
    {
        using var f = new CombatFixture();
        var chest = new GameObject(f.World, "Chest") { Tag = CombatLayers.ChestTag };
        chest.Transform.Position = new Vector3(0f, 0.5f, 5f);
        chest.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var behind = f.Enemy(new Vector3(0f, 0f, 9f), tier: 4);
        var hits = 0;
        chest.AddComponent<FieldChest>().onChestHit += () => hits++;
        // Piercing is on, to show that the chest stops even a shot that passes through enemies.
        var shot = Fire(f, new Vector3(0f, 0.5f, 0f), 5f, piercing: true);
        f.Host.RunFor(0.5f, 0.02f);
        Assert.Equal(1, hits);
        Assert.False(Hurt(behind));
        Assert.False(shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fanned_shot_starts_turned_by_its_angle()
    {
        using var f = new CombatFixture();
        var go = f.World.Instantiate(CombatSceneBuilder.ShotTemplate(), Vector3.Zero, Quaternion.Identity);
        var shot = go.GetComponent<BulletToFire>()!;
        shot.setup.angle = 90f;
        go.SetActive(true);
        f.Host.Step(0.02f);
        // A quarter turn moves the whole two-unit tick onto X. The absolute value accepts either
        // side, so the direction of the turn is not pinned.
        Assert.Equal(2f, System.MathF.Abs(shot.Transform.Position.X), 3);
        Assert.Equal(0f, shot.Transform.Position.Z, 3);
    }
}

using System.Linq;
using System.Numerics;
using Quorvan.Engine.Input;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

/// <summary>Whether a turret with bullets on its pile spends them: something to shoot, and leave to shoot.</summary>
public sealed class WhenTurretsFireTests
{
    private static readonly TurretType Classic = new(Model.Classic, Rarity.Common);

    [Fact]
    public void With_no_enemy_and_no_chest_no_bullet_is_taken_not_even_the_frame_the_last_enemy_falls()
    {
        using var f = new CombatFixture();
        f.Progression.currentChapterNumber = 5;
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(Classic, 3f, 1000f, 40f, pile);
        Fill(f, pile, 30);
        f.Host.RunFor(2f, 0.02f);
        Assert.Equal(30, pile.Count);
        Assert.DoesNotContain(turret.Shots, s => s.GameObject.ActiveSelf);

        // Firing every second frame at the one enemy; it falls just after a frame that did not fire.
        var last = f.Enemy(new Vector3(0f, 0f, 12f), tier: 4);
        var before = pile.Count;
        f.Host.Step(0.02f);
        for (var i = 0; i < 10 && pile.Count == before; i++)
        {
            f.Host.Step(0.02f);
        }

        Assert.True(pile.Count < before);
        f.Host.Step(0.02f);
        last.TakeDamage(10_000f, 0, null, DamageType.standard, DeathType.standard, false);

        // No physics tick in this short frame: the aim still rests on the body, the pile must not move.
        var left = pile.Count;
        f.Host.Step(0.005f);
        f.Host.RunFor(1f, 0.02f);
        Assert.Equal(left, pile.Count);
    }

    [Fact]
    public void A_standing_chest_is_shot_with_no_enemy_about_and_once_it_goes_the_turrets_turn_back_to_the_enemies()
    {
        using var f = new CombatFixture();
        f.Progression.currentChapterNumber = 5;
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(Classic, 3f, 4f, 40f, pile);
        Fill(f, pile, 30);
        var chest = new GameObject(f.World, "Chest") { Tag = CombatLayers.ChestTag };
        chest.Transform.Position = new Vector3(5f, 0.5f, 12f);
        chest.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
        var standing = chest.AddComponent<FieldChest>();
        turret.chest = standing;
        var hits = 0;
        standing.onChestHit += () => hits++;

        f.Host.RunFor(1.5f, 0.02f);
        Assert.InRange(30 - pile.Count, 4, 6);

        // Every shot but at most the one still on its way has struck the chest.
        var inFlight = turret.Shots.Count(s => s.GameObject.ActiveSelf);
        Assert.InRange(inFlight, 0, 1);
        Assert.Equal(30 - pile.Count - inFlight, hits);

        // Opened and gone: nothing to shoot until an enemy comes, and then the enemy is the target.
        chest.SetActive(false);
        f.Host.RunFor(0.5f, 0.02f);
        var left = pile.Count;
        f.Host.RunFor(1.5f, 0.02f);
        Assert.Equal(left, pile.Count);

        var enemy = f.Enemy(new Vector3(-4f, 0f, 12f), tier: 4);
        f.Host.RunFor(1.5f, 0.02f);
        Assert.True(pile.Count < left);
        Assert.True(enemy.m_currentHealth < enemy.maxHealth);
    }

    [Theory]
    [InlineData(Model.Classic)]
    [InlineData(Model.MultiTarget)]
    public void The_developer_key_holds_every_turret_s_fire_and_lets_it_go_and_does_nothing_for_a_player(Model model)
    {
        using var f = new CombatFixture();
        f.Progression.currentChapterNumber = 5;
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var a = f.Turret(new TurretType(model, Rarity.Common), 3f, 4f, 40f, pile);
        var b = f.Turret(new TurretType(model, Rarity.Rare), 3f, 4f, 40f, pile, new Vector3(3f, 0f, 0f), index: 1);
        new GameObject(f.World, "ShootingEnabler").AddComponent<ShootingEnabler>().turrets = [a, null, b];
        Fill(f, pile, 60);
        f.Enemy(new Vector3(0f, 0f, 12f), tier: 4);

        // Without the developer mode the key is any other key.
        f.Host.PressKey(KeyCode.S);
        Assert.True(a.canShoot && b.canShoot);

        DevMode.Enabled = true;
        f.Host.PressKey(KeyCode.S);
        Assert.False(a.canShoot || b.canShoot);
        f.Host.RunFor(0.3f);
        var held = pile.Count;
        f.Host.RunFor(1.5f);
        Assert.Equal(held, pile.Count);
        Assert.DoesNotContain(a.Shots.Concat(b.Shots), s => s.GameObject.ActiveSelf);

        f.Host.PressKey(KeyCode.S);
        Assert.True(a.canShoot && b.canShoot);
        f.Host.RunFor(1f);
        Assert.True(pile.Count < held);
    }

    private static void Fill(CombatFixture f, Stacker pile, int bullets)
    {
        for (var i = 0; i < bullets; i++)
        {
            f.PutBullet(pile, 5f);
        }
    }
}

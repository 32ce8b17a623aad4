/*
 * Proves that an open power-up choice silences the turret and that picking a card lets it fire
 * again. The test first lets the turret hurt an enemy, then compares bullet count and enemy health
 * across the window, and last checks that both fall after the pick.
 */
using System.Linq;
using System.Numerics;
using static Quorvan.Game.Core.PowerUpTypes;

namespace Quorvan.Game.Tests.PowerUps;

public sealed class PowerUpWindowFireTests
{
    [Fact]
    public void While_the_choice_is_open_no_turret_spends_a_bullet_and_after_the_pick_they_fire_again()
    {
        using var field = new PowerUpField((attackBoost, 1), (criticalShot, 1));
        var turret = field.Turret;
        turret.turretSO!.stats.FireRateUpgrade.Value[0] = 4f;
        var pile = turret.lastStacker!;
        for (var i = 0; i < 30; i++)
        {
            field.F.PutBullet(pile, 5f);
        }

        var enemy = field.F.Enemy(new Vector3(0f, 0f, 12f), tier: 4);
        field.F.Host.RunFor(1f);
        // Read before the window opens, so a bullet still in flight that hit afterwards would fail
        // the later equality check too.
        var hurt = enemy.m_currentHealth;
        Assert.True(hurt < enemy.maxHealth);

        // The enemy stands in plain sight with a full pile behind the turret: still no shot.
        field.Open();
        field.F.Host.RunFor(0.3f);
        var held = pile.Count;
        field.F.Host.RunFor(2f);
        Assert.Equal(held, pile.Count);
        Assert.DoesNotContain(turret.Shots, s => s.GameObject.ActiveSelf);
        Assert.Equal(hurt, enemy.m_currentHealth);

        field.ShownCards.First().upgradeButton!.Press();
        field.LetClose();
        field.F.Host.RunFor(1f);
        Assert.True(pile.Count < held);
        Assert.True(enemy.m_currentHealth < hurt);
    }
}

/*
 * Checks what stands over a turret or enemy: the health number, its bar, the status icons and the
 * token marks. One test runs in the full main scene built by GameTestHost, the ones about marks,
 * icons and facing place their enemies through CombatFixture, and the rounding theory calls
 * HealthLabel.WholeOf with no scene at all. Hits go in through TakeDamage and the label is read
 * straight after, while facing is read only after a host step. Number builds its expected text
 * with WholeOf too, so the rounding theory is what pins the rounding itself.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The numbers over the bars and the marks over the enemies, as the main scene builds them.</summary>
public sealed class HealthNumberTests
{
    [Fact]
    public void A_turret_and_an_enemy_show_their_health_cut_toward_zero_and_the_number_follows_each_hit()
    {
        using var game = GameTestHost.Builder(seed: 3).FreshSave().GuidedRunDone().Save(s => s.progression.currentChapterNumber = 2).MainScene().Build();
        var host = game.Host;
        host.Step();
        StateTransitionManager.Instance!.SetState(States.InGame);
        host.RunFor(0.2f);
        var waves = host.World.FindFirst<EnemyGenerator>()!;
        // Waves are stopped first, so the test can bring its own enemy onto the field by hand.
        waves.StopWaves(false);

        var turret = waves.turrets!.turrets[0]!;
        var turretText = turret.healthText!;
        Assert.True(turretText.Visible);
        Assert.Equal(Number(turret.CurrentHealth), turretText.text!.Value);

        // 30 less 5 less 2.6 leaves 22.4: the label says 22, not 23, and moves before the bar has glided.
        turret.TakeDamage(5f);
        turret.TakeDamage(2.6f);
        Assert.Equal("22", turretText.text.Value);
        // No frame has run since the hits, so the bar still lags behind the health that the text
        // already shows.
        Assert.NotEqual(turret.CurrentHealth, turret.healthBar!.value);

        // A tier-3 enemy of world 2 has 112.5 health: it shows 112 from its first hit on, and nothing before.
        var enemy = waves.enemyPool!.Tier(3)[0];
        // The enemy is placed and its agent warped to the same spot before it is activated and
        // added to the pool's active list; the step then lets the scene take it in.
        enemy.Transform.Position = new Vector3(0f, 0f, 15f);
        enemy.agent?.Warp(enemy.Transform.Position);
        enemy.GameObject.SetActive(true);
        EnemyPool.Add(enemy);
        host.Step();
        var enemyText = enemy.healthText!;
        Assert.False(enemyText.Visible);

        // From 112.5 the hits leave 112.1, 111.9, 100.6 and 0.65. The last three would read 112,
        // 101 and 1 if rounded to the nearest, so they tell cutting from rounding.
        var cases = new (float Damage, string Shown)[] { (0.4f, "112"), (0.2f, "111"), (11.3f, "100"), (99.95f, "0") };
        foreach (var (damage, shown) in cases)
        {
            enemy.TakeDamage(damage, 0, null, DamageType.standard, DeathType.standard, false);
            Assert.True(enemyText.Visible);
            Assert.Equal(shown, enemyText.text!.Value);
        }

        // 0.05 left reads 0 but the enemy still stands; the last hit takes the number away with it.
        Assert.False(enemy.IsDead);
        enemy.TakeDamage(1f, 0, null, DamageType.standard, DeathType.standard, false);
        Assert.True(enemy.IsDead);
        Assert.False(enemyText.Visible);
    }

    [Fact]
    public void Every_status_icon_and_token_mark_is_built_from_its_own_set_of_shapes()
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(Vector3.Zero);
        // IsType fails on a null entry, so a slot left empty in either array fails here and not
        // later in ShapesOf.
        var marks = enemy.statusIcons.Concat(enemy.tokenMarks).Select(m => Assert.IsType<GameObject>(m)).ToList();
        var shapes = marks.Select(ShapesOf).ToList();
        for (var i = 0; i < shapes.Count; i++)
        {
            Assert.NotEmpty(shapes[i]);
            // Starting at i + 1 compares each pair once and never a mark with itself.
            for (var j = i + 1; j < shapes.Count; j++)
            {
                Assert.False(shapes[i] == shapes[j], $"{marks[i].Name} and {marks[j].Name} are made of the same shapes ({shapes[i]})");
            }
        }
    }

    /// <summary>
    /// The second value is a time in seconds by which the icon must be gone; how long it stays lit
    /// before then is not checked.
    /// </summary>
    [Theory]
    [InlineData(DamageType.burning, 5.6f)]
    [InlineData(DamageType.freezing, 5.1f)]
    [InlineData(DamageType.electric, 2.1f)]
    [InlineData(DamageType.poison, 5.6f)]
    public void A_status_shows_its_own_icon_beside_the_number_while_it_lasts(DamageType type, float gone)
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(Vector3.Zero, tier: 4);
        enemy.TakeDamage(1f, 0, null, type, DeathType.standard, false);
        for (var i = 0; i < enemy.statusIcons.Length; i++)
        {
            // Icons are indexed by the damage type's enum value less one, so reordering either the
            // enum or the array breaks this. The loop also requires the other icons to stay dark.
            Assert.Equal(i == (int)type - 1, enemy.statusIcons[i]!.ActiveInHierarchy);
        }

        f.Host.RunFor(gone);
        Assert.All(enemy.statusIcons, icon => Assert.False(icon!.ActiveInHierarchy));
    }

    [Fact]
    public void The_number_and_its_bar_keep_facing_the_player_while_the_enemy_turns()
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(Vector3.Zero);

        // Turned while the number is still hidden, then shown by the first hit.
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        f.Host.Step();
        Assert.False(enemy.healthText!.Visible);
        enemy.TakeDamage(1f, 0, null, DamageType.standard, DeathType.standard, false);
        f.Host.Step();
        AssertFacing(enemy);

        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f);
        f.Host.Step();
        AssertFacing(enemy);
    }

    private static void AssertFacing(Enemy enemy)
    {
        // Identity is expected however far the enemy has turned, 1.2 or 2.5 radians, and the
        // comparison is exact, with no tolerance.
        Assert.Equal(Quaternion.Identity, enemy.healthText!.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, enemy.healthBar!.Transform.Rotation);
    }

    /// <summary>
    /// Negative health and NaN must both read 0, so the method does more than a plain cast: cutting
    /// -3 toward zero alone would give -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 0)]
    [InlineData(37.5f, 37)]
    [InlineData(-3f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(9000.7f, 9000)]
    public void Health_reads_as_a_whole_number_cut_toward_zero(float health, int shown) =>
        Assert.Equal(shown, HealthLabel.WholeOf(health));

    private static string Number(float health) => HealthLabel.WholeOf(health).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The sorted primitive shapes a mark is made of, colour and placing left out.</summary>
    private static string ShapesOf(GameObject mark)
    {
        var renderers = new List<MeshRenderer>();
        // Inactive children count too, since a mark that is switched off would otherwise yield an
        // empty string.
        mark.GetComponentsInChildren(renderers, includeInactive: true);
        // Ordinal sorting makes the order of the children irrelevant, while repeats are kept, so
        // two of one shape differ from a single one.
        return string.Join("+", renderers.Select(r => r.Shape.ToString()).OrderBy(s => s, System.StringComparer.Ordinal));
    }
}

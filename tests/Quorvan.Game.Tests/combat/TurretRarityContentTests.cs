using System.Linq;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Combat;

/// <summary>
/// The shipped turrets against the tuning's default rarity modifiers: the modifier scales the turret's
/// own damage, which is added to the bullet's, so a turret whose own damage is small next to a bullet
/// gains little from its rarity. Each Rare and Epic must hit clearly harder than its Common. What a
/// permanent level is worth is measured in play (PowerPerTokenTests): on paper a fire-rate level looks
/// twice a damage level, in a fight it is not.
/// </summary>
public sealed class TurretRarityContentTests(ITestOutputHelper output)
{
    // The bullet of a tier-3 or tier-4 box: what a merged board mostly sends.
    private const int MidBulletTier = 2;

    private static float Bullet => TestContent.Shipped.Bullets.Tiers.Single(t => t.Tier == MidBulletTier).Damage;

    private static float Output(Model model, Rarity rarity, int damageLevel = 0, int fireRateLevel = 0)
    {
        var track = TestContent.Shipped.Combat!.Turrets.Single(t => t.Model == model);
        var type = new TurretType(model, rarity);
        var shot = Bullet + (track.Damage[damageLevel] * TurretSO.DamageModifier(type));
        return shot * (track.FireRate[fireRateLevel] + TurretSO.FireRateModifier(type));
    }

    [Fact]
    public void Every_rare_and_epic_turret_puts_out_clearly_more_damage_a_second_than_its_common()
    {
        foreach (var track in TestContent.Shipped.Combat!.Turrets)
        {
            var common = Output(track.Model, Rarity.Common);
            var (rare, epic) = (Output(track.Model, Rarity.Rare) / common, Output(track.Model, Rarity.Epic) / common);
            output.WriteLine($"{track.Model}: common {common:0.0} a second with a tier-{MidBulletTier} bullet; rare x{rare:0.00}, epic x{epic:0.00}");

            Assert.True(rare >= 1.25f, $"{track.Model} rare only x{rare:0.00}");
            Assert.True(epic >= 1.6f, $"{track.Model} epic only x{epic:0.00}");
        }
    }
}

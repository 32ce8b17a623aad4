/*
 * Follows a health level bought on the turret screen through to the turret standing in the field:
 * its health, its bar and its number. The test hurts two turrets equally, pays for the level
 * through real button clicks, then compares the bought turret with the untouched one. The order
 * matters: both old maximums are read before the purchase, as they are the yardsticks afterwards.
 */
using System.Globalization;
using System.Linq;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Tests.UI;

namespace Quorvan.Game.Tests.Upgrades;

/// <summary>
/// The theory runs once for each place, so a refill tied to one fixed turret would fail in one of
/// the two runs.
/// </summary>
public sealed class HealthLevelRefillTests
{
    // Two turrets in the field, both hurt; the level is bought for one place from the turret screen.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_health_level_bought_on_the_turret_screen_refills_the_turret_on_its_place_bar_and_number_included(int place)
    {
        using var f = new MenuFixture(save => save.progression.bestChapterWave = new ChapterWavePair(2, 1));
        var manager = f.Host.World.FindFirst<TurretManager>()!;
        manager.AddTurret(new TurretType(Model.MultiTarget, Rarity.Rare));
        var turrets = new[] { manager.turrets[0]!, manager.turrets[1]! };

        f.Host.Step();
        Assert.All(turrets, t => Assert.False(t.IsVoid));
        Assert.All(turrets, t => Assert.Equal(t.MaxHealth, t.CurrentHealth));
        foreach (var t in turrets)
        {
            // Leaves 12 health on each turret whatever its maximum, so the later checks can tell a
            // refilled turret from a wounded one.
            t.TakeDamage(t.MaxHealth - 12f);
        }

        Assert.All(turrets, t => Assert.Equal((12f, 12), (t.CurrentHealth, t.healthText!.Shown)));
        // With two places, 1 - place names the other one: 0 gives 1 and 1 gives 0.
        var other = turrets[1 - place];
        var otherMax = other.MaxHealth;
        var oldMax = turrets[place].MaxHealth;
        // Gives the purchase ample health tokens, since the click on the card has to be paid for.
        SaveManager.saveContainer.progression.tokenHealth = 100_000;

        f.Click(f.Menu.MenuTabUpgrade!.button!);
        f.Click(f.Host.World.Find("UpgradeTabButton")!.GetComponent<Button>()!);
        var screen = InventoryManager.Instance!;
        screen.SelectTurretPedestal(place);
        f.Host.Step();
        f.Click(screen.upgradeCards.First(c => c.tokenType == Token.Health).buttonDefault!.GetComponent<Button>()!);
        f.Host.RunFor(1f);

        var bought = turrets[place];
        var max = bought.MaxHealth;
        Assert.Equal(1, bought.SaveData.healthLevel);
        // Without a grown maximum, the equality below would also hold for a refill that ignored
        // the new level.
        Assert.True(max > oldMax);
        Assert.Equal(max, bought.CurrentHealth);
        Assert.Equal((max, max, max), (bought.BarMaximum, bought.healthBar!.maxValue, bought.healthBar.value));
        Assert.Equal(HealthLabel.WholeOf(max), bought.healthText!.Shown);
        // The text shows the maximum cut to a whole number, written without regard to the
        // machine's culture.
        Assert.Equal(((int)max).ToString(CultureInfo.InvariantCulture), bought.healthText.text!.Value);

        // The turret on the other place keeps its level and its wounds.
        Assert.Equal(0, other.SaveData.healthLevel);
        Assert.Equal((12f, otherMax), (other.CurrentHealth, other.healthBar!.maxValue));
        Assert.Equal(12, other.healthText!.Shown);
    }
}

/*
 * Checks the power-up window as the main scene wires it, and the icon that shows a power-up with
 * its level. The first test goes through the generator's powerUpWindow, the same reference the
 * wave completion uses, and then looks at the cards on PowerUpManager. The second needs no scene,
 * only a canvas to draw on.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Tests.PowerUps;

public sealed class PowerUpSceneTests
{
    [Fact]
    public void The_main_scene_hands_the_wave_completion_a_window_with_the_shipped_power_ups()
    {
        // The save is fresh with the guided run done, so only power-ups of the first world can be
        // offered.
        using var game = GameTestHost.Builder(3).FreshSave().GuidedRunDone().MainScene().Build();
        var host = game.Host;
        host.Step();

        var manager = PowerUpManager.Instance!;
        Assert.Equal(24, manager.powerUpsDictionary.Count);
        Assert.Equal(TestContent.Shipped.PowerUps.UpgradeChances, manager.upgradeChances);
        Assert.False(manager.powerUpMenu!.ActiveSelf);

        var window = host.World.FindFirst<EnemyGenerator>()!.powerUpWindow!;
        // The call with 2 is refused and the one with 3 opens, so the refusal must not block the
        // next attempt.
        Assert.False(window.OpenPowerUpWindow(2));
        Assert.True(window.OpenPowerUpWindow(3));
        host.Step();
        // The cards are counted by what is visible in the hierarchy, so a card inside a hidden
        // menu would not pass.
        var cards = manager.powerUpElements.Where(c => c.GameObject.ActiveInHierarchy).ToArray();
        Assert.Equal(3, cards.Length);
        Assert.All(cards, c => Assert.Equal(1, c.upgrade!.ChapterToUnlock));
        Assert.All(cards, c => Assert.False(string.IsNullOrEmpty(c.nameText!.Value)));
    }

    /// <summary>
    /// Level 0 hides the number and leaves its text empty. An icon name that is not known falls
    /// back to the Shot family and does not fail.
    /// </summary>
    [Theory]
    [InlineData("burst_fire", PowerUpFamily.Burst, 3, "3")]
    [InlineData("boost_health", PowerUpFamily.Boost, 12, "12")]
    [InlineData("instakill", PowerUpFamily.Instakill, 0, "")]
    [InlineData("no_such_icon", PowerUpFamily.Shot, 1, "1")]
    public void An_icon_is_drawn_in_its_family_s_look_with_its_level_on_a_pill(string iconName, PowerUpFamily family, int level, string shown)
    {
        using var host = GameTestHost.Builder().Build().Host;
        var canvas = UIFactory.Canvas(host.World, "Pause");
        var icon = PowerUpIcon.Create(canvas.Transform, new Vector2(120f, 120f));
        // The type is the same in every row, so the family can only come from the icon name.
        icon.Set(new UpgradeElementSO { upgradeType = PowerUpTypes.burningDeath, upgradeIcon = iconName }, level);
        Assert.Equal(family, icon.glyph.Family);
        Assert.Equal(shown, icon.level.Value);
        Assert.Equal(level > 0, icon.level.GameObject.ActiveInHierarchy);
    }
}

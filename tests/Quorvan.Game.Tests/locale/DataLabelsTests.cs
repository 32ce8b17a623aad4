/*
 * Checks that labels filled from data texts, namely world titles, turret titles and power-up
 * cards, change with Languages.Set. Each test opens its screen in Chinese, reads the labels,
 * switches and reads the same labels again. No frame is run between the switch and the reading, so
 * the labels have to be rewritten during the Set call itself.
 */
using System.Linq;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.UI;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Languages;

/// <summary>The labels showing data texts take the other language as soon as it is chosen.</summary>
public sealed class DataLabelsTests
{
    [Fact]
    public void The_menu_title_and_the_new_world_popup_switch_language_at_once()
    {
        // With this save the popup is expected to show Chapters[2], the third world.
        using var game = new MenuFixture(save => save.progression.bestChapterWave = new ChapterWavePair(3, 1));
        var menu = game.Menu;
        var shipped = TestContent.Shipped;
        // The longer name is needed because plain Languages would mean this test's own namespace
        // here.
        Assert.Equal(Language.Chinese, Game.Locale.Languages.Current);
        Assert.Equal("烈日沙丘", menu.title!.Value);

        menu.OpenWorldUnlockPopup();
        Assert.Equal(shipped.Chapters.Chapters[2].title.Chinese, menu.newWorldTitle!.Value);

        Game.Locale.Languages.Set(Language.English);
        Assert.Equal("Sunscorch Dunes", menu.title.Value);
        Assert.Equal("Concrete Reach", menu.newWorldTitle.Value);

        // Browsing to another world after the switch shows it in the chosen language too.
        GameReferences.Instance!.ChapterManager!.SetChapter(2);
        // SetChapter counts from one: 2 gives Mossroot Woods, which is chapters[1] in the data.
        Assert.Equal("Mossroot Woods", menu.title.Value);
        Game.Locale.Languages.Set(Language.Chinese);
        Assert.Equal("苔根森林", menu.title.Value);
    }

    [Fact]
    public void The_inventory_s_turret_titles_switch_language_at_once()
    {
        using var game = new MenuFixture();
        var inventory = game.Menu.inventoryManager!;
        game.Menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        inventory.OnClick_OpenInventoryTab();
        game.Host.Step();
        // The array is fixed before the switch, so the same buttons are read in both languages.
        var shown = inventory.weaponButtons.Where(b => b.title != null && b.title.GameObject.ActiveInHierarchy).ToArray();
        var classic = TestContent.Shipped.Combat!.Turrets[0].Title;
        Assert.Contains(shown, b => b.title!.Value == classic.Chinese);

        Game.Locale.Languages.Set(Language.English);
        Assert.Contains(shown, b => b.title!.Value == classic.English);
        // One button in English is not enough; none of the shown ones may keep the Chinese title.
        Assert.DoesNotContain(shown, b => b.title!.Value == classic.Chinese);
    }

    [Fact]
    public void The_power_up_cards_switch_language_at_once()
    {
        using var game = GameTestHost.Builder(3).FreshSave().GuidedRunDone().MainScene().Build();
        var host = game.Host;
        host.Step();
        Assert.True(host.World.FindFirst<EnemyGenerator>()!.powerUpWindow!.OpenPowerUpWindow(3));
        host.Step();
        var cards = PowerUpManager.Instance!.powerUpElements.Where(c => c.GameObject.ActiveInHierarchy).ToArray();
        // Assert.All passes on an empty list, so without this line a window with no cards would
        // pass every check below.
        Assert.NotEmpty(cards);
        Assert.All(cards, c => Assert.Contains(c.upgrade!.upgradeName.Chinese, c.nameText!.Value, System.StringComparison.Ordinal));

        Game.Locale.Languages.Set(Language.English);
        Assert.All(cards, c => Assert.Contains(c.upgrade!.upgradeName.English, c.nameText!.Value, System.StringComparison.Ordinal));
        // The checks above look only for the upgrade's name within the label; this one compares
        // the whole text with what CardLabel builds in the current language.
        Assert.All(cards, c => Assert.Equal(UpgradeElement.CardLabel(c.upgrade!), c.nameText!.Value));
    }
}

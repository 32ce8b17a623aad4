/*
 * Checks the menu's popups (world unlock, rating, settings) and its data settings button by
 * calling the menu's handlers directly and reading which objects are active. Each test builds its
 * own MenuFixture, and whatever must be in place before the menu exists goes in through the save
 * or services callbacks. State changed afterwards goes through singletons such as SaveManager and
 * PowerUpManager, so it must be set before the handler that reads it runs. Where reporting
 * matters, the fixture's recorded events or service calls are compared as well.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.UI;

public sealed class MenuPopupsTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    public void The_world_unlock_popup_presents_worlds_up_to_the_fifth_only(int bestChapter, bool shown)
    {
        // The best chapter is written before the menu is built. With 5 the popup opens, with 6 the
        // same call leaves the menu as it was.
        using var game = new MenuFixture(save => save.progression.bestChapterWave = new ChapterWavePair(bestChapter, 1));
        var menu = game.Menu;
        menu.OpenWorldUnlockPopup();
        Assert.Equal(shown, menu.NewWorldPopup!.ActiveSelf);
        // Popup and menu exclude each other: the tabs and the play button are hidden exactly when
        // the popup is up.
        Assert.Equal(!shown, menu.MenuTabs!.ActiveSelf);
        Assert.Equal(!shown, menu.playButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void The_world_popup_names_the_world_and_shows_an_icon_for_each_power_up_it_brings(int newPowerUps)
    {
        using var game = new MenuFixture(save => save.progression.bestChapterWave = new ChapterWavePair(3, 1));
        var menu = game.Menu;
        // Unlocked at chapter 2 while the best chapter is 3, so this entry must not get an icon;
        // with zero new power-ups the list holds nothing but this one.
        var list = new List<UpgradeElementSO> { new() { upgradeName = new LocalizedText("旧", "old"), ChapterToUnlock = 2 } };
        for (var i = 0; i < newPowerUps; i++)
        {
            list.Add(new UpgradeElementSO { upgradeName = new LocalizedText("新 " + i, "new " + i), upgradeIcon = "icon " + i, ChapterToUnlock = 3 });
        }

        // The list must be in place before the popup opens, because the icons are checked without
        // any later refresh.
        PowerUpManager.Instance!.powerUps = list.ToArray();
        menu.OpenWorldUnlockPopup();

        // The same title the start screen gives that world.
        var popupTitle = menu.newWorldTitle!.Value;
        GameReferences.Instance!.ChapterManager!.SetChapter(3);
        Assert.Equal(menu.title!.Value, popupTitle);

        Assert.Equal(newPowerUps > 0, menu.newPowerUpsLabel!.ActiveSelf);
        // A slot is switched on and off at the icon's parent, so the filter looks there. Comparing
        // whole lists also checks the order, and that no slot is left on when zero are new.
        var shown = menu.newPowerupsImages.Where(i => i.Transform.Parent!.GameObject.ActiveSelf).Select(i => i.icon.SpriteId).ToList();
        Assert.Equal(Enumerable.Range(0, newPowerUps).Select(i => "icon " + i), shown);
    }

    [Fact]
    public void Closing_the_world_popup_brings_the_menu_back_and_asks_for_a_rating_only_after_a_completed_chapter()
    {
        // The flag on the enemy generator is what separates the two rounds: the same open and
        // close asks for nothing at first, and for a rating once ChapterCompleted is set.
        using var game = new MenuFixture();
        var menu = game.Menu;
        menu.OpenWorldUnlockPopup();
        menu.OnClick_CloseWorldUnlockPopup();
        Assert.True(menu.MenuTabs!.ActiveSelf);
        Assert.True(menu.playButton!.GameObject.ActiveSelf);
        Assert.False(menu.ratingsPopup!.ActiveSelf);

        menu.enemyGenerator!.ChapterCompleted = true;
        menu.OpenWorldUnlockPopup();
        menu.OnClick_CloseWorldUnlockPopup();
        Assert.True(menu.ratingsPopup.ActiveSelf);
        Assert.Equal(MenuUiManager.ChapterCompletedPlacement, menu.lastPlacement);
    }

    [Fact]
    public void The_onboarding_rating_shows_once_then_is_ignored_while_a_completed_chapter_still_asks()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        menu.TryShowAppRatings(MenuUiManager.OnboardingPlacement);
        Assert.True(menu.ratingsPopup!.ActiveSelf);
        menu.OnClick_CloseRatings();

        // Skipping without rating is enough to use up the onboarding placement, while the chapter
        // placement below is still answered.
        menu.TryShowAppRatings(MenuUiManager.OnboardingPlacement);
        Assert.False(menu.ratingsPopup.ActiveSelf);

        menu.TryShowAppRatings(MenuUiManager.ChapterCompletedPlacement);
        Assert.True(menu.ratingsPopup.ActiveSelf);
        menu.OnClick_RateGame();
        Assert.True(SaveManager.saveContainer.hasRatedApp);
        Assert.False(menu.ratingsPopup.ActiveSelf);

        // Once rated, no placement asks again.
        menu.TryShowAppRatings(MenuUiManager.ChapterCompletedPlacement);
        Assert.False(menu.ratingsPopup.ActiveSelf);
        // Splitting at the space drops any value after the event name. Five requests give two
        // openings, and rating the game closes the popup without a Skipped event.
        Assert.Equal(["RatingPopup:Opened", "RatingPopup:Skipped", "RatingPopup:Opened", "RatingPopup:RatedGame"], game.Events("RatingPopup").ConvertAll(e => e.Split(' ')[0]));
    }

    [Fact]
    public void The_rating_popup_stays_away_when_the_remote_switch_turns_it_off()
    {
        // The switch is set through the services callback, and a placement that otherwise opens
        // the popup is used, so the switch alone explains the silence.
        using var game = new MenuFixture(services: s => s.RemoteValues["B_RATING_POPUP_ENABLED"] = false);
        game.Menu.TryShowAppRatings(MenuUiManager.ChapterCompletedPlacement);
        Assert.False(game.Menu.ratingsPopup!.ActiveSelf);
    }

    [Fact]
    public void The_start_tab_at_the_rating_step_of_the_guided_run_asks_for_a_rating()
    {
        using var game = new MenuFixture();
        // The step is changed on the live save after the menu is built, so opening the start tab
        // has to read it at that moment.
        SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.AskToStartNewRun;
        game.Menu.OnClick_OpenMenuTab(MenuUiManager.StartTab);
        Assert.True(game.Menu.ratingsPopup!.ActiveSelf);
        Assert.Equal(MenuUiManager.OnboardingPlacement, game.Menu.lastPlacement);
    }

    [Fact]
    public void The_settings_keep_the_turret_places_from_presses_while_open()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        menu.OnClick_OpenSettings();
        Assert.True(menu.settingsPopup!.ActiveSelf);
        Assert.False(menu.playArea!.TurretSlotInterraction);
        menu.OnClick_CloseSettings();
        Assert.False(menu.settingsPopup.ActiveSelf);
        Assert.True(menu.playArea!.TurretSlotInterraction);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_data_settings_are_offered_and_opened_only_under_the_data_protection_rules(bool gdpr)
    {
        using var game = new MenuFixture(services: s => s.IsGdprRegion = gdpr);
        var menu = game.Menu;
        Assert.Equal(gdpr, menu.manageDataSettingsButton!.ActiveSelf);
        // Called directly even when the button is hidden, so the handler has to check the region
        // itself and not rely on the button's state.
        menu.OnClick_ManageDataSettings();
        Assert.Equal(gdpr, game.Services.Calls.Contains("ShowPrivacyScreen"));
    }
}

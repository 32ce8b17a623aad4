/*
 * Presses keys on a hosted copy of the game and checks what the run, the menu and the popups do in
 * answer. A test builds a fixture, brings the game to the wanted screen, presses through
 * Host.PressKey, then reads counters, open flags or the current state. Managers are reached
 * through static instances or by searching the fixture's world, so a fixture has to exist before
 * they are used. Block puts a named screen or an ad in the way for the tests that expect a key to
 * be refused.
 */
using Quorvan.Engine.Input;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.UI;
using Quorvan.Game.UI.FieldGuide;

namespace Quorvan.Game.Tests.UI;

/// <summary>Each key of the help does what the help says, through the click it stands for, and nothing where that click would do nothing.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Apart from "none", these names must match the cases in Block. A name with no case there
    /// would leave the run open, and its row would then fail because it expects zero taps and buys.
    /// </summary>
    public static TheoryData<string> Blocks() => new() { "none", "ad", "pause", "help", "power-up choice", "chest recap" };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Space_taps_and_B_buys_in_a_run_unless_an_ad_a_pause_or_the_help_is_over_it(string block)
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        var toy = ToyManager.Instance!;
        // Enough money that a refused buy can only come from the block, not from the price.
        toy.ForceMoneyAmount(1000f);
        var speedTaps = 0;
        var boardTaps = 0;
        var bought = 0;
        f.Host.World.FindFirst<SpeedManager>()!.onTapToSpeed += () => speedTaps++;
        toy.Tap += () => boardTaps++;
        f.Host.World.FindFirst<SpawnManager>()!.ObjectSpawned += () => bought++;
        toy.GenerateBullets = false;
        f.Host.Step();
        // The counters are already subscribed here, so a tap or buy set off by opening the block
        // itself would be counted too.
        Block(f, block);

        f.Host.PressKey(KeyCode.Space);
        f.Host.PressKey(KeyCode.B);

        // With "none", one Space raises both tap events once and one B spawns one object, giving
        // 1, 1, 1. The other rows expect 0, 0, 0.
        var open = block == "none";
        Assert.Equal(open ? 1 : 0, speedTaps);
        Assert.Equal(open ? 1 : 0, boardTaps);
        Assert.Equal(open ? 1 : 0, bought);
    }

    [Fact]
    public void B_is_refused_while_the_buy_button_is_greyed()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        ToyManager.Instance!.ForceMoneyAmount(0f);
        f.Host.Step();
        var bought = 0;
        f.Host.World.FindFirst<SpawnManager>()!.ObjectSpawned += () => bought++;
        // Checked before the key goes down, so that the zero below is known to come from a greyed
        // button.
        Assert.False(f.Host.World.FindFirst<SpawnButton>()!.button!.Interactable);

        f.Host.PressKey(KeyCode.B);

        Assert.Equal(0, bought);
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, 0)]
    [InlineData(KeyCode.Alpha2, 1)]
    [InlineData(KeyCode.Alpha3, 2)]
    public void A_number_picks_its_card_while_the_choice_is_open_and_nothing_after(KeyCode key, int card)
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        var powerUps = PowerUpManager.Instance!;
        Assert.True(powerUps.OpenPowerUpWindow(3));
        Assert.Equal(3, powerUps.m_powerUpsToShow.Count);
        // The type and its level are read before any key as the baseline for the +1 check.
        // TryGet's result is ignored, and only the level it hands out is compared.
        var type = powerUps.m_powerUpsToShow[card].upgradeType;
        PowerUpLevels.TryGet(type, out var before);

        // Space must neither pick a card nor close the choice. The number is then pressed twice:
        // the first press picks, the second finds the choice closed, so the level ends at before +
        // 1 and not before + 2.
        f.Host.PressKey(KeyCode.Space);
        f.Host.PressKey(key);
        f.Host.PressKey(key);

        PowerUpLevels.TryGet(type, out var after);
        Assert.Equal(before + 1, after);
        // For card 1 this looks at cards 0 and 2. It counts on a new run holding none of the
        // offered types, so a level other than 0 means the key picked the wrong card.
        for (var i = 0; i < 3; i++)
        {
            if (i != card)
            {
                PowerUpLevels.TryGet(powerUps.m_powerUpsToShow[i].upgradeType, out var other);
                Assert.Equal(0, other);
            }
        }
    }

    [Fact]
    public void Enter_collects_on_the_end_screen_and_takes_the_menu_back()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        f.Host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
        f.Host.RunFor(1f);
        Assert.True(f.Fail.failWindow.ActiveSelf);

        f.Host.PressKey(KeyCode.Return);
        f.Host.RunFor(1f);

        Assert.False(f.Fail.failWindow.ActiveSelf);
        Assert.Equal(States.Menu, f.States.CurrentState);
    }

    [Fact]
    public void Enter_on_the_chest_recap_waits_for_its_button_then_goes_on_to_the_end_screen()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        var recap = f.Host.World.FindFirst<ChestRecap>(includeInactive: true)!;
        // Opened directly, without playing up to a chest, so the delay before its button starts
        // counting here.
        recap.Open();

        f.Host.PressKey(KeyCode.Return);
        Assert.True(recap.IsOpen);
        Assert.False(f.Fail.failWindow.ActiveSelf);

        // Half a second beyond the delay, so the second Enter falls clearly after the button is
        // ready.
        f.Host.RunFor(ChestRecap.ContinueDelay + 0.5f);
        f.Host.PressKey(KeyCode.Return);

        Assert.False(recap.IsOpen);
        Assert.True(f.Fail.failWindow.ActiveSelf, "one Enter leaves the recap, and does not also collect");
    }

    [Fact]
    public void Enter_closes_only_the_popup_on_top()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        f.Pause.OnClick_OpenPauseMenu();
        // Opened after the pause menu, which makes it the popup on top. The first Enter may close
        // only this one, and the second reaches the pause menu and resumes the run.
        f.Quit.Open();
        f.Host.Step();

        f.Host.PressKey(KeyCode.Return);
        Assert.False(f.Quit.popup!.ActiveSelf);
        Assert.True(f.Pause.IsOpen);

        f.Host.PressKey(KeyCode.Return);
        Assert.False(f.Pause.IsOpen);
        Assert.Equal(States.InGame, f.States.CurrentState);
    }

    /// <summary>
    /// The third row is the exception: F1 in a development run must leave the help shut, while H
    /// works in both kinds of run.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.H, false, true)]
    [InlineData(KeyCode.F1, false, true)]
    [InlineData(KeyCode.F1, true, false)]
    [InlineData(KeyCode.H, true, true)]
    public void H_and_F1_outside_development_runs_toggle_the_help(KeyCode key, bool dev, bool toggles)
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        DevMode.Enabled = dev;
        var help = f.Host.World.FindFirst<HelpOverlay>(includeInactive: true)!;

        f.Host.PressKey(key);
        Assert.Equal(toggles, help.IsOpen);
        // In the toggling rows this press closes the help again. In the F1 development row it
        // checks that a second press does not open it either.
        f.Host.PressKey(key);
        Assert.False(help.IsOpen);
    }

    [Fact]
    public void Esc_closes_the_help_without_pausing_and_the_board_comes_back()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        var help = f.Host.World.FindFirst<HelpOverlay>(includeInactive: true)!;
        var playArea = f.Host.World.FindFirst<PlayAreaInterraction>()!;
        f.Host.PressKey(KeyCode.H);
        Assert.True(help.IsOpen);
        // Shows that the help did switch the board off, so the last check proves it was switched
        // back on.
        Assert.False(playArea.Interraction);

        // One press must be used up by the help. If it also reached the pause menu, the pause
        // check below would fail.
        f.Host.PressKey(KeyCode.Escape);

        Assert.False(help.IsOpen);
        Assert.False(f.Pause.IsOpen);
        Assert.True(playArea.Interraction);
    }

    [Fact]
    public void The_arrows_leave_the_world_strip_alone_under_the_help_and_browse_again_once_it_closes()
    {
        // World 3 sits at index 2, since the strip counts from 0. The arrow leaves 2 alone under
        // the help and moves to 3 once H has closed it.
        using var f = new WorldStripFixture(bestWorld: 5, currentWorld: 3);
        var help = f.Host.World.FindFirst<HelpOverlay>(includeInactive: true)!;
        f.Host.PressKey(KeyCode.H);
        Assert.True(help.IsOpen);

        f.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(2, f.Swipe.IndexFocus);

        f.Host.PressKey(KeyCode.H);
        f.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(3, f.Swipe.IndexFocus);
    }

    [Fact]
    public void The_help_key_does_nothing_while_an_ad_plays()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        Block(f, "ad");

        f.Host.PressKey(KeyCode.H);

        Assert.False(f.Host.World.FindFirst<HelpOverlay>(includeInactive: true)!.IsOpen);
    }

    [Fact]
    public void G_opens_the_field_guide_in_the_menu_tab_and_the_arrows_turn_its_tabs_and_G_or_esc_closes_it()
    {
        using var f = new MenuFixture();
        var guide = f.Menu.fieldGuide!;
        f.Host.PressKey(KeyCode.G);
        Assert.True(guide.IsOpen);
        Assert.Equal(FieldGuidePopup.TurretTab, guide.OpenTab);

        // The strip's arrows stay still under the guide; the guide's tabs turn and wrap round.
        var focus = f.Menu.swipeMenu!.IndexFocus;
        (KeyCode Key, int Tab)[] turns = [(KeyCode.Tab, 1), (KeyCode.RightArrow, 2), (KeyCode.Tab, 0), (KeyCode.LeftArrow, 2), (KeyCode.LeftArrow, 1)];
        // The order matters, as each turn starts from the tab the one before left open: 0 to 1, 2,
        // round to 0, back round to 2, then 1.
        foreach (var (key, tab) in turns)
        {
            f.Host.PressKey(key);
            Assert.Equal(tab, guide.OpenTab);
            Assert.True(guide.views[tab].GameObject.ActiveInHierarchy);
        }

        Assert.Equal(focus, f.Menu.swipeMenu.IndexFocus);
        f.Host.PressKey(KeyCode.G);
        Assert.False(guide.IsOpen);

        // Opened a second time so that Esc is tried as well as G.
        f.Host.PressKey(KeyCode.G);
        Assert.True(guide.IsOpen);
        f.Host.PressKey(KeyCode.Escape);
        Assert.False(guide.IsOpen);
    }

    [Theory]
    [InlineData("help")]
    [InlineData("popup")]
    [InlineData("run")]
    public void G_leaves_the_field_guide_shut_under_the_help_a_popup_or_in_a_run(string block)
    {
        using var f = new MenuFixture();
        switch (block)
        {
            case "help":
                f.Host.PressKey(KeyCode.H);
                break;
            case "popup":
                f.Menu.OnClick_OpenSettings();
                f.Host.Step();
                break;
            case "run":
                MenuSceneBuilder.PlayFromMenu(f.Menu);
                f.Host.RunFrames(2);
                break;
        }

        f.Host.PressKey(KeyCode.G);

        Assert.False(f.Menu.fieldGuide!.IsOpen);
    }

    /// <summary>
    /// Expects a wave to be running already. A name without a case, such as "none", does nothing.
    /// The cases that open something by a direct call then step the host once, so the game has seen
    /// the change before the caller's next key.
    /// </summary>
    private static void Block(EndScreensFixture f, string block)
    {
        switch (block)
        {
            case "ad":
                // The ad must first be accepted for this placement, and only then do the services
                // report it as started. The reward callback is empty because the tests look only
                // at the keys.
                Assert.True(f.Fail.ads!.TryShowRewardVideo(RewardedObjectButton.Placement, static () => { }));
                f.Services.RaiseRewardedStarted();
                f.Host.Step();
                break;
            case "pause":
                f.Pause.OnClick_OpenPauseMenu();
                f.Host.Step();
                break;
            case "help":
                f.Host.PressKey(KeyCode.H);
                break;
            case "power-up choice":
                // Asserted because a choice that failed to open would leave the run unblocked and
                // make the caller's result misleading.
                Assert.True(PowerUpManager.Instance!.OpenPowerUpWindow(3));
                f.Host.Step();
                break;
            case "chest recap":
                f.Host.World.FindFirst<ChestRecap>(includeInactive: true)!.Open();
                f.Host.Step();
                break;
        }
    }
}

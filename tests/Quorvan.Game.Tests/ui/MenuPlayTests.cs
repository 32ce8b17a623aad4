/*
 * Follows the menu into and out of a run: what the play button resets and shows, how the guided
 * run and unreached worlds change it, and what returns after a loss. Nearly all tests boot the
 * game through `MenuFixture` and then read or alter it through static instances and
 * `SaveManager.saveContainer`, so values a test changes there must be set after the boot. The
 * version line test boots a host of its own, with remote config not yet ready.
 */
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.UI;

public sealed class MenuPlayTests
{
    [Fact]
    public void The_play_button_starts_a_fresh_run_in_the_fight_with_the_first_wave_counting_down()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        var hud = UIManager.Instance!.GameObject;
        // The wave display is inactive in the menu, so the search has to include inactive objects.
        var waves = game.Host.World.FindFirst<WaveHud>(includeInactive: true)!.GameObject;
        Assert.Equal(States.Menu, game.State);
        Assert.False(hud.ActiveSelf);
        Assert.False(waves.ActiveSelf);

        // What the last run left behind: dollars, a power-up level.
        ToyManager.Instance!.Money = 40f;
        // Level 3 and the 40 dollars differ from the fresh values of 0 and 1, so the checks after
        // the click prove a reset.
        PowerUpLevels.Set(PowerUpTypes.attackBoost, 3);

        game.Click(menu.playButton!);
        Assert.Equal(States.InGame, game.State);
        Assert.Equal(1f, ToyManager.Instance.Money);
        // The entry must still exist with level 0; a reset that removed it would fail here.
        Assert.True(PowerUpLevels.TryGet(PowerUpTypes.attackBoost, out var level));
        Assert.Equal(0, level);
        // The events are joined into one text and searched for a part of it, so the value
        // following the event name does not matter.
        Assert.Contains("Turret:Used:" + TurretManager.StartingTurret.EventName + ":World_1", string.Join("\n", game.Events("Turret:Used")));

        // The run's first wave opens with its countdown, and the in-game interface replaces the menu.
        var generator = menu.enemyGenerator!;
        Assert.True(generator.RunActive);
        Assert.True(generator.waveCountdownWindow!.ActiveSelf);
        Assert.True(hud.ActiveSelf);
        Assert.True(waves.ActiveSelf);
        Assert.False(menu.StartScreen!.ActiveInHierarchy);
        Assert.Equal(CameraViews.InGame, GameReferences.Instance!.CameraController!.ActiveView);
    }

    /// <summary>
    /// Both endings strike while the countdown is still open, and neither may leave the banner on
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wave_ended_during_its_countdown_takes_the_countdown_banner_with_it(bool won)
    {
        using var game = new MenuFixture();
        game.Click(game.Menu.playButton!);
        var generator = game.Menu.enemyGenerator!;
        game.Host.RunFrames(3);
        Assert.True(generator.waveCountdownWindow!.ActiveSelf);

        // Won at once (the developer's win key) or given up from the pause screen, before the wave began.
        if (won)
        {
            generator.WaveCompleted();
        }
        else
        {
            generator.StopWaves(lose: true);
        }

        game.Host.RunFrames(3);
        Assert.False(generator.waveCountdownWindow.ActiveSelf);
    }

    /// <summary>
    /// Step 8 advances on opening the turret tab, step 10 on starting a run, step 11 on neither.
    /// For step 8 the count is 1 after the tab and still 1 after play; for step 10 it is 0 and then
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(8, true, false)]
    [InlineData(10, false, true)]
    [InlineData(11, false, false)]
    public void The_guided_run_moves_on_when_its_step_asks_for_the_turret_tab_or_a_new_run(int step, bool onTurretTab, bool onPlay)
    {
        using var game = new MenuFixture();
        var onboarding = new StepCounter(new Engine.Scene.GameObject("Onboarding"));
        GameManager.Instance!.newOnboardingManager = onboarding;
        // Set after the boot, because the fixture's constructor marks the guided run as completed.
        SaveManager.saveContainer.progression.onboardingStep = step;

        game.Menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        Assert.Equal(onTurretTab ? 1 : 0, onboarding.Steps);
        game.Menu.OnClick_OpenMenuTab(MenuUiManager.StartTab);
        game.Menu.OnClick_PlayNewRun();
        Assert.Equal((onTurretTab ? 1 : 0) + (onPlay ? 1 : 0), onboarding.Steps);
    }

    [Fact]
    public void A_new_player_is_guided_on_the_board_without_the_menu_showing()
    {
        // The fixture applies this callback after its own completed step and before the first
        // frames run, so the game starts its frames with step 0.
        using var game = new MenuFixture(save => save.progression.onboardingStep = 0);
        Assert.Null(game.State);
        Assert.False(game.Menu.StartScreen!.ActiveInHierarchy);
        // Passes if the button is either not interactable or not active and enabled; one of the
        // two is enough.
        Assert.False(game.Menu.playButton!.IsInteractable && game.Menu.playButton.IsActiveAndEnabled);
        Assert.True(UIManager.Instance!.GameObject.ActiveSelf);

        // The guided run asks for the first box; its rules hold until it is done.
        Assert.Equal(0, SaveManager.saveContainer.progression.onboardingStep);
        Assert.True(GameManager.OnboardingScene);
        Assert.True(game.Host.World.FindFirst<Quorvan.Game.Onboarding.NewOnboardingManager>()!.buyFirstBox!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_world_not_reached_yet_greys_the_play_button_and_the_title_follows_the_focused_world()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        var chapters = GameReferences.Instance!.ChapterManager!;
        Assert.Equal(chapters.chapters[0].title, menu.title!.Value);

        // Chapter numbers start at 1 while the list starts at 0, so chapter 2 shows the title at
        // index 1.
        chapters.SetChapter(2);
        Assert.Equal(chapters.chapters[1].title, menu.title.Value);
        Assert.Equal(2, menu.dropChapterInfoNumber);
        Assert.False(menu.playButton!.IsInteractable);
        Assert.Equal(menu.playGrey, menu.playImage!.Color);

        // A grey button does nothing under the finger.
        game.Click(menu.playButton);
        // `Click` taps without checking that the button is interactable, so the tap does land on
        // the grey button and the unchanged state shows it was ignored.
        Assert.Equal(States.Menu, game.State);

        chapters.SetChapter(1);
        Assert.True(menu.playButton.IsInteractable);
        Assert.Equal(menu.playGreen, menu.playImage.Color);
    }

    [Fact]
    public void After_a_lost_run_the_menu_comes_back_on_its_start_screen_over_a_hidden_hud()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        // Visits the shop and comes back through the world tab first, so the start screen expected
        // at the end is checked after the menu has been on another tab.
        menu.OnClick_OpenMenuTab(MenuUiManager.ShopTab);
        game.Click(menu.MenuTabWorld!.button!);
        game.Click(menu.playButton!);
        var states = StateTransitionManager.Instance!;
        // Sets the states directly, in the order a lost run passes through them, without playing
        // the fight.
        states.SetState(States.Fail);
        states.SetState(States.Menu);
        game.Host.Step();

        Assert.True(menu.StartScreen!.ActiveInHierarchy);
        Assert.False(UIManager.Instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_version_line_is_built_again_once_the_late_remote_values_bring_the_test_group()
    {
        using var folder = new Core.TempFolder();
        // Boots with group A and remote config not ready; group B arrives later, so a line built
        // once at boot could not match the expected text.
        var services = new ScriptedPublisherServices { RemoteConfigReady = false, VariantId = "A" };
        using var host = GameTestHost.Builder().Services(services).Booted(folder).GuidedRunAt(GameManager.OnboardingDoneStep).Build().Host;
        host.RunFrames(2);

        services.VariantId = "B";
        services.ExternalToken1 = "t1";
        services.ExternalToken3 = "t3";
        services.RemoteConfigReady = true;
        // No frame runs while the values above change, so the game meets them together and then
        // has 3.5 simulated seconds to rebuild the line.
        host.RunFor(3.5f);

        var menu = MenuUiManager.Instance!;
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
        Assert.Equal($"{AppVersion.Current} (desktop) - t1-t3 - B", menu.versionText!.Value);
    }

    /// <summary>
    /// Counts `NextStep` calls whatever their flags and leaves the saved onboarding step alone, so
    /// the step chosen by a test stays in force through all its clicks.
    /// </summary>
    private sealed class StepCounter(Engine.Scene.GameObject gameObject) : Game.Core.IOnboardingManager
    {
        public int Steps { get; private set; }

        public Engine.Scene.GameObject GameObject { get; } = gameObject;

        public void AddTokensDuringWaitForPlayerDeathOnboardingStep()
        {
        }

        public void NextStep(bool skipToNextStep, bool calledOnStart) => Steps++;
    }

    [Fact]
    public void Turret_health_bars_and_numbers_show_in_a_run_and_not_in_the_menu()
    {
        using var game = new MenuFixture();
        var turrets = new System.Collections.Generic.List<Quorvan.Game.Combat.Turrets.Turret>();
        game.Host.World.FindAll(turrets);
        // Needed because `Assert.All` passes on an empty list, which would make the checks below
        // meaningless.
        Assert.NotEmpty(turrets);
        Assert.All(turrets, t => Assert.False(t.healthBar!.GameObject.ActiveSelf));
        Assert.All(turrets, t => Assert.False(t.healthText!.Visible));

        MenuSceneBuilder.PlayFromMenu(game.Menu);
        game.Host.Step();
        // The list was filled before the run, so these are the same turrets switching their bars
        // on, not new ones.
        Assert.All(turrets, t => Assert.True(t.healthBar!.GameObject.ActiveSelf));
        // Every bar must show, but a visible number is required of at least one turret only.
        Assert.Contains(turrets, t => t.healthText!.Visible);
    }
}

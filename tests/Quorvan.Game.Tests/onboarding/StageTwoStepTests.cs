/*
 * Takes the second stage step by step and checks what a start in a step shows and sends, and which
 * action moves it on. Steps and StartEvents hold the expected results, Do performs the named
 * action, and Shown reads which panels are switched on. Further tests cover the wrong upgrades,
 * the drawing order of card and dim, quitting, steps outside the stage, the handover from the
 * first stage and the calls to the hand. Singletons such as UpgradeManager belong to the game just
 * booted, so a fixture must exist before they are used.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Onboarding.Stage2;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The second stage's steps: what each start shows and sends, and what moves each on.</summary>
public sealed class StageTwoStepTests
{
    /// <summary>
    /// Event numbers run ahead of the steps: a start in step n sends number n + 1, and moving on
    /// from n sends n + 2. A start in 11 sends 12_DamageUpgrade, and the damage upgrade then leads
    /// to step 12 with 13_FireRateUpgrade. The action names must match the cases in Do.
    /// </summary>
    public static TheoryData<int, string, string[], string, string[]> Steps() => new()
    {
        // From, what the player does, what a start in it shows and sends, the event that moving on sends, and what then shows.
        { 11, "damage", ["damageUpgrade", "damageUpgradeHighlighter"], "13_FireRateUpgrade", ["fireRateUpgrade", "fireRateUpgradeHighlighter"] },
        { 12, "fire rate", ["fireRateUpgrade", "fireRateUpgradeHighlighter"], "14_HealthUpgrade", ["healthUpgrade", "healthUpgradeHighlighter"] },
        { 13, "health", ["healthUpgrade", "healthUpgradeHighlighter"], "15_StartGame", ["startGame", "startGameButtonHighlighter"] },
        { 14, "play", ["startGame", "startGameButtonHighlighter"], "16_WaveStarted", [] },
        { 15, "wave completed", [], "17_WaveFinished", ["waveFinished"] },
        { 16, "power-up window", [], "18_PowerUps", ["powerUp"] },
        { 17, "leave", [], "19_OnboardingCompleted", [] },
    };

    /// <summary>
    /// Steps 15 to 17 are left out because a start in them sends nothing; the test reads a missing
    /// key as an empty list.
    /// </summary>
    private static readonly Dictionary<int, string> StartEvents = new()
    {
        [11] = "12_DamageUpgrade",
        [12] = "13_FireRateUpgrade",
        [13] = "14_HealthUpgrade",
        [14] = "15_StartGame",
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_start_in_each_step_shows_it_again_and_its_action_moves_it_on_with_its_event(int step, string action, string[] shownOnStart, string nextEvent, string[] shownAfter)
    {
        using var f = new StageTwoFixture(step);

        // The start re-enters the saved step: the upgrade and start steps show and send again, the wave steps wait.
        Assert.Equal(step, f.Step);
        // The order of the names counts: Shown lists them in its own fixed order, and the rows in
        // Steps follow it.
        Assert.Equal(shownOnStart, Shown(f.Stage));
        Assert.Equal(StartEvents.TryGetValue(step, out var sent) ? [sent] : [], f.StageEvents());

        Do(f, action);

        Assert.Equal(step + 1, f.Step);
        Assert.Equal(nextEvent, f.StageEvents().Last());
        // Exactly one event of this name may have been sent, so an action that is reported twice
        // fails here although the last event is right.
        Assert.Single(f.StageEvents(), nextEvent);
        // The row that leaves has destroyed the stage, so there are no panels left to read; the
        // other branch accepts a missing stage or an inactive one.
        if (step + 1 < NewOnboardingManagerStage2.CompletedStep)
        {
            Assert.Equal(shownAfter, Shown(f.Stage));
        }
        else
        {
            Assert.True(f.Stage == null || !f.Stage.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The upgrade that the step asks for stands last in each row; the two before it must change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(11, Token.Health, Token.FireRate, Token.Damage)]
    [InlineData(12, Token.Damage, Token.Health, Token.FireRate)]
    [InlineData(13, Token.Damage, Token.FireRate, Token.Health)]
    public void Only_the_upgrade_a_step_points_at_moves_it(int step, Token other, Token another, Token asked)
    {
        using var f = new StageTwoFixture(step);
        var upgrades = UpgradeManager.Instance!;
        // The start itself has already sent an event in these steps, so the count is kept and
        // compared instead of expecting an empty list.
        var sent = f.StageEvents().Count;

        upgrades.Upgrade(other, 0);
        upgrades.Upgrade(another, 0);
        Assert.Equal(step, f.Step);
        Assert.Equal(sent, f.StageEvents().Count);

        upgrades.Upgrade(asked, 0);
        Assert.Equal(step + 1, f.Step);
    }

    [Fact]
    public void The_highlighted_card_is_drawn_over_its_dim_and_the_next_card_takes_its_place()
    {
        using var f = new StageTwoFixture(11);
        var stage = f.Stage;
        AssertDrawnOver(stage.damageUpgradeUI!.GameObject, stage.damageUpgradeHighlighter!);

        UpgradeManager.Instance!.Upgrade(Token.Damage, 0);
        // The next card must be last among its siblings with its dim right below it, which pushes
        // the earlier card under that dim.
        AssertDrawnOver(stage.fireRateUpgradeUI!.GameObject, stage.fireRateUpgradeHighlighter!);

        // The card lit before is now under the dim like the rest.
        Assert.True(Index(stage.damageUpgradeUI.GameObject) < Index(stage.fireRateUpgradeHighlighter!));
    }

    [Fact]
    public void Quitting_at_the_power_up_step_writes_the_finished_stage_and_the_next_launch_stays_quiet()
    {
        // Owned by the test and not by a fixture, so the save outlives the first game and can be
        // read by the second.
        using var folder = new Core.TempFolder();
        // The inner block disposes the first game before the next one boots on the same folder.
        using (var f = new StageTwoFixture(NewOnboardingManagerStage2.PowerUpsStep, folder))
        {
            // A start in the power-up step sends nothing, so the event found after the quit can
            // only come from the quit.
            Assert.Empty(f.StageEvents());
            f.Host.Quit();
            Assert.Equal(["19_OnboardingCompleted"], f.StageEvents());
        }

        // The board wrote the save before the stage heard the quit; the stage wrote it again.
        using var next = new StageTwoFixture(OnboardingSteps.LastStep, folder, keepSavedStep: true);
        // The step is read from the save here, as keepSavedStep makes the fixture ignore the one
        // passed in; this proves that the finished step reached the disk.
        Assert.Equal(OnboardingSteps.LastStep, next.Step);
        Assert.False(next.Stage.GameObject.ActiveSelf);
        next.Host.Quit();
        Assert.Empty(next.StageEvents());
    }

    /// <summary>
    /// Covers the finished stage, a step beyond the end, and a step of the first stage that lies
    /// before the handover.
    /// </summary>
    [Theory]
    [InlineData(OnboardingSteps.LastStep)]
    [InlineData(OnboardingSteps.LastStep + 4)]
    [InlineData(OnboardingSteps.AskToStartNewRun)]
    public void Outside_its_steps_the_stage_stays_hidden_and_sends_nothing(int step)
    {
        using var f = new StageTwoFixture(step);
        Assert.False(f.Stage.GameObject.ActiveSelf);
        // The upgrade that would move step 11 on is made here to show that a hidden stage does not
        // listen to it.
        UpgradeManager.Instance!.Upgrade(Token.Damage, 0);
        f.Host.RunFor(0.5f);
        Assert.Empty(f.StageEvents());
        Assert.Equal(step, f.Step);
    }

    [Fact]
    public void The_first_stage_handing_over_wakes_the_stage_when_the_menu_comes_back()
    {
        using var f = new StageTwoFixture(OnboardingSteps.AskToStartNewRun);
        Assert.False(f.Stage.GameObject.ActiveSelf);

        // The first stage's last step ends as the player starts a run, at the handover step (after a
        // "not now" to the rating the start screen may ask for first).
        f.Host.RunFor(1f);
        // Both cases are allowed: if the rating window is open it covers the play button and has
        // to be closed first, otherwise the click below works at once.
        if (f.Menu.ratingsPopup!.ActiveInHierarchy)
        {
            f.Click(f.Host.World.Find("NotNow")!);
            f.Host.RunFor(0.5f);
        }

        f.Click(f.Menu.playButton!.GameObject);
        Assert.Equal(States.InGame, f.State);
        Assert.Equal(OnboardingSteps.OnboardingCompleted, f.Step);
        // The handover step is reached while the run is starting, but the stage must not open its
        // menu panel over the game.
        Assert.False(f.Stage.GameObject.ActiveSelf);

        var states = StateTransitionManager.Instance!;
        // The states are set directly to bring the menu back without playing the run to its loss;
        // one frame later the stage is awake and has sent its first event.
        states.SetState(States.Fail);
        states.SetState(States.Menu);
        f.Host.Step();
        Assert.True(f.Stage.GameObject.ActiveSelf);
        Assert.Equal(["12_DamageUpgrade"], f.StageEvents());
        Assert.True(f.Stage.damageUpgrade!.ActiveInHierarchy);
    }

    [Fact]
    public void The_hand_is_pointed_at_each_card_s_pay_button_then_at_play_and_put_away_as_the_run_starts()
    {
        using var f = new StageTwoFixture(NewOnboardingManagerStage2.DamageUpgradeStep);
        var stage = f.Stage;
        var hand = new RecordingHand();
        // Set after the fixture has booted, so whatever was pointed at during the start is not
        // recorded and the calls begin with step 12.
        stage.hand = hand;
        var upgrades = UpgradeManager.Instance!;

        upgrades.Upgrade(Token.Damage, 0);
        upgrades.Upgrade(Token.FireRate, 0);
        upgrades.Upgrade(Token.Health, 0);
        f.Click(f.Menu.playButton!.GameObject);

        // One call per move is expected, in this order. Hiding names step 14, the step being left,
        // not the one the run begins with.
        Assert.Equal(["point 12", "point 13", "point 14", "hide 14"], hand.Calls);
        // Three targets stand against four calls, since hiding adds none.
        Assert.Equal(
            [stage.fireRateUpgradeButton!, stage.healthUpgradeButton!, Engine.UI.RectTransform.Of(f.Menu.playButton.GameObject)],
            hand.Targets);
        // The targets must be the buttons sitting directly on their cards, so the hand does not
        // end up on a button elsewhere.
        Assert.Same(stage.fireRateUpgradeUI!.Transform, stage.fireRateUpgradeButton!.Transform.Parent);
        Assert.Same(stage.healthUpgradeUI!.Transform, stage.healthUpgradeButton!.Transform.Parent);
    }

    /// <summary>
    /// Stands in for the real hand and only writes down what the stage asks of it, in order; Calls
    /// and Targets grow together except on Hide.
    /// </summary>
    private sealed class RecordingHand : IStageTwoHand
    {
        public List<string> Calls { get; } = new();

        public List<Engine.UI.RectTransform> Targets { get; } = new();

        public void PointAt(int step, Engine.UI.RectTransform target)
        {
            Calls.Add("point " + step);
            Targets.Add(target);
        }

        public void Hide(int step) => Calls.Add("hide " + step);
    }

    /// <summary>
    /// Turns an action name from Steps into the real thing. Upgrades, the end of a wave and the
    /// power-up window are triggered by direct calls, so no wave has to be played, while play is a
    /// true click. An unknown name does nothing, and the test then fails because the step has not
    /// moved.
    /// </summary>
    private static void Do(StageTwoFixture f, string action)
    {
        switch (action)
        {
            case "damage": UpgradeManager.Instance!.Upgrade(Token.Damage, 0); break;
            case "fire rate": UpgradeManager.Instance!.Upgrade(Token.FireRate, 0); break;
            case "health": UpgradeManager.Instance!.Upgrade(Token.Health, 0); break;
            case "play": f.Click(f.Menu.playButton!.GameObject); break;
            case "wave completed": f.Stage.enemyGenerator!.OnWaveCompleted(); break;
            case "power-up window": PowerUpManager.Instance!.OnPowerUpShown(); break;
            // The destroyed stage is followed by a frame, so that its leaving has taken effect
            // before the step is read.
            case "leave": f.Host.World.Destroy(f.Stage.GameObject); f.Host.Step(); break;
        }
    }

    /// <summary>
    /// Reads ActiveSelf and not ActiveInHierarchy, so a panel counts as shown when the stage has
    /// switched it on, even if a parent is hidden. The null check comes first, so an unconnected
    /// panel fails by itself instead of passing as not shown.
    /// </summary>
    private static string[] Shown(NewOnboardingManagerStage2 stage)
    {
        var all = new (string Name, GameObject? Go)[]
        {
            ("damageUpgrade", stage.damageUpgrade), ("damageUpgradeHighlighter", stage.damageUpgradeHighlighter),
            ("fireRateUpgrade", stage.fireRateUpgrade), ("fireRateUpgradeHighlighter", stage.fireRateUpgradeHighlighter),
            ("healthUpgrade", stage.healthUpgrade), ("healthUpgradeHighlighter", stage.healthUpgradeHighlighter),
            ("startGame", stage.startGame), ("startGameButtonHighlighter", stage.startGameButtonHighlighter),
            ("waveStarted", stage.waveStarted), ("waveFinished", stage.waveFinished), ("powerUp", stage.powerUp),
        };
        Assert.All(all, a => Assert.NotNull(a.Go));
        return all.Where(a => a.Go!.ActiveSelf).Select(a => a.Name).ToArray();
    }

    /// <summary>
    /// Later siblings are drawn on top, so the element must be the last child and its dim the one
    /// just before it: among 6 children, the card has index 5 and the dim 4. Both need the same
    /// parent, or the indexes could not be compared.
    /// </summary>
    private static void AssertDrawnOver(GameObject element, GameObject highlighter)
    {
        Assert.Same(element.Transform.Parent, highlighter.Transform.Parent);
        Assert.Equal(element.Transform.Parent!.ChildCount - 1, Index(element));
        Assert.Equal(Index(element) - 1, Index(highlighter));
    }

    private static int Index(GameObject go) => go.Transform.GetSiblingIndex();
}

/*
 * Plays the second stage from its first upgrade step to its end in one run, with taps on the real
 * buttons instead of calls into the managers. The menu part is clicked through StageTwoFixture,
 * the waves are played by a scripted player inside RunUntil, and quitting the host closes the
 * stage. The order is fixed, since each action counts only in the step that asks for it, and the
 * list of sent events at the end proves that no step was skipped or repeated.
 */
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Onboarding.Stage2;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The second stage played through the pointer, as a player who does what the panels ask.</summary>
public sealed class StageTwoEndToEndTests
{
    [Fact]
    public void From_the_first_upgrade_to_the_first_power_up_the_stage_runs_to_its_end_with_every_event_in_order()
    {
        using var f = new StageTwoFixture(NewOnboardingManagerStage2.DamageUpgradeStep);
        var stage = f.Stage;
        var menu = f.Menu;
        var inventory = menu.inventoryManager!;
        Assert.Equal(States.Menu, f.State);
        Assert.True(stage.damageUpgrade!.ActiveInHierarchy);

        // The turret tab, its upgrade page, then each card the panel names.
        f.Click(menu.MenuTabUpgrade!.GameObject);
        f.Click(inventory.upgradeTabImage!.GameObject);
        Assert.True(stage.damageUpgradeHighlighter!.ActiveInHierarchy);
        f.Click(stage.damageUpgradeButton!.GameObject);
        Assert.Equal(NewOnboardingManagerStage2.FireRateUpgradeStep, f.Step);
        // Two cards are paid one after the other, so the step goes from fire rate through health
        // to the start step before it is checked.
        f.Click(stage.fireRateUpgradeButton!.GameObject);
        f.Click(stage.healthUpgradeButton!.GameObject);
        Assert.Equal(NewOnboardingManagerStage2.StartGameStep, f.Step);

        // Back to the start screen, where the play button stands lit.
        f.Click(menu.MenuTabWorld!.GameObject);
        Assert.True(stage.startGame!.ActiveInHierarchy);
        f.Click(stage.startGameButton!.GameObject);
        Assert.Equal(States.InGame, f.State);
        Assert.Equal(NewOnboardingManagerStage2.WaveStartedStep, f.Step);

        // The panel freezes the game when it opens and lets it go by itself: no tap is made, yet
        // the time scale is back at 1 after the second wait.
        f.Host.RunFor(4.2f);
        Assert.True(stage.waveStarted!.ActiveInHierarchy);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        f.Host.RunFor(3.2f);
        Assert.Equal(1f, f.Host.Time.TimeScale);

        // The player buys, places and merges boxes and taps; the first wave ends on its clock, the second opens the power-up window.
        var player = new Quorvan.Autoplay.ScriptedPlayer(f.Host, Combat.WorldOneScriptedRun.TapsPerSecond);
        RunUntil(f, player, () => f.Step == NewOnboardingManagerStage2.WaveFinishedStep, 60f);
        Assert.True(stage.waveFinished!.ActiveInHierarchy);
        Assert.False(stage.waveCompletedText!.ActiveSelf);
        RunUntil(f, player, () => f.Step == NewOnboardingManagerStage2.PowerUpsStep, 60f);
        Assert.True(stage.powerUp!.ActiveInHierarchy);
        Assert.False(stage.powerUpText!.ActiveSelf);

        var window = PowerUpManager.Instance!;
        f.Click(window.powerUpElements[0].GameObject);
        f.Host.RunFor(1f);
        Assert.False(window.windowActive);

        // Quitting at the power-up step is what completes the stage and sends the last event, so
        // it must come before the step and the events are read.
        f.Host.Quit();
        Assert.Equal(OnboardingSteps.LastStep, f.Step);
        Assert.Equal(
            ["12_DamageUpgrade", "13_FireRateUpgrade", "14_HealthUpgrade", "15_StartGame", "16_WaveStarted", "17_WaveFinished", "18_PowerUps", "19_OnboardingCompleted"],
            f.StageEvents());
        Assert.Empty(f.Host.LinesAt(Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>
    /// Lets the player act until the condition holds or the given game seconds are used up, counted
    /// in steps of ScriptedPlayer.Step. The condition is asked once more at the end, so success on
    /// the very last turn still counts, and a failure names the step, state and wave where play got
    /// stuck.
    /// </summary>
    private static void RunUntil(StageTwoFixture f, Quorvan.Autoplay.ScriptedPlayer player, System.Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds && !done(); t += Quorvan.Autoplay.ScriptedPlayer.Step)
        {
            player.Play();
        }

        Assert.True(done(), "the step " + f.Step + " did not move on in time; state " + f.State + ", wave " + f.Stage.enemyGenerator!.WaveCount);
    }
}

/*
 * Checks how the second onboarding stage's wave explanation stops and restarts time, by driving
 * StageTwoFixture's simulated host in short stretches. Each test enters at StartGameStep and
 * begins the run with a click on the play button. From there one brackets the start and end of the
 * freeze, one lays the pause screen over it, and one leaves the run before it is due. The managers
 * are reached through static instances, so the fixture has to exist before they are read.
 */
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.Onboarding.Stage2;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The first wave explained: a wait, then the game frozen on real time with the tap boost cancelled.</summary>
public sealed class StageTwoWaveStartTests
{
    [Fact]
    public void Four_seconds_into_the_run_the_game_freezes_for_three_real_seconds_with_the_boost_cancelled()
    {
        using var f = new StageTwoFixture(NewOnboardingManagerStage2.StartGameStep);
        var stage = f.Stage;
        var speed = SpeedManager.Instance!;
        var playArea = stage.playArea!;
        var waves = stage.enemyGenerator!;
        f.Click(f.Menu.playButton!.GameObject);
        Assert.Equal(NewOnboardingManagerStage2.WaveStartedStep, f.Step);

        f.Host.RunFor(3.8f);
        Assert.False(stage.waveStarted!.ActiveSelf);

        // A boost running, a box held, when the explanation comes.
        speed.Tap();
        Assert.True(speed.isSpeedUp);
        ToyManager.Instance!.IsDraggingObject = true;
        // 3.8 + 0.25 = 4.05 seconds, just past the four-second mark, so the two stretches pin the
        // start between them.
        f.Host.RunFor(0.25f);

        Assert.True(stage.waveStarted.ActiveSelf);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.False(speed.isSpeedUp);
        Assert.False(ToyManager.Instance.IsDraggingObject);
        Assert.False(playArea.Interraction);

        // Frozen on real time: the wave's clock does not move while the explanation stands.
        var timer = waves.Timer;
        // The freeze is at most 0.05 seconds old here, so 2.6 more stays under three seconds, and
        // the 0.45 that follows carries it past.
        f.Host.RunFor(2.6f);
        Assert.True(stage.waveStarted.ActiveSelf);
        Assert.Equal(timer, waves.Timer);

        f.Host.RunFor(0.45f);
        Assert.False(stage.waveStarted.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(playArea.Interraction);
        Assert.True(waves.Timer > timer);
    }

    [Fact]
    public void A_pause_opened_during_the_freeze_keeps_the_game_still_until_the_player_resumes()
    {
        using var f = new StageTwoFixture(NewOnboardingManagerStage2.StartGameStep);
        var stage = f.Stage;
        f.Click(f.Menu.playButton!.GameObject);
        f.Host.RunFor(4.5f);
        Assert.True(stage.waveStarted!.ActiveSelf);

        // The window loses its focus: the pause screen opens under the explanation.
        f.Host.SetFocus(false);
        var pause = PauseUIManager.Instance!;
        Assert.True(pause.IsOpen);
        // Opened about half a second in, the explanation is over after these three seconds, so the
        // zero time scale now comes from the pause alone.
        f.Host.RunFor(3f);
        Assert.False(stage.waveStarted.ActiveSelf);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        Assert.False(stage.playArea!.Interraction);

        pause.OnClick_ClosePauseMenu();
        f.Host.Step();
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(stage.playArea.Interraction);
    }

    [Fact]
    public void A_run_left_before_the_explanation_leaves_the_menu_running()
    {
        using var f = new StageTwoFixture(NewOnboardingManagerStage2.StartGameStep);
        f.Click(f.Menu.playButton!.GameObject);
        f.Host.RunFor(1f);
        var states = StateTransitionManager.Instance!;
        f.Stage.enemyGenerator!.StopWaves(false);
        states.SetState(States.Fail);
        states.SetState(States.Menu);

        // One second plus four passes the moment the explanation was due, so a wait that outlived
        // the run would show here.
        f.Host.RunFor(4f);
        Assert.False(f.Stage.waveStarted!.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }
}

/*
 * Quits a run from the middle of a wave and checks all that the confirming click must leave
 * behind: two state changes in one frame, the reports sent, the cleared run and the closed
 * screens. The fixture records service calls and state transitions as they happen. Both records
 * are emptied just before the last click, so that the assertions see only what that click caused.
 */
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Tests.UI;

/// <summary>Quitting a run from the pause screen.</summary>
public sealed class QuitPopupTests
{
    [Fact]
    public void Quitting_at_wave_7_of_world_2_reports_wave_7_loses_the_run_tokens_and_goes_through_fail_to_the_menu_in_one_frame()
    {
        using var f = new EndScreensFixture(world: 2);
        f.StartWave();
        f.Waves.WaveCount = 7;
        f.SetRunTokens(9, 9, 9);
        // The wave's own gain starts above zero like the run's, so the zeros expected at the end
        // prove that both were reset.
        f.P.tokenDamage_CurrentWave = 2;
        f.Host.Step();

        f.Click("Pause Button");
        f.Click("Quit Button");
        f.Services.Calls.Clear();
        f.Transitions.Clear();
        f.Click("Quit Confirm");

        Assert.Equal(2, f.Transitions.Count);
        Assert.Equal((States.Fail, States.Menu), (f.Transitions[0].State, f.Transitions[1].State));
        Assert.Equal(f.Transitions[0].Frame, f.Transitions[1].Frame);

        var calls = f.Services.Calls;
        var death = calls.FindIndex(c => c.StartsWith("Design Player:Death:DiedAt:World_2:Wave_7 ", System.StringComparison.Ordinal));
        var quit = calls.FindIndex(c => c.StartsWith("Design PauseMenu:QuitRun:World_2_Wave_7 ", System.StringComparison.Ordinal));
        // FindIndex gives -1 for a missing report, so once death is at least 0, quit > death rules
        // out a missing quit report as well as a wrong order.
        Assert.True(death >= 0 && quit > death, string.Join("\n", calls));
        Assert.Contains(calls, c => c.StartsWith("Design Wave:World_2:Wave_7:percent_of_level_progression:", System.StringComparison.Ordinal));
        Assert.Contains("LevelFailed", calls);
        Assert.Empty(f.Design("PauseMenu:Closed"));

        Assert.Equal(1, f.Waves.WaveCount);
        Assert.Equal((0, 0, 0, 0), (TokenManager.RunGain(Token.Damage), TokenManager.RunGain(Token.FireRate), TokenManager.RunGain(Token.Health), TokenManager.WaveGain(Token.Damage)));
        Assert.Equal((0, 0, 0), (f.P.tokenDamage, f.P.tokenFireRate, f.P.tokenHealth));
        Assert.False(f.Quit.IsOpen);
        Assert.False(f.Pause.IsOpen);
        Assert.False(f.Pause.PauseButton.ActiveSelf);
        Assert.False(f.Fail.failWindow.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Empty(Quorvan.Game.Combat.Enemies.EnemyPool.activeEnemies);
    }
}

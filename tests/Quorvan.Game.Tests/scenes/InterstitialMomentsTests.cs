using System.Linq;
using Quorvan.Game.Core;
using Quorvan.Game.Tests.UI;

namespace Quorvan.Game.Tests.Scenes;

/// <summary>The main scene asks for an interstitial at its three moments, each behind its remote switch.</summary>
public sealed class InterstitialMomentsTests
{
    [Theory]
    [InlineData(true, true, "IS_before_new_game, IS_when_wave_completed, IS_when_player_died, IS_before_new_game")]
    [InlineData(false, true, "IS_before_new_game, IS_when_wave_completed, IS_before_new_game")]
    [InlineData(true, false, "IS_when_wave_completed, IS_when_player_died")]
    public void A_finished_wave_the_menu_after_a_run_and_a_new_run_each_ask_for_an_interstitial(bool afterDeath, bool newRun, string asked)
    {
        using var f = new EndScreensFixture(services: s =>
        {
            s.RemoteValues["F_IS_DELAY_FROM_FIRST_SESSION"] = 0d;
            s.RemoteValues["F_MIN_TIME_BETWEEN_IS"] = 0d;
            s.RemoteValues["B_IS_PLACEMENT_PLAYER_DEATH"] = afterDeath;
            s.RemoteValues["B_IS_PLACEMENT_START_NEW_RUN"] = newRun;
        });

        // From the menu into a run, a wave done, the run lost and collected, and the next run.
        f.StartWave();
        f.Waves.OnWaveFinished();
        f.Host.Step();
        f.SetRunTokens(3, 0, 0);
        f.LoseRun();
        f.Fail.EarnCoin();
        f.Host.Step();
        Assert.Equal(States.Menu, f.States.CurrentState);
        f.States.SetState(States.InGame);
        f.Host.Step();

        var interstitials = f.Services.Calls.Where(c => c.StartsWith("PlayInterstitial ", System.StringComparison.Ordinal)).Select(c => c["PlayInterstitial ".Length..]);
        Assert.Equal(asked, string.Join(", ", interstitials));
    }
}

/*
 * Checks that token gains are credited the moment they are earned, while the on-screen counters
 * wait for the flying icons. Each test builds its own EndScreensFixture, starts a wave and causes
 * a gain: one collects a lost run, the other drops a single kill token. The credited count is read
 * before the icons have had time to land, then host time runs and the labels and icons are read
 * again, so the order of steps is what tells the credit from its display.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Tests.UI;

/// <summary>Gains flying to their counters in the main scene: the end-of-run collection and a kill's tokens.</summary>
public sealed class CurrencyFlightSceneTests
{
    [Fact]
    public void Collecting_a_run_by_click_credits_at_once_and_the_menu_counters_count_up_as_the_icons_land()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        f.SetRunTokens(30, 0, 12);
        f.P.tokenDamage = 5;
        f.LoseRun();
        var flights = f.Game.Main.Currency!;
        var counters = f.Game.Main.Menu.coinDisplay!;

        f.Click("Collect Button");

        // The save has the tokens at once; the counters wait for the icons, which spring from the screen's "+n".
        Assert.Equal(States.Menu, f.States.CurrentState);
        Assert.Equal((35, 0, 12), (f.P.tokenDamage, f.P.tokenFireRate, f.P.tokenHealth));
        // The save went from 5 to 35 (5 + 30), yet the label still reads the 5 held before
        // collecting.
        Assert.Equal(("5", "0", "0"), (counters.tokenDamageText!.Value, counters.tokenFireRateText!.Value, counters.tokenHealthText!.Value));
        Assert.Contains(flights.tokensDamage, i => i.GameObject.ActiveSelf);
        // A gain of 0 sends out no icon.
        Assert.DoesNotContain(flights.tokensFireRate, i => i.GameObject.ActiveSelf);

        f.Host.RunFor(0.5f);
        var midway = int.Parse(counters.tokenDamageText.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are allowed, so the check holds however many icons have landed by now; a
        // counter that drops or overshoots fails it.
        Assert.InRange(midway, 5, 35);

        f.Host.RunFor(2.5f);
        Assert.Equal(("35", "0", "12"), (counters.tokenDamageText.Value, counters.tokenFireRateText.Value, counters.tokenHealthText.Value));
        Assert.DoesNotContain(flights.tokensDamage.Concat(flights.tokensHealth), i => i.GameObject.ActiveSelf);
        Assert.Equal(35, f.P.tokenDamage);
    }

    [Fact]
    public void A_token_a_kill_drops_flies_from_the_enemy_to_the_run_row_which_counts_it_when_it_lands()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        var flights = f.Game.Main.Currency!;
        var row = flights.run!;
        Assert.True(row.IsActiveAndEnabled, "the run's row shows in a run");
        Assert.Equal("0", row.tokenHealthText!.Value);

        TokenManager.AddTokenToWaveReward(Token.Health, new Vector3(0f, 0f, 8f));
        f.Host.Step();

        var icon = Assert.Single(flights.tokensHealth, i => i.GameObject.ActiveSelf);
        Assert.Equal(1, TokenManager.WaveGain(Token.Health));
        Assert.Equal("0", row.tokenHealthText.Value);

        // The wait sums the icon's showing, rest and move times, plus 0.05 s so that the landing
        // frame is past.
        f.Host.RunFor(icon.DisplayDuration + flights.RestSeconds + icon.MoveDuration + 0.05f);
        Assert.True(icon.HasLanded);
        Assert.Equal("1", row.tokenHealthText.Value);

        // Back in the menu the row is gone with the run.
        f.Host.RunFor(1.5f);
        f.LoseRun();
        Assert.False(row.IsActiveAndEnabled);
    }
}

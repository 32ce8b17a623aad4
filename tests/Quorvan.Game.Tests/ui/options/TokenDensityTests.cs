/*
 * Checks the token density button from its bare step function up to the text it flashes in the
 * popup. Clicks go through the pointer, and the results are read from the save, the displayed
 * percentage and the recorded events. The last test follows the flashed line's alpha over time,
 * with game time stopped and with the language changed while the line is still visible.
 */
using Quorvan.Engine.Tweens;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.UI.Options;

namespace Quorvan.Game.Tests.UI.Options;

/// <summary>The token density button of the options: its cycle, what it keeps and reports, and the line it flashes.</summary>
public sealed class TokenDensityTests
{
    /// <summary>
    /// The cycle is 100, 75, 50, 25, 10 and back to 100. A value that is not one of these goes to
    /// 10 and not to the nearest lower step: 60 gives 10, not 50.
    /// </summary>
    [Theory]
    [InlineData(100, 75)]
    [InlineData(75, 50)]
    [InlineData(50, 25)]
    [InlineData(25, 10)]
    [InlineData(10, 100)]
    [InlineData(30, 10)]
    [InlineData(60, 10)]
    [InlineData(99, 10)]
    [InlineData(20, 10)]
    [InlineData(0, 10)]
    [InlineData(-5, 10)]
    [InlineData(500, 10)]
    public void The_cycle_steps_down_and_wraps_and_a_value_off_it_goes_to_the_lowest(int density, int next) =>
        Assert.Equal(next, ButtonTokenDensity.Next(density));

    [Fact]
    public void A_new_save_shows_25_percent_and_five_clicks_go_round_with_one_event_each()
    {
        using var folder = new TempFolder();
        using var f = new OptionsFixture(folder);
        f.OpenOptions();
        var density = f.Part<ButtonTokenDensity>();
        Assert.Equal("25%", density.densityDisplayed!.Value);

        var seen = new System.Collections.Generic.List<int>();
        for (var i = 0; i < 5; i++)
        {
            f.Click(f.Row("DensityButton"));
            seen.Add(SaveManager.saveContainer.settings.tokenDensity);
            Assert.Equal(seen[^1] + "%", density.densityDisplayed.Value);
        }

        // Starting from 25, the first click reaches the bottom, the second wraps to 100 and the
        // fifth is back at 25, so the whole cycle is covered.
        Assert.Equal([10, 100, 75, 50, 25], seen);
        Assert.Equal(["Settings:TokenDropsDensity:10", "Settings:TokenDropsDensity:100", "Settings:TokenDropsDensity:75", "Settings:TokenDropsDensity:50", "Settings:TokenDropsDensity:25"], f.Events("Settings:TokenDropsDensity:"));
    }

    [Fact]
    public void A_stored_density_off_the_cycle_becomes_10_on_the_first_click()
    {
        using var folder = new TempFolder();
        using var f = new OptionsFixture(folder, save: s => s.settings.tokenDensity = 30);
        f.OpenOptions();
        Assert.Equal("30%", f.Part<ButtonTokenDensity>().densityDisplayed!.Value);
        f.Click(f.Row("DensityButton"));
        Assert.Equal(10, SaveManager.saveContainer.settings.tokenDensity);
    }

    [Fact]
    public void The_line_flashes_in_the_language_shown_fades_on_real_time_and_a_second_click_starts_it_again()
    {
        using var folder = new TempFolder();
        using var f = new OptionsFixture(folder);
        // The language is set before the click, so the line has to be composed in Chinese from the
        // start.
        Game.Locale.Languages.Set(Language.Chinese);
        f.OpenOptions();
        var popup = f.Part<ButtonTokenDensity>().popupText!;
        Assert.Equal(0f, popup.Alpha);

        f.Click(f.Row("DensityButton"));
        Assert.Equal("显示 10% 掉落的令牌", popup.Value);
        var shown = popup.Alpha;
        // The click helper steps the game once more after the tap, so the fade has already begun
        // and alpha may be slightly under 1.
        Assert.True(shown > 0.99f, $"alpha {shown} just after the click");

        // Game time stopped (an ad, the pause) does not hold the fade: it runs on real time, slow at first.
        f.Host.Time.TimeScale = 0f;
        f.Host.RunFor(ButtonTokenDensity.PopupFadeSeconds / 2f);
        var half = popup.Alpha;
        // InQuart at half time is 0.5 to the fourth power, 0.0625, so alpha should be about
        // 0.9375. The comparison rounds to one decimal, which leaves room for uneven frame steps.
        Assert.Equal(1f - EaseFunctions.Evaluate(Ease.InQuart, 0.5f), half, 1);
        Assert.True(half is > 0.5f and < 1f, $"alpha {half} half-way");

        f.Host.Time.TimeScale = 1f;
        f.Click(f.Row("DensityButton"));
        Assert.Equal("显示 100% 掉落的令牌", popup.Value);
        Assert.True(popup.Alpha > 0.99f, $"alpha {popup.Alpha} after the second click");

        Game.Locale.Languages.Set(Language.English);
        f.Host.Step();
        // The line already on show is rewritten in the new language and keeps its 100%, without
        // another click.
        Assert.Equal("Showing 100% of dropped tokens", popup.Value);

        // The extra tenth of a second carries the run past the end of the fade, so alpha must be
        // exactly 0.
        f.Host.RunFor(ButtonTokenDensity.PopupFadeSeconds + 0.1f);
        Assert.Equal(0f, popup.Alpha);
    }
}

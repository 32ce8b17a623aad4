/*
 * Feeds the ad settings values that are out of range or of the wrong kind and checks that the
 * default takes over with exactly one warning. The first test goes through the file: it writes a
 * JSON text with one key and loads it with RemoteConfigFile. The second puts the raw value into
 * the fake services of a PacerFixture and plays a short story of waits and asks, whose outcome
 * shows which limit the pacer really used.
 */
using System.IO;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Core;

namespace Quorvan.Game.Tests.AdsAnalytics;

/// <summary>Ad lengths and pacing values that make no sense fall back to sound ones, with one warning line each.</summary>
public sealed class AdBadInputTests
{
    [Theory]
    [InlineData("-5", 3.0)]
    [InlineData("0", 3.0)]
    [InlineData("1e9", 3.0)]
    [InlineData("61", 3.0)]
    [InlineData("\"ten\"", 3.0)]
    [InlineData("null", 3.0)]
    [InlineData("0.5", 0.5)]
    [InlineData("60", 60.0)]
    public void A_simulated_ad_lasts_a_sound_number_of_real_seconds(string adSeconds, double expected)
    {
        // The number is pasted into the JSON unquoted, so a row can also hand over a string or
        // null by spelling it as JSON.
        using var folder = new TempFolder();
        var path = folder.File(LocalPublisherServices.RemoteConfigFileName);
        File.WriteAllText(path, "{ \"adSeconds\": " + adSeconds + " }");
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);

        var config = RemoteConfigFile.Load(path, log);

        Assert.Equal(expected, config.AdSeconds);
        var warnings = lines.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        // An expected 3.0 doubles as the sign of a rejected value: 61 gives 3.0 and one warning,
        // 60 is kept and gives none. A row with a valid 3 would wrongly demand a warning here.
        Assert.Equal(expected == 3.0 ? 1 : 0, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("'adSeconds'", w.Message));
    }

    // A bad value of one key, then steps as in the pacing stories: the pacer behaves as with the default.
    [Theory]
    [InlineData("F_MIN_TIME_BETWEEN_IS", -5d, "+121, IS shown, IS closes, +20, IS refused, +11, IS shown")]
    [InlineData("F_MIN_TIME_BETWEEN_IS", 1e30, "+121, IS shown, IS closes, +31, IS shown")]
    [InlineData("F_IS_DELAY_FROM_FIRST_SESSION", -1d, "+119, IS refused, +2, IS shown")]
    [InlineData("F_IS_DELAY_FROM_FIRST_SESSION", double.NaN, "+119, IS refused, +2, IS shown")]
    [InlineData("F_IS_ADDITIONAL_DELAY_AFTER_RV", double.PositiveInfinity, "+200, RV shown, RV closes, +31, IS shown")]
    [InlineData("F_MIN_TIME_BETWEEN_RV", -1d, "+1, RV shown, RV closes, +1, RV shown")]
    public void A_pacing_value_out_of_range_is_read_as_its_default_with_one_warning(string key, double value, string steps)
    {
        using var pacer = new PacerFixture("");
        // Set after the pacer is built, so the story tests what is read from then on.
        pacer.Services.RemoteValues[key] = value;
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case var wait when wait[0] == '+':
                    pacer.Wait(float.Parse(wait[1..], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case "RV closes":
                    pacer.Services.RaiseRewardedClosed();
                    break;
                case "IS closes":
                    pacer.Services.RaiseInterstitialClosed();
                    break;
                default:
                    // Every remaining step is an ask: "IS" at the front picks the interstitial,
                    // anything else the video, and only the ending "shown" expects true.
                    var shown = step.StartsWith("IS") ? pacer.Ads.TryShowInterstitial("Test_IS") : pacer.Ads.TryShowRewardVideo("Test_RV", () => { });
                    Assert.True(shown == step.EndsWith("shown"), $"{key} = {value}: '{step}' at {pacer.Now} s");
                    break;
            }
        }

        // The start delay was read when the pacer was made, before the bad value came.
        if (key == "F_IS_DELAY_FROM_FIRST_SESSION")
        {
            // A second pacer gets the bad value before it is built. The default of 120 s must then
            // hold: refused at 119 s, shown at 121 s.
            using var again = new PacerFixture(key + "=" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            again.Wait(119f);
            Assert.False(again.Ads.TryShowInterstitial("Test_IS"));
            again.Wait(2f);
            Assert.True(again.Ads.TryShowInterstitial("Test_IS"));
            // The warning is looked for in the second pacer's log, since the first one had read
            // its delay before the value was set.
            Assert.Single(again.Host.LinesAt(LogLevel.Warning), l => l.Message.Contains(key));
            return;
        }

        Assert.Single(pacer.Host.LinesAt(LogLevel.Warning), l => l.Message.Contains(key));
    }
}

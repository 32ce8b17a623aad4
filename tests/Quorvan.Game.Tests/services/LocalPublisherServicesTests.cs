/*
 * Runs LocalPublisherServices against a temporary folder: a JSON config goes in, and remote
 * values, readiness, ads and analytics lines come out. A test that needs a config puts it in the
 * folder, makes the services with Create, then reads values or drives time by hand through Tick.
 * Tick takes an absolute time in seconds, so delays and ad lengths pass without waiting. The
 * captured log shows what was reported about bad input, and the analytics file is read back once
 * the services are disposed. Each test has its own folder, log and clock, because xUnit makes a
 * new instance for it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Time;
using Quorvan.Game.Core;
using Quorvan.Game.Services;

namespace Quorvan.Game.Tests.Services;

public sealed class LocalPublisherServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvan-services-").FullName;
    private readonly Log _log = new();
    private readonly CaptureLogSink _lines = new();
    private readonly ManualWallClock _wall = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    public LocalPublisherServicesTests() => _log.AddSink(_lines);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Remote_values_are_typed_by_their_prefix_and_wrong_types_are_ignored_with_the_key_named()
    {
        WriteConfig("""
            {
              "B_ADS_ENABLED": false,
              "I_WORLD_1_BASE_ENEMY_HEALTH": 25,
              "F_MIN_TIME_BETWEEN_IS": 12.5,
              "S_UPGRADE_PRICES": "1.5",
              "I_RV_AMMO_BOX_TIER": 1.5,
              "B_RV_ENABLED": "yes",
              "F_UPGRADE_PRICE_FACTOR": "2",
              "variantId": "B",
              "externalToken1": "t-one",
              "externalToken3": "t-three"
            }
            """);
        using var services = Create();
        // The values are read through DVR below, which takes them over while the host is built
        // with these services.
        using var host = GameTestHost.Builder().Services(services).Build().Host;

        Assert.False(DVR.ADS_ENABLED);
        Assert.Equal(25, DVR.WORLD_1_BASE_ENEMY_HEALTH);
        Assert.Equal(12.5, DVR.MIN_TIME_BETWEEN_IS);
        Assert.Equal("1.5", DVR.UPGRADE_PRICES);
        // The three wrong types leave DVR at its defaults: 1.5 is no whole number, "yes" is no
        // boolean, and "2" is text, which is not converted to a number.
        Assert.Equal(0, DVR.RV_AMMO_BOX_TIER);
        Assert.True(DVR.RV_ENABLED);
        Assert.Equal(1d, DVR.UPGRADE_PRICE_FACTOR);
        Assert.Equal(("B", "t-one", "t-three"), (services.VariantId, services.ExternalToken1, services.ExternalToken3));
        foreach (var key in new[] { "I_RV_AMMO_BOX_TIER", "B_RV_ENABLED", "F_UPGRADE_PRICE_FACTOR" })
        {
            Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{key}'", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Each row pairs a label with the raw bytes of a config; bytes are needed because invalid
    /// UTF-8 could not reach the disk through a string. The deep row has 50 arrays inside an
    /// object, 51 levels, which is below the 64 that System.Text.Json allows by default, so it
    /// takes a stricter limit to refuse it.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableConfigs => new()
    {
        { "not JSON", "{ not json"u8.ToArray() },
        { "an array", "[1, 2, 3]"u8.ToArray() },
        { "empty", [] },
        { "lone surrogate in a value", """{ "S_UPGRADE_PRICES": "\ud800", "F_MIN_TIME_BETWEEN_IS": 5 }"""u8.ToArray() },
        { "lone surrogate in a key", """{ "F_MIN_TIME_BETWEEN_IS": 5, "\udc00": 1 }"""u8.ToArray() },
        { "invalid UTF-8 in a value", [.. "{ \"F_MIN_TIME_BETWEEN_IS\": 5, \"variantId\": \""u8, 0xC3, 0x28, .. "\" }"u8] },
        { "invalid UTF-8 in a key", [.. "{ \"F_MIN_TIME_BETWEEN_IS\": 5, \""u8, 0xFF, .. "\": 1 }"u8] },
        { "nested too deep", Encoding.UTF8.GetBytes("{ \"F_MIN_TIME_BETWEEN_IS\": 5, \"S_X\": " + new string('[', 50) + new string(']', 50) + " }") },
    };

    [Theory]
    [MemberData(nameof(UnreadableConfigs))]
    public void An_unreadable_file_gives_no_remote_values_one_error_line_and_stays_as_it_was(string what, byte[] content)
    {
        var path = Path.Combine(_dir, LocalPublisherServices.RemoteConfigFileName);
        File.WriteAllBytes(path, content);
        using var services = Create();
        // The fallback 30 comes back and not the 5 that some rows contain: a good value does not
        // get through when the file around it cannot be read.
        Assert.Equal(30d, services.GetRemoteValue("F_MIN_TIME_BETWEEN_IS", 30d));
        Assert.Equal("control", services.GetRemoteValue("S_UPGRADE_PRICES", "control"));
        Assert.Null(services.VariantId);
        // The comparison goes through Assert.True because that overload takes a message, and the
        // label then names the failing row.
        Assert.True(_lines.Lines.Count(l => l.Level == LogLevel.Error) == 1, what);

        // The player's file is input only: never moved, never rewritten.
        Assert.Equal(content, File.ReadAllBytes(path));
        // No backup, no repaired copy and no analytics file may turn up beside the config.
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_file_too_big_locked_or_a_folder_in_its_place_gives_no_remote_values_and_one_error_line_each()
    {
        var path = Path.Combine(_dir, LocalPublisherServices.RemoteConfigFileName);
        // The text alone is MaxBytes long and the JSON around it adds 26 bytes. The JSON is valid,
        // so only the size can be the reason for refusing it.
        File.WriteAllText(path, "{ \"S_UPGRADE_PRICES\": \"" + new string('x', (int)RemoteConfigFile.MaxBytes) + "\" }");
        using (var big = Create())
        {
            Assert.Equal("control", big.GetRemoteValue("S_UPGRADE_PRICES", "control"));
        }

        File.WriteAllText(path, """{ "S_UPGRADE_PRICES": "1.5" }""");
        // The content is good now, and the handle that shares nothing is what keeps the services
        // from reading it. Both are closed before the file is deleted below.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var locked = Create())
        {
            Assert.Equal("control", locked.GetRemoteValue("S_UPGRADE_PRICES", "control"));
        }

        File.Delete(path);
        Directory.CreateDirectory(path);
        using (var folder = Create())
        {
            Assert.Equal("control", folder.GetRemoteValue("S_UPGRADE_PRICES", "control"));
        }

        // The three services write to the same log, so one error each adds up to three.
        Assert.Equal(3, _lines.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Numbers_too_big_for_their_type_are_ignored_key_by_key()
    {
        // 1e20 is beyond int and 1e400 beyond double, whose largest value is about 1.8e308. Each
        // falls back on its own, and the 3 is still read.
        WriteConfig("""{ "I_RV_AMMO_BOX_TIER": 1e20, "F_MIN_TIME_BETWEEN_IS": 1e400, "I_EOL_MULTIPLIER_RV_VALUE": 3 }""");
        using var services = Create();
        Assert.Equal(0, services.GetRemoteValue("I_RV_AMMO_BOX_TIER", 0));
        Assert.Equal(30d, services.GetRemoteValue("F_MIN_TIME_BETWEEN_IS", 30d));
        Assert.Equal(3, services.GetRemoteValue("I_EOL_MULTIPLIER_RV_VALUE", 2));
        Assert.Equal(2, _lines.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Readiness_arrives_shortly_after_start_and_is_announced_once()
    {
        WriteConfig("""{ "remoteConfigDelay": 0.1, "servicesReadyDelay": 0.3 }""");
        using var services = Create();
        var announced = 0;
        services.OnServicesReady += () => announced++;

        // The first tick sets the zero point: at 10.0 nothing has elapsed, at 10.15 the 0.1 s
        // delay has passed but not the 0.3 s one, and at 10.31 both have. The tick at 11.0 shows
        // that the announcement is not repeated.
        services.Tick(10.0);
        Assert.False(services.RemoteConfigReady);
        services.Tick(10.15);
        Assert.True(services.RemoteConfigReady);
        Assert.False(services.ServicesReady);
        services.Tick(10.31);
        services.Tick(11.0);
        Assert.True(services.ServicesReady);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void A_rewarded_video_rewards_only_when_watched_to_the_end()
    {
        WriteConfig("""{ "adSeconds": 2 }""");
        using var services = Create();
        var events = new List<string>();
        services.OnRewardedVideoStarted += () => events.Add("started");
        services.OnRewardedVideoRewarded += (_, ad) => events.Add("rewarded " + ad.Placement);
        services.OnRewardedVideoClosed += () => events.Add("closed");
        services.Tick(0);

        services.PlayRewardedVideo("AmmoBox_RV");
        // A video that is playing blocks the offer of another.
        Assert.False(services.HasRewardedVideo());
        services.Tick(1.0);
        // Closed after 1 of its 2 seconds, so no reward is raised.
        services.CloseAd();
        Assert.Equal(["started", "closed"], events);

        events.Clear();
        services.PlayRewardedVideo("Token_Multiplier_RV");
        // This video began at the last tick, 1.0, so it is over at 3.0. The tick at 3.1 ends it
        // without CloseAd, and the reward comes before the close event.
        services.Tick(3.1);
        Assert.Equal(["started", "rewarded Token_Multiplier_RV", "closed"], events);
        Assert.Null(services.ActiveAd);
    }

    [Fact]
    public void Switched_off_ads_are_not_offered()
    {
        WriteConfig("""{ "rewardedAvailable": false, "interstitialAvailable": false }""");
        using var services = Create();
        var started = false;
        services.OnInterstitialStarted += () => started = true;
        Assert.False(services.HasRewardedVideo());
        Assert.False(services.HasInterstitial());
        // Playing without asking first must do nothing, so the started event stays silent.
        services.PlayInterstitial("Interstitial");
        Assert.False(started);
    }

    [Fact]
    public void Every_analytics_call_is_one_json_line_with_a_timestamp()
    {
        // Disposing the services closes the analytics file before it is read.
        using (var services = Create())
        {
            services.SendDesignEvent("Miscellaneous:FirstLaunch", 0f);
            services.SendResourceEvent(ResourceFlowType.Source, "Dollar", 12.5f, "Enemy", "Kill");
            services.SendLevelStarted(3);
            services.SendRewardedAdSuggested("AmmoBox_RV", IPublisherServices.DefaultPlacementType);
        }

        var lines = File.ReadAllLines(Path.Combine(_dir, LocalPublisherServices.AnalyticsFileName));
        Assert.Equal(4, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-03-04T05:06:07.000Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("design", first.RootElement.GetProperty("type").GetString());
        Assert.Equal("Miscellaneous:FirstLaunch", first.RootElement.GetProperty("name").GetString());
        using var resource = JsonDocument.Parse(lines[1]);
        Assert.Equal("Source", resource.RootElement.GetProperty("flow").GetString());
        Assert.Equal(12.5, resource.RootElement.GetProperty("amount").GetDouble());
        using var level = JsonDocument.Parse(lines[2]);
        Assert.Equal(3, level.RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void Values_json_has_no_number_for_are_written_as_text_instead_of_throwing_into_the_game()
    {
        using (var services = Create())
        {
            // The writer of System.Text.Json throws when asked to write NaN or infinity as a
            // number, so such values have to go out as strings.
            services.SendDesignEvent("Quality:WaveCompleted:Wave_1", float.NaN);
            services.SendResourceEvent(ResourceFlowType.Sink, "Dollar", float.PositiveInfinity, "Box", "Buy");
        }

        var lines = File.ReadAllLines(Path.Combine(_dir, LocalPublisherServices.AnalyticsFileName));
        using var design = JsonDocument.Parse(lines[0]);
        Assert.Equal("NaN", design.RootElement.GetProperty("value").GetString());
        using var resource = JsonDocument.Parse(lines[1]);
        Assert.Equal("Infinity", resource.RootElement.GetProperty("amount").GetString());
    }

    private LocalPublisherServices Create() => new(_dir, null, _wall, _log);

    private void WriteConfig(string json) => File.WriteAllText(Path.Combine(_dir, LocalPublisherServices.RemoteConfigFileName), json);
}

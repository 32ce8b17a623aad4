/*
 * Checks the damage chart on the pause screen against figures written straight into the run's
 * stats. The tests boot the menu, enter a run, open the pause screen, fill the RunStatsKeeper's
 * stats, and let two frames pass before reading bars and labels. Longest fills every place with
 * very wide figures for other callers in the test assembly, while Lengths and Label read the chart
 * for the tests here.
 */
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The chart of each turret's figures on the pause screen: bars in proportion, tabs, labels in both languages.</summary>
public sealed class StatsChartTests
{
    /// <summary>The widest figures a run could show, with the longest turret names, in every place.</summary>
    internal static void Longest(GameHost host)
    {
        var stats = host.World.FindFirst<RunStatsKeeper>()!.stats;
        var catalog = host.World.FindFirst<TurretManager>(includeInactive: true)!.catalog;
        // A Chinese character is counted as two Latin ones, roughly its width on screen, and the
        // longer of the two titles decides. A title of 12 English letters therefore ranks below
        // one of 7 Chinese characters, which counts as 14.
        var longest = catalog.All.OrderByDescending(so => System.Math.Max(so.title.English.Length, so.title.Chinese.Length * 2)).First().type;
        stats.BeginRun(1);
        stats.BeginWave(1);
        for (var place = 0; place < RunStats.Places; place++)
        {
            stats.SetType(place, longest);
            stats.AddDamage(place, 9_999_999f);
            for (var i = 0; i < 99_999; i++)
            {
                // The flag is declared inside the loop so that each shot starts with false,
                // whatever AddHit wrote through the reference for the shot before.
                var hit = false;
                stats.AddShot(place);
                stats.AddHit(place, ref hit);
            }

            for (var i = 0; i < 9_999; i++)
            {
                stats.AddKill(place);
            }
        }

        host.RunFrames(2);
    }

    [Fact]
    public void Bars_follow_the_damage_of_the_shown_tab_and_the_labels_name_each_turret_and_its_numbers()
    {
        using var folder = new TempFolder();
        using var game = MenuFixture.BootOn(3, folder, States.Menu);
        var host = game.Host;
        Game.Locale.Languages.Set(Language.English);
        StateTransitionManager.Instance!.SetState(States.InGame);
        host.RunFor(5f);
        var pause = host.World.FindFirst<PauseUIManager>()!;
        pause.OnClick_OpenPauseMenu();

        // Wave 1: 100, 50 and nothing; wave 2: 10, 40 and 20, and place 2 stands empty.
        var stats = host.World.FindFirst<RunStatsKeeper>()!.stats;
        stats.BeginRun(1);
        stats.SetType(0, new TurretType(Model.Sniper, Rarity.Rare));
        stats.SetType(1, new TurretType(Model.Fire, Rarity.Common));
        stats.BeginWave(1);
        stats.AddDamage(0, 100f);
        stats.AddDamage(1, 50f);
        for (var i = 0; i < 4; i++)
        {
            // The flag is true for i = 0 and 2 and false for 1 and 3, so half of the four shots
            // count as hits, which gives the 50% in the label below.
            var hit = i % 2 == 0;
            stats.AddShot(0);
            stats.AddHit(0, ref hit);
        }

        stats.AddKill(0);
        stats.BeginWave(2);
        stats.AddDamage(0, 10f);
        stats.AddDamage(1, 40f);
        stats.AddDamage(2, 20f);
        host.RunFrames(2);

        var chart = pause.statsChart!;
        Assert.False(chart.ShowsRun);
        // The highest damage of the shown tab fills the track and the others are measured against
        // it. In wave 2 that is 40, so 10 takes a quarter and 20 a half.
        Lengths(chart, StatsChart.TrackWidth * 0.25f, StatsChart.TrackWidth, StatsChart.TrackWidth * 0.5f);
        Assert.Equal(["10", "40", "20"], Enumerable.Range(0, 3).Select(chart.DamageText));

        // The run's tab, pressed where the player sees it.
        host.Tap(RectTransform.Of(chart.Transform.Find("Run Tab")!.GameObject).ScreenRect.Center);
        host.RunFrames(2);
        Assert.True(chart.ShowsRun);
        // The run adds up both waves: 100 + 10 = 110, 50 + 40 = 90 and 0 + 20 = 20. Now place 0
        // fills the track.
        Lengths(chart, StatsChart.TrackWidth, StatsChart.TrackWidth * 90f / 110f, StatsChart.TrackWidth * 20f / 110f);
        Assert.Equal("Sniper", Label(chart, 0, "Name"));
        Assert.Equal("Kills 1 · Shots 4 · Hits 50%", Label(chart, 0, "Numbers"));
        // Without a shot there is no share to work out, so a dash stands in for the percentage.
        Assert.Equal("Kills 0 · Shots 0 · Hits -", Label(chart, 1, "Numbers"));
        Assert.Equal("No turret", Label(chart, 2, "Name"));
        Assert.True(chart.Transform.Find("Place 0")!.Find("Mark")!.GameObject.ActiveSelf);
        // Place 2 has dealt damage but was never given a type, so it has a bar but neither a
        // turret's name nor a mark.
        Assert.False(chart.Transform.Find("Place 2")!.Find("Mark")!.GameObject.ActiveSelf);

        Game.Locale.Languages.Set(Language.Chinese);
        host.RunFrames(2);
        Assert.Equal("击杀 1 · 射击 4 · 命中 50%", Label(chart, 0, "Numbers"));
        Assert.Equal(Texts.StatsNoTurret.Chinese, Label(chart, 2, "Name"));
    }

    [Fact]
    public void A_place_that_never_held_a_turret_shows_a_quiet_name_without_its_track_and_one_that_fought_keeps_both()
    {
        using var folder = new TempFolder();
        using var game = MenuFixture.BootOn(3, folder, States.Menu);
        var host = game.Host;
        StateTransitionManager.Instance!.SetState(States.InGame);
        host.RunFor(2f);
        var pause = host.World.FindFirst<PauseUIManager>()!;
        pause.OnClick_OpenPauseMenu();
        var stats = host.World.FindFirst<RunStatsKeeper>()!.stats;
        stats.BeginRun(1);
        stats.SetType(0, new TurretType(Model.Sniper, Rarity.Rare));
        stats.BeginWave(1);
        // Place 2 gets damage without a type and place 1 gets neither, so of the three only place
        // 1 must lose its track.
        stats.AddDamage(2, 20f);
        host.RunFrames(2);

        var chart = pause.statsChart!;
        Engine.Scene.GameObject Part(int place, string name) => chart.Transform.Find("Place " + place)!.Find(name)!.GameObject;
        Assert.Equal([true, false, true], Enumerable.Range(0, 3).Select(p => Part(p, "Track").ActiveSelf));
        Assert.NotEqual(Part(0, "Name").GetComponent<Text>()!.Color, Part(1, "Name").GetComponent<Text>()!.Color);
    }

    private static void Lengths(StatsChart chart, params float[] expected)
    {
        // The caller must give a length for each of the RunStats.Places places, in order; a
        // shorter list would run out of range.
        for (var i = 0; i < RunStats.Places; i++)
        {
            Assert.Equal(expected[i], chart.BarLength(i), 2);
        }
    }

    private static string Label(StatsChart chart, int place, string name) =>
        chart.Transform.Find("Place " + place)!.Find(name)!.GameObject.GetComponent<Text>()!.Value;
}

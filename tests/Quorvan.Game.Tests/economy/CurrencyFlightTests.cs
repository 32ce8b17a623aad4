/*
 * Checks that currency counters hold back a gain while its icons are in the air, count up as they
 * land and punch when they change. The constructor builds a flight manager and the menu's row of
 * balances anew for each test, since xUnit makes one instance per test. A test raises the balance
 * in the progression first, then calls FlyFrom with the same amount, then steps the host in frames
 * of Dt. The counter should show the balance less what is still flying, and the whole balance once
 * the icons are done or the manager is turned off.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Tests.Currency;

/// <summary>The counters and the icons that fly to them, on a bare host with the menu's row of balances.</summary>
public sealed class CurrencyFlightTests : IDisposable
{
    // A hundred frames a second, so the icons' times fall on whole frames.
    private const float Dt = 0.01f;

    private readonly GameTestHost _game;
    private readonly AnimatedCurrencyManager _flights;
    private readonly CoinDisplay _balances;
    /// <summary>
    /// Where the icons take off from, well away from the counters.
    /// </summary>
    private readonly Text _origin;

    public CurrencyFlightTests()
    {
        _game = GameTestHost.Builder(11).FreshSave().GuidedRunDone().Build();
        var world = _game.World;
        _flights = CurrencySceneBuilder.Build(world, states: null);
        var canvas = UIFactory.Canvas(world, "Menu");
        var column = UIFactory.Column(canvas);
        _balances = CurrencySceneBuilder.BuildBalances(column);
        // Without this link the manager would have no menu counters to send icons to.
        _flights.balances = _balances;
        _origin = UIFactory.Text(column.Transform, "Origin", "here", new Vector2(200f, 80f));
        _origin.RectTransform.AnchoredPosition = new Vector2(0f, -400f);
        // Balances that differ from zero let a test tell a held counter from an empty one. They
        // are set before the first frame so the counters already show 10 and 100 when a test
        // starts.
        P.tokenDamage = 10;
        P.gems = 100;
        Host.Step(Dt);
    }

    private GameHost Host => _game.Host;

    private Progression P => _game.Progression;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The second value is the currency whose counter should punch, or null when none should.
    /// </summary>
    public static TheoryData<string, int?> Changes => new()
    {
        { "health token", (int)CurrencyType.TokenHealth },
        { "damage token", (int)CurrencyType.TokenDamage },
        { "gems", (int)CurrencyType.Gem },
        { "a kind that does not exist", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_punches_only_the_counter_of_its_own_kind(string change, int? punched)
    {
        // The name only labels the case in the test results.
        _ = change;
        switch (punched)
        {
            // A token number outside the known kinds must be taken without an exception and move
            // no counter.
            case null: TokenManager.OnTokenChanged(5, Quorvan.Game.Services.ResourceFlowType.Source, "gameplay", "Test", (Token)7); break;
            case (int)CurrencyType.Gem: GemManager.AddGems(5, "gameplay", "Test"); break;
            // The cast works because the token kinds have the same numbers in both enums.
            default: TokenManager.OnTokenChanged(5, Quorvan.Game.Services.ResourceFlowType.Source, "gameplay", "Test", (Token)punched.Value); break;
        }

        // A punch starts from the rest size, so two frames pass before its scale is read.
        Host.Step(Dt);
        Host.Step(Dt);

        for (var c = 0; c < CurrencyKinds.Count; c++)
        {
            var scale = _balances.TextOf((CurrencyType)c)!.Transform.LocalScale.X;
            // With null no index matches, so all counters must be at exactly 1. The others are
            // compared without tolerance because they should not have moved at all.
            Assert.True(c == punched ? scale > 1.01f : scale == 1f, $"{(CurrencyType)c} at scale {scale}");
        }

        // The punch settles back to the rest size within its time.
        Host.RunFor(CoinDisplay.PunchSeconds + 0.05f, Dt);
        Assert.All(Enumerable.Range(0, CurrencyKinds.Count), c => Assert.Equal(1f, _balances.TextOf((CurrencyType)c)!.Transform.LocalScale.X, 3));
        // No icon was sent, so nothing is held back and the health counter shows its 5 directly.
        Assert.Equal(punched == (int)CurrencyType.TokenHealth ? "5" : "0", _balances.tokenHealthText!.Value);
    }

    [Fact]
    public void An_icon_lands_when_its_flight_time_is_up_credits_its_counter_once_and_rests_there_until_the_full_second()
    {
        P.gems += 1;
        _flights.FlyFrom(CurrencyType.Gem, 1, _origin.RectTransform);
        var icon = Assert.Single(_flights.gems, g => g.GameObject.ActiveSelf);
        // Both times share the display and rest parts and differ in the move: the icon lands after
        // its own move time but stays until the longest one is over. With a display of 0.3, a move
        // of 0.6 and a longest move of 1, that is 0.4 seconds on the counter.
        var landsAt = icon.DisplayDuration + _flights.RestSeconds + icon.MoveDuration;
        var goneAt = icon.DisplayDuration + _flights.RestSeconds + _flights.maxMoveDurationSpeed;
        Assert.InRange(icon.MoveDuration, 0.3f, 1f);
        Assert.InRange(icon.DisplayDuration, 0.1f, 0.5f);

        // Held back while it flies: the counter shows the balance it had.
        var elapsed = 0f;
        // Half a frame of slack keeps float rounding from stepping onto the landing frame. For a
        // landing at 0.90 the loop ends at 0.89, and the two steps after it reach 0.91.
        while (elapsed + Dt < landsAt - (Dt / 2f))
        {
            Host.Step(Dt);
            elapsed += Dt;
            Assert.Equal("100", _balances.gemsText!.Value);
            Assert.False(icon.HasLanded);
        }

        Assert.Equal(1f, _balances.gemsText!.Transform.LocalScale.X);
        Host.Step(Dt);
        Host.Step(Dt);
        elapsed += 2 * Dt;
        Assert.True(icon.HasLanded);
        Assert.Equal("101", _balances.gemsText.Value);
        // The punch begins at the landing and needs a further frame to show.
        Host.Step(Dt);
        elapsed += Dt;
        Assert.True(_balances.gemsText.Transform.LocalScale.X > 1f, "the counter punches as the icon lands");

        // It sits on the counter's icon at half size until the flight's full second is over (the
        // counter's punch moves its icon, which the icon follows a frame behind).
        while (elapsed + Dt < goneAt - (Dt / 2f))
        {
            var target = _balances.TargetOf(CurrencyType.Gem)!.ScreenRect.Center;
            Assert.True(icon.GameObject.ActiveSelf);
            Assert.True(Vector2.Distance(target, icon.CoinRect.ScreenRect.Center) < 3f, $"at {icon.CoinRect.ScreenRect.Center}, the counter at {target}");
            Assert.Equal(0.5f, icon.Transform.LocalScale.X, 3);
            Host.Step(Dt);
            elapsed += Dt;
        }

        // The loop ends at most a frame and a half before the icon is due to go, so three frames
        // are surely past it.
        Host.RunFor(3 * Dt, Dt);
        Assert.False(icon.GameObject.ActiveSelf);
        // Still 101: putting the icon away must not credit it a second time.
        Assert.Equal("101", _balances.gemsText.Value);
    }

    [Fact]
    public void Two_overlapping_bursts_grow_their_currency_pool_share_the_amount_whole_and_give_every_icon_back()
    {
        Assert.All(new[] { _flights.tokensDamage, _flights.tokensFireRate, _flights.tokensHealth, _flights.gems }, l => Assert.Equal(25, l.Count));

        P.tokenDamage += 60 + 7;
        // A burst sends at most 25 icons, so 60 cannot be split evenly and the shares must still
        // add up to 60. Ten frames later only some of them are out when the 7 follow on one icon
        // each.
        _flights.FlyFrom(CurrencyType.TokenDamage, 60, _origin.RectTransform);
        Host.RunFor(0.1f, Dt);
        _flights.FlyFrom(CurrencyType.TokenDamage, 7, _origin.RectTransform);

        // A burst sends one icon a frame: the first is not done before the second starts.
        var most = 0;
        // The lowest value the counter may show, raised as it counts; it starts at the balance
        // from before both gains.
        var shown = 10;
        for (var t = 0f; t < 3f; t += Dt)
        {
            Host.Step(Dt);
            most = Math.Max(most, _flights.tokensDamage.Count(i => i.GameObject.ActiveSelf));
            var now = int.Parse(_balances.tokenDamageText!.Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(now >= shown, "the counter only counts up");
            shown = now;
        }

        // All 32 icons are out at once at some point, so the second burst took none from the
        // first, and the pool grew by just the 7 it lacked.
        Assert.Equal(25 + 7, most);
        Assert.Equal(25 + 7, _flights.tokensDamage.Count);
        Assert.Equal(new[] { 25, 25, 25 }, new[] { _flights.tokensFireRate.Count, _flights.tokensHealth.Count, _flights.gems.Count });
        Assert.DoesNotContain(_flights.tokensDamage, i => i.GameObject.ActiveSelf);
        // 10 + 60 + 7: no part of either amount was lost in the split.
        Assert.Equal("77", _balances.tokenDamageText!.Value);

        // Free icons are used again: a third burst makes none.
        P.tokenDamage += 3;
        _flights.FlyFrom(CurrencyType.TokenDamage, 3, _origin.RectTransform);
        Host.RunFor(3f, Dt);
        Assert.Equal(25 + 7, _flights.tokensDamage.Count);
        Assert.Equal("80", _balances.tokenDamageText.Value);
    }

    [Fact]
    public void Once_its_pools_are_warm_a_burst_allocates_nothing_from_its_first_icon_to_its_last_landing()
    {
        // The first burst makes what any burst needs: the burst record, the icons' tweens of the counter.
        _flights.StartCollectCoinAnimation(_origin.RectTransform, CurrencyType.TokenFireRate);
        Host.RunFor(3f, Dt);

        // The count is for this thread and only ever grows, so a garbage collection in between
        // cannot hide an allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _flights.StartCollectCoinAnimation(_origin.RectTransform, CurrencyType.TokenFireRate);
        // 300 frames of 0.01 make three seconds, enough for the whole burst. Nothing is asserted
        // inside the loop, as the assertions could allocate themselves.
        for (var i = 0; i < 300; i++)
        {
            Host.Step(Dt);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that the burst was over within the measured frames, so the zero covers the
        // landings too.
        Assert.DoesNotContain(_flights.tokensFireRate, i => i.GameObject.ActiveSelf);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_manager_turned_off_mid_flight_takes_every_icon_back_and_its_counters_show_the_whole_balance()
    {
        P.tokenHealth += 40;
        _flights.FlyFrom(CurrencyType.TokenHealth, 40, _origin.RectTransform);
        // A tenth of a second is too short for any icon to land, so all 40 are still held back.
        Host.RunFor(0.1f, Dt);
        Assert.Contains(_flights.tokensHealth, i => i.GameObject.ActiveSelf);
        Assert.Equal("0", _balances.tokenHealthText!.Value);

        _flights.GameObject.SetActive(false);
        // One frame lets the counter show the released amount; no icon has landed to credit it.
        Host.Step(Dt);

        Assert.DoesNotContain(_flights.tokensHealth, i => i.GameObject.ActiveSelf);
        Assert.Equal("40", _balances.tokenHealthText.Value);

        // Back on, it flies again from a clean pool.
        _flights.GameObject.SetActive(true);
        P.tokenHealth += 2;
        _flights.FlyFrom(CurrencyType.TokenHealth, 2, _origin.RectTransform);
        Host.Step(Dt);
        // Only the new 2 are held: an amount left over from the broken flight would show here as
        // less than 40.
        Assert.Equal("40", _balances.tokenHealthText.Value);
        Host.RunFor(3f, Dt);
        Assert.Equal("42", _balances.tokenHealthText.Value);
        Assert.Equal(25, _flights.tokensHealth.Count);
    }

    [Fact]
    public void While_game_time_stands_the_icons_wait_out_of_sight_and_go_on_where_they_were()
    {
        P.gems += 5;
        _flights.FlyFrom(CurrencyType.Gem, 5, _origin.RectTransform);
        Host.RunFor(0.6f, Dt);
        // Copied into an array now; a lazy query would read the later positions and the comparison
        // below would prove nothing.
        var at = _flights.gems.Where(i => i.GameObject.ActiveSelf).Select(i => i.CoinRect.AnchoredPosition).ToArray();

        Host.Time.TimeScale = 0f;
        // Frames keep running for two seconds while game time stands still, longer than the
        // flights had left.
        Host.RunFor(2f, Dt);
        Assert.Equal(0f, _flights.group!.Alpha);
        // Compares the icons in pool order, so one that moved, landed or was put away would fail
        // it.
        Assert.Equal(at, _flights.gems.Where(i => i.GameObject.ActiveSelf).Select(i => i.CoinRect.AnchoredPosition).ToArray());
        Assert.Equal("100", _balances.gemsText!.Value);

        Host.Time.TimeScale = 1f;
        Host.RunFor(3f, Dt);
        Assert.Equal(1f, _flights.group.Alpha);
        Assert.Equal("105", _balances.gemsText.Value);
    }

    [Fact]
    public void Nothing_flies_for_no_gain_or_to_a_row_without_that_counter_and_the_counter_shows_the_balance_at_once()
    {
        P.gems += 9;
        // Three requests that must send nothing: an amount of zero, the run's row, which the
        // constructor does not set up, and a currency number that has no counter.
        _flights.FlyFrom(CurrencyType.Gem, 0, _origin.RectTransform);
        _flights.FlyFrom(CurrencyType.Gem, 9, _origin.RectTransform, CoinCounters.Run);
        _flights.FlyFrom((CurrencyType)9, 9, _origin.RectTransform);
        Host.Step(Dt);

        Assert.DoesNotContain(_flights.gems, i => i.GameObject.ActiveSelf);
        // 109 after a single frame: a refused flight must not hold back its amount, or the counter
        // would stay short with no icon to make it up.
        Assert.Equal("109", _balances.gemsText!.Value);
    }
}

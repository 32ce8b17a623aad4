/*
 * Drives the power-up choice from two sides: through the wave generator, which opens it on the way
 * to wave three, and directly through the manager. The window flag and the upgrade levels are read
 * through static members of PowerUpManager, while each test builds and disposes its own
 * PowerUpField. A test opens the window, reads the shown cards, takes or skips them, and then
 * calls LetClose, because the flag stays up for a moment after a pick. Rewarded videos are played
 * by raising the reward by name on the scripted services, whose recorded calls also serve to check
 * events.
 */
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using static Quorvan.Game.Core.PowerUpTypes;

namespace Quorvan.Game.Tests.PowerUps;

public sealed class PowerUpWindowTests
{
    [Fact]
    public void No_window_after_wave_one_then_after_wave_two_the_fight_holds_until_a_pick_and_wave_three_follows()
    {
        // Four kinds are unlocked for three card places, so the count of three checked below shows
        // that the draw is capped.
        using var field = new PowerUpField((attackBoost, 1), (criticalShot, 1), (healthBoost, 1), (slowDebuff, 1));
        var generator = new GameObject(field.F.World, "BulletGenerator").AddComponent<BulletGenerator>();
        generator.powerUps = field.Manager;
        var g = field.Generator;
        var shown = 0;
        field.Manager.onPowerUpShown += () => shown++;
        g.StartWave(false);
        g.inGame = true;
        field.F.Host.RunFor(1f);
        g.SetWaveCount(1);
        field.F.Host.RunFor(4f);
        Assert.False(PowerUpManager.WindowActive);
        // Wave one ended and the generator moved on to wave two, an even number, so spawning is on
        // again and nothing was shown.
        Assert.Equal((2, true, 0), (g.WaveCount, g.m_spawn, shown));

        field.F.Host.RunFor(1.5f);
        g.SetWaveCount(2);
        field.F.Host.RunFor(4f);
        Assert.True(PowerUpManager.WindowActive);
        Assert.True(field.Manager.powerUpMenu!.ActiveSelf);
        // The wave number has already moved on to 3 while spawning is still off: the window holds
        // the start of the wave, not the count.
        Assert.Equal((3, false, 1), (g.WaveCount, g.m_spawn, shown));
        Assert.Equal(3, field.ShownCards.Count());
        Assert.Contains("RewardedAdSuggested Get_All_PowerUps_RV rewarded", field.Services.Calls);

        // Held: nobody walks, nobody shoots, taps make no bullets and the grid is shut.
        Assert.NotEmpty(EnemyPool.activeEnemies);
        Assert.All(EnemyPool.activeEnemies, e => Assert.Equal(0f, e.agent!.Speed));
        Assert.False(field.Turret.canShoot);
        Assert.False(generator.m_canGenerate);
        Assert.False(field.Manager.playArea!.Interraction);
        // Three more seconds pass with no pick, which shows that the hold does not run out by
        // itself.
        field.F.Host.RunFor(3f);
        Assert.Equal(3, g.WaveCount);
        Assert.False(g.m_spawn);

        var cards = field.ShownCards.ToArray();
        var picked = cards[0].m_upgradeType;
        field.Services.Calls.Clear();
        cards[0].upgradeButton!.Press();
        // A second card pressed in the same window must give nothing; its level is checked to be
        // still 0 below.
        cards[1].upgradeButton!.Press();
        Assert.Equal(1, PowerUpManager.GetUpgradeIndex(picked));
        Assert.Equal(0, PowerUpManager.GetUpgradeIndex(cards[1].m_upgradeType));
        // A recorded call is split at its spaces and the second word is the event name, so the
        // list shows the total going out before the event of the picked kind.
        Assert.Equal(["Upgrade:Powerup:TotalUpgrade", "Upgrade:Powerup:" + picked], field.Designs("Upgrade:").Select(c => c.Split(' ')[1]));

        // The pick is seen for half a second of real time, then the fight goes on with wave 3.
        Assert.True(PowerUpManager.WindowActive);
        field.LetClose();
        Assert.False(PowerUpManager.WindowActive);
        Assert.False(field.Manager.powerUpMenu!.ActiveSelf);
        Assert.True(field.Turret.canShoot);
        Assert.True(field.Manager.playArea!.Interraction);
        Assert.All(EnemyPool.activeEnemies, e => Assert.True(e.agent!.Speed > 0f));
        field.F.Host.RunFor(4f);
        Assert.True(g.m_spawn);
        Assert.True(generator.m_canGenerate);
        // The calls were emptied just before the pick, so this single entry shows that wave three
        // was reported as started after the choice, and once.
        Assert.Single(field.Services.Calls, c => c == "LevelStarted 3");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(7, true)]
    public void The_window_is_due_only_when_the_run_moves_on_to_an_odd_wave_above_one(int nextWave, bool due)
    {
        using var field = new PowerUpField((attackBoost, 1));
        // The expected value is the opposite of due: true for 0, 1, 2 and 4, false for 3 and 7.
        // Wave 1 is the odd number that must open nothing, so a plain test for oddness would fail
        // here.
        Assert.Equal(!due, PowerUpManager.FinishingOddWave(nextWave));
        Assert.Equal(due, field.Manager.OpenPowerUpWindow(nextWave));
        Assert.Equal(due, PowerUpManager.WindowActive);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void Up_to_three_different_unlocked_power_ups_are_drawn_and_a_later_world_or_a_maxed_one_never(int unlocked, int cards)
    {
        PowerUpTypes[] pool = [attackBoost, criticalShot, bouncingShot, healthBoost, fireRateBoost];
        // The first kinds of the pool are the ones that may be offered; the three appended ones
        // must stay out in every row. With 2 unlocked the list holds five entries but only two
        // cards can appear.
        var list = pool.Take(unlocked).Select(t => (t, 1))
            .Append((instakillShot, 3))
            .Append((piercingShot, 1))
            .Append((slowDebuff, 2))
            .ToArray();
        using var field = new PowerUpField(list);
        // With chapter 2 as the best reached, instakillShot at 3 belongs to a later world. The
        // other two appended kinds are within reach and are kept out by their level of 9 instead.
        field.F.Progression.bestChapterWave = new Quorvan.Game.Core.Save.ChapterWavePair(2, 4);
        PowerUpField.SetLevel(piercingShot, 9);
        PowerUpField.SetLevel(slowDebuff, 9);
        var seen = new System.Collections.Generic.HashSet<PowerUpTypes>();
        // With five unlocked and three cards, one draw leaves two kinds out. The union over 25
        // rounds is what shows that each of them can come up.
        for (var round = 0; round < 25; round++)
        {
            Assert.False(PowerUpManager.WindowActive, "round " + round);
            field.Open();
            var shown = field.ShownCards.Select(c => c.m_upgradeType).ToArray();
            Assert.Equal(cards, shown.Length);
            Assert.Equal(shown.Length, shown.Distinct().Count());
            Assert.Equal(shown, field.Manager.m_powerUpsToShow.Select(p => p.upgradeType));
            Assert.DoesNotContain(instakillShot, shown);
            Assert.DoesNotContain(piercingShot, shown);
            Assert.DoesNotContain(slowDebuff, shown);
            seen.UnionWith(shown);
            // Leaves the round without pressing a card. LetClose has to follow, as the next round
            // starts by checking that the window is gone.
            field.Manager.Continue();
            field.LetClose();
        }

        Assert.Equal(unlocked, seen.Count);
    }

    [Fact]
    public void Nothing_left_to_offer_opens_no_window_and_the_caller_goes_on()
    {
        // The two offers fall away for different reasons: criticalShot belongs to world 4, and
        // instakillShot is at its last level. Wave 3 would otherwise be due for a window.
        using var field = new PowerUpField((instakillShot, 1), (criticalShot, 4));
        PowerUpField.SetLevel(instakillShot, 10);
        Assert.False(field.Manager.OpenPowerUpWindow(3));
        Assert.False(PowerUpManager.WindowActive);
        // A refused opening must leave no trace: the play area still takes input and no video
        // offer is reported.
        Assert.True(field.Manager.playArea!.Interraction);
        Assert.DoesNotContain(field.Services.Calls, c => c.StartsWith("RewardedAdSuggested", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_all_three_cards_by_video_raises_three_levels_sends_six_events_and_closes()
    {
        using var field = new PowerUpField((attackBoost, 1), (criticalShot, 1), (healthBoost, 1), (tokenBoost, 1));
        field.Open();
        // Kept as an array because the levels of these three kinds are read again after the window
        // has closed.
        var shown = field.ShownCards.Select(c => c.m_upgradeType).ToArray();
        field.Manager.videoButton!.Press();
        Assert.Contains("PlayRewardedVideo Get_All_PowerUps_RV", field.Services.Calls);

        // Another offer's reward takes nothing.
        field.Services.RaiseRewarded("AmmoBox_RV");
        Assert.All(shown, t => Assert.Equal(0, PowerUpManager.GetUpgradeIndex(t)));

        field.Services.Calls.Clear();
        field.Services.RaiseRewarded("Get_All_PowerUps_RV");
        Assert.All(shown, t => Assert.Equal(1, PowerUpManager.GetUpgradeIndex(t)));
        var events = field.Designs("Upgrade:Powerup:");
        // Each of the three cards sends a total event and one for its own kind, 3 x 2 = 6, and the
        // prefix matches both sorts.
        Assert.Equal(6, events.Count);
        Assert.Equal(3, events.Count(e => e.Contains(":TotalUpgrade ", System.StringComparison.Ordinal)));
        field.LetClose();
        Assert.False(PowerUpManager.WindowActive);

        // A late or repeated reward after the window went takes nothing more.
        field.Services.RaiseRewarded("Get_All_PowerUps_RV");
        Assert.All(shown, t => Assert.Equal(1, PowerUpManager.GetUpgradeIndex(t)));
    }

    [Fact]
    public void A_cards_own_video_gives_its_level_keeps_the_window_open_and_shows_the_next_value()
    {
        // A single unlocked kind fills one card and leaves the other slots hidden, so the card and
        // its video name are known beforehand.
        using var field = new PowerUpField((instakillShot, 1));
        field.Open();
        var card = field.ShownCards.Single();
        Assert.Equal("1% instakillShot", card.nameText!.Value);
        Assert.Contains("RewardedAdSuggested instakillShot_Upgrade_RV rewarded", field.Services.Calls);
        card.videoButton!.Press();
        Assert.Contains("PlayRewardedVideo instakillShot_Upgrade_RV", field.Services.Calls);

        // The hidden slots hold no claim on the reward. A video takes real time to watch.
        field.F.Host.Step();
        field.Services.RaiseRewarded("instakillShot_Upgrade_RV");
        Assert.Equal(1, PowerUpManager.GetUpgradeIndex(instakillShot));
        Assert.True(PowerUpManager.WindowActive);
        Assert.Equal("2% instakillShot", card.nameText.Value);

        // Nine is one short of the last level. The next reward raises it to ten, after which there
        // is no further value to name and the card shows a dash.
        PowerUpField.SetLevel(instakillShot, 9);
        // The first video is reported closed and a frame is run before the same card asks for a
        // second one.
        field.Services.RaiseRewardedClosed();
        field.F.Host.Step();
        card.videoButton.Press();
        field.Services.RaiseRewarded("instakillShot_Upgrade_RV");
        Assert.Equal("-", card.nameText.Value);
        Assert.True(card.maxedUI!.ActiveSelf);
        Assert.False(card.videoButton.Interactable);
    }

    [Fact]
    public void The_developer_key_ends_an_odd_wave_as_the_next_even_one_so_the_choice_opens()
    {
        using var field = new PowerUpField((attackBoost, 1));
        var g = field.Generator;
        g.StartWave(false);
        g.inGame = true;
        field.F.Host.RunFor(1f);
        // The first press comes before developer mode is switched on and must do nothing; it is
        // the control for the second press below.
        field.F.Host.PressKey(Engine.Input.KeyCode.O);
        field.F.Host.RunFor(4f);
        Assert.False(PowerUpManager.WindowActive);

        Quorvan.Game.Core.DevMode.Enabled = true;
        field.F.Host.PressKey(Engine.Input.KeyCode.O);
        field.F.Host.RunFor(4f);
        Assert.True(PowerUpManager.WindowActive);
        // Wave 1 ended as if it were wave 2, so the run moves on to 3, the first number for which
        // a window is due.
        Assert.Equal(3, g.WaveCount);
    }
}

/*
 * Drives the pause screen over a real run built by EndScreensFixture, through button clicks, the
 * Escape key and direct handler calls. A test starts a wave, since the pause button belongs to
 * one, then opens the pause and checks both the screen and what it stops: time scale, bullets,
 * turrets, enemies and presses on the field. Resuming must give all of that back. Enemies, turrets
 * and power-ups sit in shared pools and singletons, which the tests read or fill directly.
 */
using System;
using System.Linq;
using Quorvan.Engine.Input;
using Quorvan.Engine.Time;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Tests.UI;

/// <summary>The pause screen: when it can open, what it stops and restarts, the power-up grid, Esc.</summary>
public sealed class PauseScreenTests
{
    /// <summary>
    /// Steps 10 and 11 mark the border: at 10 the wave runs without a pause button, at 11 the
    /// button is there.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(18, true)]
    public void The_pause_button_shows_only_while_a_wave_runs_after_the_guided_run(int step, bool shown)
    {
        using var f = new EndScreensFixture(onboardingStep: step);
        Assert.False(f.Pause.PauseButton.ActiveSelf);
        f.StartWave();
        f.Host.Step();
        Assert.Equal(shown, f.Pause.PauseButton.ActiveSelf);

        // Esc follows the button: no pausing during the guided run.
        f.Host.PressKey(KeyCode.Escape);
        Assert.Equal(shown, f.Pause.IsOpen);
    }

    [Fact]
    public void The_pause_button_goes_when_the_wave_ends_and_when_the_run_is_lost()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        Assert.True(f.Pause.PauseButton.ActiveSelf);
        // Setting the count to its present value is enough to end the wave here, and the button
        // must go at once, without a frame in between.
        f.Waves.SetWaveCount(f.Waves.WaveCount);
        Assert.False(f.Pause.PauseButton.ActiveSelf);

        // Long enough for the next wave to begin spawning, so the button is up again before the
        // run is lost.
        f.Host.RunFor(8f);
        Assert.True(f.Waves.m_spawn);
        Assert.True(f.Pause.PauseButton.ActiveSelf);
        f.LoseRun();
        Assert.False(f.Pause.PauseButton.ActiveSelf);
    }

    [Fact]
    public void Pausing_during_a_boost_cancels_it_freezes_the_field_and_resuming_runs_at_normal_speed()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        // Lets some enemies spawn; without them the speed checks on the pool would pass without
        // testing anything.
        f.Host.RunFor(3f);
        Assert.NotEmpty(EnemyPool.activeEnemies);
        // The pause screen adds run and wave tokens: 4 and 3 give 7 for damage, health has 1 from
        // the wave alone, and fire rate stays at 0.
        f.P.tokenDamage_CurrentRun = 4;
        f.P.tokenDamage_CurrentWave = 3;
        f.P.tokenHealth_CurrentWave = 1;
        var speed = SpeedManager.Instance!;
        speed.SpeedUp();
        Assert.True(f.Host.Time.TimeScale > 1f);
        var opened = 0;
        var closed = 0;
        f.Pause.OnOpenPauseMenu += () => opened++;
        f.Pause.OnClosePauseMenu += () => closed++;

        f.Click("Pause Button");

        Assert.True(f.Pause.IsOpen);
        Assert.False(f.Pause.PauseButton.ActiveSelf);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        // The boost is ended, not merely held, which is why the time scale after resuming is 1 and
        // not the boosted speed.
        Assert.False(speed.isSpeedUp);
        Assert.False(f.Pause.playArea!.Interraction);
        Assert.False(BulletGenerator.Instance!.m_canGenerate);
        // The turret array has null entries for places without a turret, so they are filtered out
        // first.
        Assert.All(f.Turrets.turrets.Where(t => t != null), t => Assert.False(t!.canShoot));
        Assert.All(EnemyPool.activeEnemies, e => Assert.Equal(0f, e.agent!.Speed));
        Assert.Equal(("7", "0", "1"), (f.Pause.damageTokens.Value, f.Pause.fireRateTokens.Value, f.Pause.healthTokens.Value));
        Assert.Equal(1, opened);
        Assert.Single(f.Design("PauseMenu:Open"));

        // Paused time passes for the clock on the wall only; the boost's timer must not end it afterwards.
        ((ManualWallClock)f.Host.WallClock).Advance(TimeSpan.FromSeconds(12));
        // Runs frames while paused, so a boost timer that still counted would show up as a time
        // scale other than 0.
        f.Host.RunFor(1f);
        Assert.Equal(0f, f.Host.Time.TimeScale);

        f.Click("Resume Button");

        Assert.False(f.Pause.IsOpen);
        Assert.True(f.Pause.PauseButton.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.True(f.Pause.playArea!.Interraction);
        Assert.True(BulletGenerator.Instance.m_canGenerate);
        // Void turrets are left out here: after resuming, shooting is expected of the other ones.
        Assert.All(f.Turrets.turrets.Where(t => t != null && !t.IsVoid), t => Assert.True(t!.canShoot));
        Assert.All(EnemyPool.activeEnemies, e => Assert.True(e.agent!.Speed > 0f));
        Assert.Equal(1, closed);
        // The closing event carries the 12 seconds advanced on the wall clock; game time stood
        // still and could not supply them.
        Assert.Equal(new[] { "Design PauseMenu:Closed 12" }, f.Design("PauseMenu:Closed"));
    }

    [Fact]
    public void A_kill_that_drops_a_token_moves_the_pause_screen_count_while_it_is_closed()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        f.SetRunTokens(2, 0, 0);
        f.Host.Step();
        var enemy = EnemyPool.activeEnemies.First(e => !e.IsDead);
        // The token kind is fixed, so the drop must land in the damage count that is read below.
        enemy.AttributeRandomToken(Token.Damage);

        // A kill that surely drops, whatever the seed rolls.
        enemy.tokenDropRate = 100f;
        enemy.Die();

        Assert.False(f.Pause.IsOpen);
        Assert.Equal((int.Parse(f.Pause.damageTokens.Value, System.Globalization.CultureInfo.InvariantCulture)), f.P.tokenDamage_CurrentRun + f.P.tokenDamage_CurrentWave);
        // Equal numbers alone would also hold if nothing had dropped, so this makes sure the wave
        // count really rose.
        Assert.True(f.P.tokenDamage_CurrentWave >= 1);
    }

    /// <summary>
    /// Five icons fit in a row, so 5 need one row, 6 need two and 11 need three. Zero still counts
    /// as one row, which keeps the well from collapsing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(11, 3)]
    public void The_power_up_grid_shows_the_active_ones_in_order_and_is_as_tall_as_its_rows_never_less_than_one(int active, int rows)
    {
        using var f = new EndScreensFixture();
        var manager = PowerUpManager.Instance!;
        for (var i = 0; i < active; i++)
        {
            // Takes consecutive enum values from piercingShot on, so the types are distinct and
            // their order is the order expected in the grid.
            var type = (PowerUpTypes)((int)PowerUpTypes.piercingShot + i);
            manager.powerUpsDictionary[type] = new UpgradeElementSO { upgradeType = type, upgradeIcon = "icon" + i };
            // Levels start at 1 and differ for each entry, so an icon paired with the wrong level
            // is noticed.
            PowerUpLevels.Set(type, i + 1);
        }

        f.StartWave();
        f.Pause.OnClick_OpenPauseMenu();

        var grid = f.Pause.PowerupsGridLayout;
        // Each row is a cell plus its spacing, and the content height is compared exactly, so one
        // row too many or too few fails.
        Assert.Equal((grid.Spacing.Y + grid.CellSize.Y) * rows, f.Pause.ContentRect.SizeDelta.Y);
        var shown = f.Pause.powerUpIcons.Where(i => i.GameObject.ActiveSelf).ToList();
        Assert.Equal(Enumerable.Range(0, active).Select(i => ("icon" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))),
            shown.Select(i => (i.icon.SpriteId ?? string.Empty, i.level.Value)));

        // An empty grid says so rather than showing a blank well.
        Assert.Equal(active == 0, f.Pause.noPowerUpsText!.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_opens_and_closes_the_pause_during_a_wave_closes_the_quit_popup_first_and_does_nothing_in_the_menu()
    {
        using var f = new EndScreensFixture();
        Assert.Equal(States.Menu, f.States.CurrentState);
        f.Host.PressKey(KeyCode.Escape);
        Assert.False(f.Pause.IsOpen);
        Assert.Equal(1f, f.Host.Time.TimeScale);

        f.StartWave();
        f.Host.PressKey(KeyCode.Escape);
        Assert.True(f.Pause.IsOpen);
        Assert.Equal(0f, f.Host.Time.TimeScale);

        f.Click("Quit Button");
        Assert.True(f.Quit.IsOpen);
        // With both open, Escape must be used up by the quit popup; if the pause also took it, one
        // press would drop the player back into the wave.
        f.Host.PressKey(KeyCode.Escape);
        Assert.False(f.Quit.IsOpen);
        Assert.True(f.Pause.IsOpen);

        f.Host.PressKey(KeyCode.Escape);
        Assert.False(f.Pause.IsOpen);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(States.InGame, f.States.CurrentState);
    }
}

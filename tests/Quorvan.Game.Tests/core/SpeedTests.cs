/*
 * Checks the tap boost, which raises the time scale to 1.7 for about a quarter of a second, and
 * the developer keys that change speed and money. A tap at Field goes through the host's input to
 * the speed component, which raises the host's TimeScale, sets isSpeedUp and fires onTapToSpeed.
 * The boost runs on real time, so its length is measured with UnscaledTime.
 */
using System.Numerics;
using Quorvan.Engine.Input;
using Quorvan.Game.Core;
using Quorvan.Game.Tests.Grid;

namespace Quorvan.Game.Tests.Core;

public sealed class SpeedTests
{
    // Off the board and clear of every button: a tap of the play area.
    private static readonly Vector2 Field = new(400f, 320f);

    [Fact]
    public void Taps_a_tenth_of_a_second_apart_keep_the_boost_and_it_ends_about_a_quarter_second_after_the_last()
    {
        using var f = new EconomyFixture(withCore: true);
        var speed = f.Core.Speed;
        var raised = 0;
        speed.onTapToSpeed += () => raised++;

        for (var i = 0; i < 3; i++)
        {
            f.Host.Tap(Field);
            Assert.Equal(1.7f, f.Host.Time.TimeScale);
            Assert.True(speed.isSpeedUp);
            // A tap takes two frames of a sixtieth, so the wait is 0.1 minus 0.033, or four
            // frames, and presses come six frames apart. Three rounds last 0.3 seconds, longer
            // than one boost, so the speed holds only because each tap restarts the timer.
            f.Host.RunFor(0.1f - (2f / 60f));
        }

        Assert.Equal(3, raised);
        Assert.Equal(1.7f, f.Host.Time.TimeScale);

        // The last tap's press reset the timer; count real time from there.
        f.Host.Tap(Field);
        // Tap has already run the press frame and the release frame, so one frame is taken off to
        // count from the press.
        var start = f.Host.Time.UnscaledTime - (1f / 60f);
        while (f.Host.Time.TimeScale != 1f)
        {
            f.Host.Step();
        }

        Assert.InRange(f.Host.Time.UnscaledTime - start, 0.22f, 0.27f);
        Assert.False(speed.isSpeedUp);
        Assert.Equal(0f, speed.Timer);
    }

    [Fact]
    public void A_tap_while_a_box_is_held_neither_speeds_up_nor_tells_anyone()
    {
        using var f = new EconomyFixture(withCore: true);
        var raised = 0;
        f.Core.Speed.onTapToSpeed += () => raised++;
        var box = f.Grid.InSlot(0, 0);
        f.Host.PressObject(box.GameObject);
        Assert.True(f.Toy.IsDraggingObject);
        Assert.Equal(1f, f.Host.Time.TimeScale);

        // Called directly, since the pointer is busy holding the box; the drag must be enough to
        // make Tap do nothing.
        f.Core.Speed.Tap();
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(0, raised);
        f.Host.Release();
    }

    [Fact]
    public void Cancelling_a_boost_returns_to_normal_speed_at_once()
    {
        using var f = new EconomyFixture(withCore: true);
        f.Host.Tap(Field);
        Assert.True(f.Core.Speed.isSpeedUp);
        f.Core.Speed.CancelSpeed();
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.False(f.Core.Speed.isSpeedUp);
        // Half a second outlasts a full boost, so a timer still running after the cancel would
        // have ended by now.
        f.Host.RunFor(0.5f);
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }

    /// <summary>
    /// In a development run T gives 1.7, S replaces it with 10 and M adds 1000. Otherwise the speed
    /// stays 1 and the money unchanged, so the closing check for speed 1 holds for both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f, 0f)]
    [InlineData(true, 1.7f, 10f, 1000f)]
    public void Developer_keys_work_only_in_a_development_run(bool dev, float afterT, float afterS, float moneyAdded)
    {
        using var f = new EconomyFixture(withCore: true);
        DevMode.Enabled = dev;
        var money = f.Toy.Money;
        f.Host.PressKey(KeyCode.T);
        Assert.Equal(afterT, f.Host.Time.TimeScale);
        f.Host.PressKey(KeyCode.S);
        Assert.Equal(afterS, f.Host.Time.TimeScale);
        f.Host.PressKey(KeyCode.M);
        Assert.Equal(money + moneyAdded, f.Toy.Money);

        // S again: back from the fast speed to normal.
        f.Host.PressKey(KeyCode.S);
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }
}

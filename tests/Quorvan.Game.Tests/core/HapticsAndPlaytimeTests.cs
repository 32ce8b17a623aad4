/*
 * Checks two small core services against the host's clock. The haptic test watches the board's
 * local position for a shake, and the play time test changes the time scale and compares the
 * counter before and after.
 */
using System.Numerics;
using Quorvan.Game.Core;
using Quorvan.Game.Tests.Grid;

namespace Quorvan.Game.Tests.Core;

public sealed class HapticsAndPlaytimeTests
{
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void A_box_move_shakes_the_board_only_when_the_remote_switch_and_the_setting_allow(bool remote, bool vibrationsOn, int pulses)
    {
        using var f = new EconomyFixture(
            save: s => s.settings.isVibrationsOn = vibrationsOn,
            services: s => s.RemoteValues["B_HAPTIC_MOVE_BOX"] = remote,
            withCore: true);
        var board = f.Scene.Grid.Transform;
        var rest = board.LocalPosition;

        // A tap has its own switch, off here: it never shakes the board.
        HapticManager.CallHaptic_TapScreen();
        // A third of the duration lands inside a shake, where a moving board is away from its rest
        // position.
        f.Host.RunFor(HapticManager.ShakeDuration / 3f);
        Assert.Equal(rest, board.LocalPosition);

        HapticManager.CallHaptic_MoveBox();
        f.Host.RunFor(HapticManager.ShakeDuration / 3f);
        // One assertion serves both outcomes: with a pulse the board must have moved by more than
        // 0.001, without one it must not have.
        Assert.Equal(pulses == 1, Vector3.Distance(rest, board.LocalPosition) > 0.001f);

        // A second pulse mid-shake starts again from rest, and every shake ends where the board stood.
        HapticManager.CallHaptic_MoveBox();
        f.Host.RunFor(HapticManager.ShakeDuration + 0.05f);
        Assert.Equal(rest, board.LocalPosition);
    }

    [Fact]
    public void Play_time_counts_real_seconds_and_stands_still_while_paused()
    {
        using var f = new EconomyFixture(withCore: true);
        var before = PlaytimeTimer.Playtime;
        f.Host.Time.TimeScale = 0f;
        f.Host.RunFor(1f);
        Assert.Equal(before, PlaytimeTimer.Playtime);

        // At scale 1.7, counting game time would add 1.7 for this second. The expected 1 shows
        // that the scale matters only when it is zero.
        f.Host.Time.TimeScale = 1.7f;
        f.Host.RunFor(1f);
        Assert.Equal(before + 1f, PlaytimeTimer.Playtime, 2);
    }
}

using Quorvan.Game.Core;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Tests.Grid;

/// <summary>The idle tick taps for the player in every session, not only in the one the guided run woke in.</summary>
public sealed class IdleTickTests
{
    [Theory]
    [InlineData(false)] // a new player: the guided run wakes and switches the tick on
    [InlineData(true)] // a returning player: the guided run sleeps, the tick must run all the same
    public void The_idle_tick_taps_once_a_second_of_game_time_without_a_finger_on_the_screen(bool guidedRunDone)
    {
        var builder = GameTestHost.Builder(3).FreshSave();
        using var game = (guidedRunDone ? builder.GuidedRunDone() : builder).MainScene().Build();
        var host = game.Host;
        host.Step();
        if (guidedRunDone)
        {
            StateTransitionManager.Instance!.SetState(States.InGame);
        }

        var taps = 0;
        ToyManager.Instance!.Tap += () => taps++;
        host.RunFor(5.05f);

        Assert.InRange(taps, 4, 6);
    }
}

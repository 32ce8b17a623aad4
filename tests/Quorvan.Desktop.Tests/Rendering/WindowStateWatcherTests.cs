/*
 * Checks that WindowStateWatcher turns per-frame window readings into focus and pause events only
 * when something changes. A Listener in a test host records the events as they arrive, and the
 * test compares its whole record after each frame.
 */
using Quorvan.Desktop.Platform;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class WindowStateWatcherTests
{
    [Fact]
    public void Focus_and_minimising_reach_the_game_once_per_change()
    {
        using var host = GameHost.CreateForTests();
        var heard = new GameObject("listener").AddComponent<Listener>();
        host.World.Flush();
        var watcher = new WindowStateWatcher(host);

        // (focused, minimised) each frame → what the game heard by then.
        (bool, bool, string)[] frames =
        [
            (false, false, ""), // the first reading is where we start, even unfocused
            (true, false, "focus:True"),
            (true, false, "focus:True"),
            (false, true, "focus:True pause:True focus:False"),
            (false, true, "focus:True pause:True focus:False"),
            (true, false, "focus:True pause:True focus:False pause:False focus:True"),
        ];
        // Each expected string holds everything heard so far, so a repeated frame with the same
        // string proves that no event was sent again. It also fixes the order: pause comes before
        // the focus change, both on minimising and on coming back.
        foreach (var (focused, minimised, expected) in frames)
        {
            watcher.Update(focused, minimised);
            Assert.Equal(expected, string.Join(' ', heard.Events));
        }
    }

    /// <summary>
    /// Writes both kinds of event into one list, which keeps their order relative to each other.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Events { get; } = new();

        protected override void OnApplicationFocus(bool focus) => Events.Add($"focus:{focus}");

        protected override void OnApplicationPause(bool pause) => Events.Add($"pause:{pause}");
    }
}

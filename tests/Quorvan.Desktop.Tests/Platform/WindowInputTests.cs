/*
 * Checks how WindowInput carries what the window reports into the game's input when polls and
 * frames do not line up. A frame may hold several polls or none, yet the game can see only one
 * change of a button or key per frame, so further changes have to wait for later frames. Play runs
 * each table row: it sets up a FakeSource for each poll, calls Sample, then steps the host and
 * compares what the game sees.
 */
using System.Numerics;
using Quorvan.Desktop.Platform;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Input;
using Raylib_cs;

namespace Quorvan.Desktop.Tests.Platform;

public sealed class WindowInputTests
{
    // Frames split by '|', the window's polls inside a frame by ' '. In a poll: M = left button down,
    // K = Space down, q = a Space press in the window's queue, a digit = the pointer's x; '-' = nothing held.
    // Results, one a frame: D/U = pressed/released this frame, H = held, . = up; pointer results end in the x shown.
    [Theory]
    [InlineData("held across frames", "M1|M2||1|", "D1 H2 H2 U1 .1")]
    [InlineData("press and release seen by two polls inside one frame", "M1 2||", "D1 U2 .2")]
    [InlineData("release and press seen by two polls inside one frame", "M1|2 M3||3", "D1 U2 D3 U3")]
    [InlineData("the press shows where the button went down", "M1 M7|", "D1 H7")]
    public void The_button_as_each_poll_saw_it_reaches_the_game_in_order(string name, string polls, string expected) =>
        Play(name, polls, expected, input =>
            (input.PointerDown ? "D" : input.PointerUp ? "U" : input.PointerHeld ? "H" : ".") + input.PointerPosition.X);

    /// <summary>
    /// In "K|q|||" the key is held, then found up with a press in the queue. That means a release,
    /// a press and a release within one poll, so after the first D the game sees U, D and U over
    /// three frames. In "Kq" the held key and the queued press are the same press, which gives a
    /// single D.
    /// </summary>
    [Theory]
    [InlineData("held across frames", "K|K||-", "D H H U")]
    [InlineData("down in one poll, up in the next", "K -||", "D U .")]
    [InlineData("pressed and released inside one poll", "q||", "D U .")]
    [InlineData("released and pressed again inside one poll", "K|Kq||-", "D U D U")]
    [InlineData("a press both held and queued counts once", "Kq|K||-", "D H H U")]
    [InlineData("held, then released, pressed and released inside one poll", "K|q|||", "D U D U")]
    [InlineData("two taps inside one poll", "qq||||", "D U D U .")]
    public void Every_key_press_the_window_queued_reaches_the_game_in_order(string name, string polls, string expected) =>
        Play(name, polls, expected, input =>
            input.GetKeyDown(KeyCode.Space) ? "D" : input.GetKeyUp(KeyCode.Space) ? "U" : input.GetKey(KeyCode.Space) ? "H" : ".");

    [Fact]
    public void The_wheel_adds_up_over_polls_and_keys_the_game_does_not_know_are_passed_over()
    {
        using var host = GameHost.CreateForTests();
        var source = new FakeSource();
        var reader = new WindowInput(source);
        source.WheelMove = 1f;
        source.Queue.Enqueue(KeyboardKey.KpEnter);
        source.Queue.Enqueue((KeyboardKey)1000);
        // Two samples before one step: the wheel moves 1 and 0.5 must reach the game as 1.5.
        reader.Sample(host.Input);
        source.WheelMove = 0.5f;
        reader.Sample(host.Input);
        host.Step();
        Assert.Equal(1.5f, host.Input.ScrollDelta);
        Assert.False(host.Input.AnyKeyDown);
        // Keys without a counterpart in the game are still taken off the queue, so they cannot
        // hold up later presses.
        Assert.Empty(source.Queue);

        // A press that was counted but not mapped leaves nothing behind for the next poll.
        source.WheelMove = 0f;
        reader.Sample(host.Input);
        host.Step();
        Assert.Equal(0f, host.Input.ScrollDelta);
        Assert.False(host.Input.AnyKeyDown);
    }

    private static void Play(string name, string polls, string expected, Func<InputState, string> seen)
    {
        using var host = GameHost.CreateForTests();
        var source = new FakeSource();
        var reader = new WindowInput(source);
        var frames = polls.Split('|');
        var want = expected.Split(' ');
        // The expected results set the number of frames. A frame with no polls is still stepped,
        // which is how changes left over from an earlier frame come out: in "M1|2 M3||3" the press
        // at 3 shows one frame after its poll.
        for (var f = 0; f < want.Length; f++)
        {
            foreach (var poll in f < frames.Length ? frames[f].Split(' ', StringSplitOptions.RemoveEmptyEntries) : [])
            {
                // Set afresh for each poll, so a poll without the letter means released. The
                // pointer differs: without a digit it stays where it was.
                source.PointerHeld = poll.Contains('M');
                source.Held = poll.Contains('K');
                foreach (var c in poll)
                {
                    if (c == 'q')
                    {
                        // Queued without touching Held, so a press can be reported for a key that
                        // is already up again.
                        source.Queue.Enqueue(KeyboardKey.Space);
                    }
                    else if (char.IsAsciiDigit(c))
                    {
                        source.PointerPosition = new Vector2(c - '0', 0f);
                    }
                }

                reader.Sample(host.Input);
            }

            // Sampled input is read only after the step, which makes it the state of the new
            // frame.
            host.Step();
            var got = seen(host.Input);
            Assert.True(want[f] == got, $"{name}, frame {f}: expected {want[f]}, the game saw {got}");
        }
    }

    private sealed class FakeSource : IWindowInputSource
    {
        public Queue<KeyboardKey> Queue { get; } = new();

        public bool Held { get; set; }

        public Vector2 PointerPosition { get; set; }

        public bool PointerHeld { get; set; }

        public float WheelMove { get; set; }

        public bool IsKeyHeld(KeyboardKey key) => key == KeyboardKey.Space && Held;

        /// <summary>
        /// Null marks an empty queue, as in raylib, so the reader knows when to stop.
        /// </summary>
        public KeyboardKey NextPressedKey() => Queue.Count > 0 ? Queue.Dequeue() : KeyboardKey.Null;
    }
}

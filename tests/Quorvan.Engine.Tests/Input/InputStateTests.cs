/*
 * Checks that raw pointer and key changes reach the game as clean per-frame edges, with none lost
 * when several fall inside one frame. PlayFrames is the shared driver: it applies a frame's
 * scripted reads, steps the host, and compares a short code for what the game sees with the
 * expected one. When a frame brings more changes than it can show, the rest arrive over the
 * following frames, so the expected list may be longer than the scripted reads. A flood of changes
 * is tested apart, where only the final state and the pairing of edges are fixed.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Input;

namespace Quorvan.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Presses_and_releases_are_edges_of_one_frame()
    {
        using var host = GameHost.CreateForTests();
        var input = host.Input;
        host.Press(new Vector2(100, 200));
        Assert.True(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(1, input.TouchCount);

        host.MovePointer(new Vector2(110, 190));
        Assert.False(input.PointerDown);
        // From (100, 200) to (110, 190) is 10 across and -10 in y.
        Assert.Equal(new Vector2(10, -10), input.PointerDelta);

        host.Release();
        Assert.True(input.PointerUp);
        Assert.Equal(0, input.TouchCount);
        // The release edge lasts for one frame, so it takes another step to clear it.
        host.Step();
        Assert.False(input.PointerUp);
    }

    // Each frame's raw reads, in order: d/u = button down/up at x, m = move to x (y is always 0).
    // Each frame's result: D/U = pressed/released this frame, H = held, . = up; then the x the frame shows.
    [Theory]
    [InlineData("held across frames", "d1|m2||u3|", "D1 H2 H2 U3 .3")]
    [InlineData("quick click inside a frame", "d1 u1||", "D1 U1 .1")]
    [InlineData("the press shows where it happened", "d1 m9||u9", "D1 H9 U9 .9")]
    [InlineData("a quick click, then the pointer moves on", "d1 u1 m9||", "D1 U1 .9")]
    [InlineData("release then press inside a frame", "d1|u2 d3||u3", "D1 U2 D3 U3")]
    [InlineData("two clicks inside a frame", "d1 u1 d2 u2||||", "D1 U1 D2 U2 .2")]
    [InlineData("a click while the last one is still arriving", "d1 u1|d2|||u2", "D1 U1 D2 H2 U2 .2")]
    public void Every_pointer_change_reaches_the_game_in_order(string name, string reads, string expected)
    {
        using var host = GameHost.CreateForTests();
        var input = host.Input;
        PlayFrames(host, name, reads, expected, read =>
        {
            var at = new Vector2(int.Parse(read[1..]), 0);
            switch (read[0])
            {
                case 'd': input.SetPointer(at, held: true); break;
                case 'u': input.SetPointer(at, held: false); break;
                default: input.MovePointer(at); break;
            }
        }, () =>
        {
            Assert.False(input.PointerDown && input.PointerUp);
            // The order of the tests matters: a pressed pointer also counts as held, so D has to
            // be tried before H.
            return (input.PointerDown ? "D" : input.PointerUp ? "U" : input.PointerHeld ? "H" : ".") + input.PointerPosition.X;
        });
    }

    // Each frame's raw reads of Space: p = held, r = not held. Results as for the pointer.
    [Theory]
    [InlineData("held across frames", "p|||r|", "D H H U .")]
    [InlineData("quick tap inside a frame", "p r||", "D U .")]
    [InlineData("release then press inside a frame", "p|r p||r", "D U D U")]
    [InlineData("two taps inside a frame", "p r p r||||", "D U D U .")]
    public void Every_key_change_reaches_the_game_in_order(string name, string reads, string expected)
    {
        using var host = GameHost.CreateForTests();
        var input = host.Input;
        PlayFrames(host, name, reads, expected, read => input.SetKey(KeyCode.Space, held: read == "p"), () =>
        {
            var down = input.GetKeyDown(KeyCode.Space);
            Assert.Equal(down, input.AnyKeyDown);
            return down ? "D" : input.GetKeyUp(KeyCode.Space) ? "U" : input.GetKey(KeyCode.Space) ? "H" : ".";
        });
    }

    // Feeds each frame's raw reads, steps, and compares what the game saw with the expected frame.
    private static void PlayFrames(GameHost host, string name, string reads, string expected, Action<string> apply, Func<string> seenNow)
    {
        var frames = reads.Split('|');
        var want = expected.Split(' ');
        // The expected frames set the length. Frames past the end of the script get no reads,
        // which lets delayed changes play out.
        for (var f = 0; f < want.Length; f++)
        {
            // Empty entries are removed so that a frame without reads applies nothing; an empty
            // read would fail at read[0].
            foreach (var read in f < frames.Length ? frames[f].Split(' ', StringSplitOptions.RemoveEmptyEntries) : [])
            {
                apply(read);
            }

            host.Step();
            var seen = seenNow();
            Assert.True(want[f] == seen, $"{name}, frame {f}: expected {want[f]}, the game saw {seen}");
        }
    }

    /// <summary>
    /// Even steps press and odd ones release, so 40 changes end released and 41 end held.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(41)]
    public void A_flood_of_changes_inside_one_frame_still_ends_in_the_state_the_button_is_in(int changes)
    {
        using var host = GameHost.CreateForTests();
        var input = host.Input;
        for (var i = 0; i < changes; i++)
        {
            input.SetPointer(Vector2.Zero, held: i % 2 == 0);
            input.SetKey(KeyCode.Space, held: i % 2 == 0);
        }

        var downs = 0;
        var ups = 0;
        // At one edge a frame, 41 changes would need more than these 30 frames, so the input has
        // to reach the final state without showing each click.
        for (var f = 0; f < 30; f++)
        {
            host.Step();
            downs += input.PointerDown ? 1 : 0;
            ups += input.PointerUp ? 1 : 0;
            Assert.Equal(input.PointerDown, input.GetKeyDown(KeyCode.Space));
            Assert.Equal(input.PointerUp, input.GetKeyUp(KeyCode.Space));
        }

        var heldAtEnd = changes % 2 == 1;
        Assert.Equal(heldAtEnd, input.PointerHeld);
        Assert.Equal(heldAtEnd, input.GetKey(KeyCode.Space));
        // Each press is paired with a release, except a last one that is still held: the downs
        // exceed the ups by 1 for 41 changes and by 0 for 40.
        Assert.Equal(downs - (heldAtEnd ? 1 : 0), ups);
        Assert.True(downs > 1, "only one click of the flood arrived");

        // The button and the game agree again: the next release is a release.
        input.SetPointer(Vector2.Zero, held: false);
        input.SetKey(KeyCode.Space, held: false);
        host.Step();
        // A button already up gives no second release edge, so this is true only for 41.
        Assert.Equal(heldAtEnd, input.PointerUp);
        Assert.Equal(heldAtEnd, input.GetKeyUp(KeyCode.Space));
    }
}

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
        Assert.Equal(new Vector2(10, -10), input.PointerDelta);

        host.Release();
        Assert.True(input.PointerUp);
        Assert.Equal(0, input.TouchCount);
        host.Step();
        Assert.False(input.PointerUp);
    }

    [Fact]
    public void A_click_inside_one_frame_is_still_a_press_then_a_release()
    {
        using var host = GameHost.CreateForTests();
        host.Input.SetPointer(new Vector2(5, 5), held: true);
        host.Input.SetPointer(new Vector2(5, 5), held: false);
        host.Input.SetKey(KeyCode.Space, held: true);
        host.Input.SetKey(KeyCode.Space, held: false);
        host.Step();
        Assert.True(host.Input.PointerDown);
        Assert.False(host.Input.PointerUp);
        Assert.True(host.Input.GetKeyDown(KeyCode.Space));
        host.Step();
        Assert.True(host.Input.PointerUp);
        Assert.True(host.Input.GetKeyUp(KeyCode.Space));
        host.Step();
        Assert.False(host.Input.PointerHeld);
        Assert.False(host.Input.GetKey(KeyCode.Space));
    }
}

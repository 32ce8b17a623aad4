using System.Collections.Generic;
using Quorvan.Game.UI.Options;

namespace Quorvan.Game.Tests.Fakes;

/// <summary>A window that does at once what it is asked and records it; a test flips it as F11 would.</summary>
public sealed class FakeGameWindow : IGameWindow
{
    public List<string> Calls { get; } = new();

    public bool IsFullscreen { get; set; }

    public void SetFullscreen(bool on)
    {
        Calls.Add(on ? "fullscreen" : "windowed");
        IsFullscreen = on;
    }

    public void ResetSize()
    {
        Calls.Add("reset size");
        IsFullscreen = false;
    }
}

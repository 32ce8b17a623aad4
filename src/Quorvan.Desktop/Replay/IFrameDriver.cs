using System;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.UI.Options;

namespace Quorvan.Desktop.Replay;

/// <summary>
/// Where the loop's frames come from: the machine's clock and the window's input (recorded as they
/// go), or a replay file. The host always runs on a manual clock moved by whole steps, so the game
/// sees the same times when a recording plays back.
/// </summary>
internal interface IFrameDriver
{
    /// <summary>The machine's clock, for pacing and frame timing.</summary>
    IClock Real { get; }

    /// <summary>The window's input, size and focus reach the game (false while a replay feeds it).</summary>
    bool FeedsWindowInput { get; }

    /// <summary>Just before the game boots: the recording starts, or the replay sets the recorded screen.</summary>
    void BeforeSession(GameHost host);

    /// <summary>The system locale's language the game is to see; null reads the machine's.</summary>
    Game.Locale.Language? SystemLanguage { get; }

    /// <summary>The window the game's options control.</summary>
    IGameWindow? Window(IGameWindow? window);

    /// <summary>Runs one frame; false when a replay has no frame left (nothing ran).</summary>
    bool Step(GameHost host);

    /// <summary>Sleeps until the next frame is due, running <paramref name="everyMillisecond"/> while it waits.</summary>
    void Wait(int framesPerSecond, Action? everyMillisecond);

    /// <summary>After the game quit and saved.</summary>
    void Finish();
}

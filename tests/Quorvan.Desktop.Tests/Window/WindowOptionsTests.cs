using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Tests.Support;

namespace Quorvan.Desktop.Tests.Window;

/// <summary>The options' fullscreen switch and size reset, clicked in the real window.</summary>
public sealed class WindowOptionsTests : IDisposable
{
    private const string ReturningPlayerSave = """
        <?xml version="1.0" encoding="utf-8"?>
        <SaveContainer>
          <isFirstLaunch>false</isFirstLaunch>
          <progression>
            <onboardingStep>11</onboardingStep>
          </progression>
        </SaveContainer>
        """;

    // Every remote switch on, so the popup shows all its rows, and no banner, so the points below hold.
    private const string AllSwitches = """{ "B_SFX_ENABLED": true, "B_HAPTIC_TAP_SCREEN": true, "bannerAvailable": false }""";

    private readonly string _dir = Directory.CreateTempSubdirectory("quorvan-options-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_fullscreen_switch_fills_the_screen_and_the_reset_brings_back_the_first_window()
    {
        Assert.True(XClick.Available, "xdotool is needed for the click test (apt-get install xdotool).");
        File.WriteAllText(Path.Combine(_dir, "Save.s"), ReturningPlayerSave);
        File.WriteAllText(Path.Combine(_dir, "remote-config.json"), AllSwitches);

        // A 540×960 window shows the reference canvas at half size: Options at the top right, Fullscreen 146 units under the middle.
        var full = Run("540x960", (485, 37), (406, 553));
        Assert.True(full.Width > 540 && full.Height > 960, $"the screenshot is {full.Width}×{full.Height}: the window did not fill the screen");

        // At 700×900 the canvas shows at 900/1920: Options near the top right, the reset 262 units under the middle.
        var reset = Run("700x900", (551, 35), (350, 573));
        Assert.Equal((LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight), (reset.Width, reset.Height));
    }

    private PngImage Run(string size, params (int X, int Y)[] clicks)
    {
        var shot = Path.Combine(_dir, size + ".png");
        using var game = GameProcess.Start(["--frames", "420", "--screenshot", shot, "--size", size, "--data-dir", _dir]);
        var output = new GameOutput(game);
        Assert.True(output.WaitFor(GameOutput.FirstFrameLine, 60_000), "no frame was drawn: " + output.Text);

        // The menu shows once the remote values are read, a moment after the first frame.
        System.Threading.Thread.Sleep(1500);
        foreach (var (x, y) in clicks)
        {
            XClick.Click("Quorvan", x, y);
            System.Threading.Thread.Sleep(400);
        }

        Assert.True(game.WaitForExit(90_000), "the game did not end");
        output.Drain();
        Assert.True(game.ExitCode == 0, output.Text);
        return PngImage.Load(shot);
    }
}

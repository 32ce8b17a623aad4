using System.Numerics;
using Quorvan.Desktop.Demo;
using Quorvan.Desktop.Tests.Support;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.UI;
using EngineColor = Quorvan.Engine.Rendering.Color;

namespace Quorvan.Desktop.Tests.Window;

public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvan-window-").FullName;

    // The pixel positions below are those of a window without a banner; the banner's layout has a test of its own.
    public WindowTests() => File.WriteAllText(Path.Combine(_dir, "remote-config.json"), NoBanner);

    private const string NoBanner = """{ "bannerAvailable": false }""";

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_window_draws_the_demo_world_and_interface_where_the_engine_lays_them_out()
    {
        // A relative screenshot path is taken from the working folder.
        var (code, _, error) = GameProcess.Run(["--demo", "--frames", "8", "--screenshot", "demo.png", "--size", "540x960", "--data-dir", _dir], workingDirectory: _dir);
        Assert.True(code == 0, error);
        var shot = Path.Combine(_dir, "demo.png");

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        Assert.True(Colours(image) > 20, $"only {Colours(image)} colours: the frame looks blank");

        // The marker glows flat magenta at the pixel the engine's camera says, on the right half,
        // and the interface's button shows its colour where the interface laid it out.
        var layout = DemoLayout();
        Assert.True(layout.Marker.X > 270f);
        AssertColour(DemoScene.MarkerColor, image, (int)layout.Marker.X, (int)layout.Marker.Y);
        AssertColour(DemoScene.DaySky, image, 4, 4);
        AssertColour(DemoScene.ButtonColor, image, (int)layout.Button.X, (int)layout.Button.Y);

        // The world-space bar faces the camera over its tile: its fill's always-full left end shows there.
        AssertColour(DemoScene.BarColor, image, (int)layout.Bar.X, (int)layout.Bar.Y);

        // The list's rows run on far below its view, but show only inside it.
        var list = layout.List;
        var x = (int)(list.X + (list.Width * 0.5f));
        AssertColour(DemoScene.RowColor, image, x, (int)list.Y + 20);
        foreach (var below in new[] { 3, 12 })
        {
            Assert.False(IsColour(DemoScene.RowColor, image, x, (int)list.YMax + below), $"a row shows {below} px below the scroll view");
        }
    }

    [WindowFact]
    public void A_click_on_the_demo_button_changes_the_picture_while_escape_leaves_the_window_open()
    {
        Assert.True(XClick.Available, "xdotool is needed for the click test (apt-get install xdotool).");
        var shot = Path.Combine(_dir, "clicked.png");
        var button = DemoLayout().Button;

        // Enough frames for the click to land well before the last one; it is sent once a frame is on screen.
        using var game = GameProcess.Start(["--demo", "--frames", "240", "--screenshot", shot, "--data-dir", _dir]);
        var output = new GameOutput(game);
        Assert.True(output.WaitFor(GameOutput.FirstFrameLine, 60_000), "no frame was drawn: " + output.Text);
        XClick.Click("Quorvan", (int)button.X, (int)button.Y);

        // Esc belongs to the game: had it closed the window, the last frame would never be saved.
        XClick.Key("Quorvan", "Escape");
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        output.Drain();
        Assert.True(game.ExitCode == 0, output.Text);

        Assert.True(File.Exists(shot), "the window closed before its last frame: Esc must not close it");
        var after = PngImage.Load(shot);
        AssertColour(DemoScene.PressedColor, after, (int)button.X, (int)button.Y);
        AssertColour(DemoScene.DuskSky, after, 4, 4);
    }

    [WindowFact]
    public void A_key_pressed_and_released_between_two_frames_still_reaches_the_game()
    {
        Assert.True(XClick.Available, "xdotool is needed for the key test (apt-get install xdotool).");
        var shot = Path.Combine(_dir, "console.png");
        TestSaves.WriteRunUnderWay(_dir);
        using var game = GameProcess.Start(["--dev", "--frames", "240", "--screenshot", shot, "--size", "540x960", "--data-dir", _dir]);
        var output = new GameOutput(game);
        Assert.True(output.WaitFor("-> InGame", 60_000), "the run never started: " + output.Text);
        XClick.QuickKey("Quorvan", "F1");
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        output.Drain();
        Assert.True(game.ExitCode == 0, output.Text);

        // F1 opens the developer panel: its buttons stand in a column over the middle of the screen,
        // wherever the number of actions puts the first one.
        var image = PngImage.Load(shot);
        var found = false;
        for (var y = 300; y < 700 && !found; y += 4)
        {
            var (r, _, b, _) = image[200, y];
            found = b > 200 && r < 150;
        }

        Assert.True(found, "no developer button in the column at x 200: the developer panel did not open");
    }

    [WindowFact]
    public void A_new_player_opens_the_game_on_the_board_with_its_interface_drawn()
    {
        var shot = Path.Combine(_dir, "game.png");
        var (code, _, error) = GameProcess.Run(["--frames", "60", "--screenshot", shot, "--data-dir", _dir]);
        Assert.True(code == 0, error);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(Colours(image) > 4, $"only {Colours(image)} colours: the frame looks blank");
        Assert.NotEqual(image[270, 20], image[270, 600]);

        // A fresh save opens on the board, where the guided run asks for the first box: the buy button shows, the menu does not.
        AssertColour(BuyColour, image, BuyButton.X, BuyButton.Y);
        Assert.False(IsColour(PlayGreen, image, PlayButton.X, PlayButton.Y), "the menu's play button shows in a run");
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")), "closing the window did not save the preferences");
    }

    [WindowFact]
    public void A_banner_holds_the_bottom_strip_and_the_whole_game_moves_up_above_it()
    {
        File.Delete(Path.Combine(_dir, "remote-config.json"));
        var shot = Path.Combine(_dir, "banner.png");
        var (code, _, error) = GameProcess.Run(["--frames", "120", "--screenshot", shot, "--size", "540x960", "--data-dir", _dir]);
        Assert.True(code == 0, error);
        var image = PngImage.Load(shot);

        // The strip: a phone banner's share of the window, across its whole width.
        var strip = (int)Quorvan.Game.AdsAnalytics.AdsManager.BannerHeight(960);
        AssertColour(BannerColour, image, 4, 960 - 4);
        AssertColour(BannerColour, image, 536, 960 - strip + 4);

        // The column is fitted into the window above it: the buy button keeps its place in the column.
        var scale = (960f - strip) / 1920f;
        var (x, y) = BuyButton;
        var lifted = ((int)(270 + ((x - 270) / 0.5f * scale)), (int)(((960f - strip) * 0.5f) + ((y - 480) / 0.5f * scale)));
        AssertColour(BuyColour, image, lifted.Item1, lifted.Item2);
        Assert.False(IsColour(BannerColour, image, 270, 960 - strip - 4), "the banner reaches above its strip");
    }

    [WindowFact]
    public void A_click_on_the_menu_play_button_starts_the_fight_on_the_battlefield()
    {
        Assert.True(XClick.Available, "xdotool is needed for the click test (apt-get install xdotool).");
        File.WriteAllText(Path.Combine(_dir, "Save.s"), ReturningPlayerSave);
        var menuShot = Path.Combine(_dir, "menu.png");
        var (menuCode, _, menuError) = GameProcess.Run(["--frames", "30", "--screenshot", menuShot, "--size", "540x960", "--data-dir", _dir]);
        Assert.True(menuCode == 0, menuError);
        var menu = PngImage.Load(menuShot);
        AssertColour(PlayGreen, menu, PlayButton.X, PlayButton.Y);
        Assert.False(IsColour(BuyColour, menu, BuyButton.X, BuyButton.Y), "the in-game buy button shows in the menu");

        var shot = Path.Combine(_dir, "battle.png");
        using var game = GameProcess.Start(["--frames", "420", "--screenshot", shot, "--size", "540x960", "--data-dir", _dir]);
        var output = new GameOutput(game);

        // The menu shows once the remote values are read, a moment after the first frame.
        Assert.True(output.WaitFor(GameOutput.FirstFrameLine, 60_000), "no frame was drawn: " + output.Text);
        System.Threading.Thread.Sleep(1500);
        XClick.Click("Quorvan", PlayButton.X, PlayButton.Y);
        Assert.True(game.WaitForExit(90_000), "the game did not end");
        output.Drain();
        Assert.True(game.ExitCode == 0, output.Text);

        var battle = PngImage.Load(shot);
        AssertColour(BuyColour, battle, BuyButton.X, BuyButton.Y);
        Assert.False(IsColour(PlayGreen, battle, PlayButton.X, PlayButton.Y), "the play button is still on screen");
        Assert.NotEqual(menu[270, 945], battle[270, 945]);
        Assert.True(Colours(battle) > 20, $"only {Colours(battle)} colours: the battlefield looks blank");
    }

    private const string ReturningPlayerSave = """
        <?xml version="1.0" encoding="utf-8"?>
        <SaveContainer>
          <isFirstLaunch>false</isFirstLaunch>
          <progression>
            <onboardingStep>11</onboardingStep>
          </progression>
        </SaveContainer>
        """;

    private static readonly EngineColor BuyColour = EngineColor.FromHex("#5DD5FF");
    private static readonly EngineColor BannerColour = EngineColor.FromHex("#F4F4F4");
    private static readonly EngineColor PlayGreen = EngineColor.FromHex("#3FBF6A");

    // A 540×960 window shows the 1080×1920 reference canvas at half size.
    private static (int X, int Y) PlayButton => (270 - 110, 960 - (int)((MenuSceneBuilder.TabBarHeight + MenuSceneBuilder.PlayButtonLift) * 0.5f));

    private static (int X, int Y) BuyButton => (540 - 95 + 60, 960 - 75);

    [Fact]
    public void An_unwritable_screenshot_path_is_one_line_and_a_failing_exit()
    {
        var (code, output, error) = GameProcess.Run(["--frames", "2", "--screenshot", Path.Combine(_dir, "missing", "x.png"), "--data-dir", _dir]);
        Assert.Equal(1, code);
        Assert.Equal(string.Empty, output);
        var line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains("cannot write the screenshot", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Where the demo puts, in a 540×960 window: the marker, a point of the button's face (clear of its
    /// label), a point near the left end of the world bar's fill and the scroll view's box.
    /// </summary>
    private static (Vector3 Marker, Vector2 Button, Vector3 Bar, UIRect List) DemoLayout()
    {
        using var host = GameHost.CreateForTests();
        host.Screen.Resize(540, 960);
        var demo = DemoScene.Build(host);
        host.Step();
        var button = RectTransform.Of(demo.Button.GameObject).ScreenRect;
        var list = RectTransform.Of(host.World.Find("Turret list")!).ScreenRect;

        var canvas = host.World.Find("Tile bar")!.GetComponent<Canvas>()!;
        var fill = RectTransform.Of(canvas.Transform.Find("Bar")!.Find("Fill")!.GameObject).CanvasRect;
        var onBar = Vector3.Transform(new Vector3(fill.X + (fill.Width * 0.08f), fill.Center.Y, 0f), canvas.CanvasToWorld);
        return (
            demo.Camera.WorldToScreenPoint(demo.Marker.Transform.Position),
            new Vector2(button.X + (button.Width * 0.08f), button.Center.Y),
            demo.Camera.WorldToScreenPoint(onBar),
            list);
    }

    /// <summary>How many colours a coarse sampling of the picture finds.</summary>
    private static int Colours(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 16)
        {
            for (var x = 0; x < image.Width; x += 16)
            {
                colours.Add(image[x, y]);
            }
        }

        return colours.Count;
    }

    private static void AssertColour(EngineColor expected, PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        Assert.True(IsColour(expected, image, x, y), $"pixel ({x}, {y}) is ({r}, {g}, {b}), wanted {expected}");
    }

    private static bool IsColour(EngineColor expected, PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return Math.Abs(r - Byte(expected.R)) <= 2 && Math.Abs(g - Byte(expected.G)) <= 2 && Math.Abs(b - Byte(expected.B)) <= 2;

        static int Byte(float v) => (int)MathF.Round(v * 255f);
    }
}

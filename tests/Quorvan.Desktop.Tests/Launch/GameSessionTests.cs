/*
 * Starts game sessions in process on a test host and checks what each kind of launch sets up. A
 * normal launch boots through to the main scene with its preferences tied to a file in the data
 * folder, while a demo or bench launch leaves them without a file. Both tests pass a temporary
 * folder as the data folder, and Dispose deletes it after the case.
 */
using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Platform;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Storage;
using Quorvan.Game.Core;
using Quorvan.Game.Scenes;
using Quorvan.Game.Services;
using Quorvan.Game.Content;

namespace Quorvan.Desktop.Tests.Launch;

public sealed class GameSessionTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvan-session-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_game_boots_with_the_given_remote_config_and_keeps_the_preferences_saving_across_the_scene_load()
    {
        var config = Path.Combine(_data, "elsewhere.json");
        // The variant id is read back below, which shows that this file, and not some default
        // place, supplied the config.
        File.WriteAllText(config, """{ "variantId": "Z9", "remoteConfigDelay": 0 }""");
        using var host = GameHost.CreateForTests();
        using (GameSession.Start(new LaunchOptions { RemoteConfig = config }, host, _data, ContentLoader.Load(ContentLoader.ShippedFolder)))
        {
            host.RunFor(1f);
            Assert.Equal(GameLoader.MainSceneName, host.Scenes.ActiveScene.Name);
            Assert.Equal(65, host.Time.TargetFrameRate);
            Assert.Equal("Z9", PublisherServices.Current.VariantId);
            Assert.Equal(Path.Combine(_data, GameSession.PreferencesFileName), host.Prefs.FilePath);

            // The saver outlived the boot scene, so the quit writes what the game stored.
            var saver = host.World.FindFirst<PreferenceAutoSave>();
            Assert.NotNull(saver);
            Assert.False(saver!.IsDestroyed);
            // Set after the one-second run and just before Quit, so no earlier save can account
            // for its being in the file.
            host.Prefs.SetString("test.key", "kept");
            host.Quit();
        }

        // The session is disposed by now, but the host lives to the end of the method, so its
        // FilePath can still be read.
        Assert.Contains("kept", File.ReadAllText(host.Prefs.FilePath!), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_data, LocalPublisherServices.AnalyticsFileName)));
    }

    [Theory]
    [InlineData("--demo")]
    [InlineData("--bench stress")]
    public void The_windows_own_scenes_leave_the_players_preferences_alone(string args)
    {
        // The plain split turns "--bench stress" into an option and its value, two arguments as a
        // shell would pass them.
        var options = LaunchOptions.Parse(args.Split(' ')).Options!;
        using var host = GameHost.CreateForTests();
        using (GameSession.Start(options, host, _data, ContentLoader.Load(ContentLoader.ShippedFolder)))
        {
            host.RunFrames(3);
            Assert.Null(host.Prefs.FilePath);
            Assert.Equal(GameSession.DemoFrameRate, host.Time.TargetFrameRate);
            Assert.False(host.Scenes.HasScene(GameBoot.BootSceneName));
        }
    }
}

using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;

namespace Quorvan.Game.Scenes;

/// <summary>Starts the game on a host: clears the pause, installs the services and loads the boot scene.</summary>
public static class GameBoot
{
    public const string BootSceneName = "Boot";
    public const int TargetFrameRate = 65;

    public static void Start(GameHost host, GameBootOptions options)
    {
        PauseGameHelper.ForceUnpauseGame(host);
        DevMode.Enabled = options.DevMode;

        // Before anything is built, so every label starts in the language the player reads.
        LanguageChoice.Apply(host.Prefs, options.Language, options.SystemLanguage);
        PublisherServices.Install(options.Services);
        if (options.Services is LocalPublisherServices local)
        {
            var driver = new GameObject(host.World, "PublisherServices");
            driver.AddComponent<PublisherServicesDriver>().Services = local;
            host.Scenes.DontDestroyOnLoad(driver);
            host.Scenes.DontDestroyOnLoad(LocalServicesOverlay.Build(host.World, local).GameObject);
        }

        host.Scenes.Register(BootSceneName, world => BootScene.Build(world, options));
        host.Scenes.Register(GameLoader.MainSceneName, world => MainGameScene.Build(world, options.Content, options.Window, options.ScreenCapture));
        host.Scenes.LoadSceneImmediately(BootSceneName);
        host.Time.TargetFrameRate = TargetFrameRate;
    }
}

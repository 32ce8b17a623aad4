using System;
using System.IO;
using Quorvan.Desktop.Demo;
using Quorvan.Desktop.Launch;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Storage;
using Quorvan.Game.Content;
using Quorvan.Game.Locale;
using Quorvan.Game.Scenes;
using Quorvan.Game.Services;
using Quorvan.Game.UI;
using Quorvan.Game.UI.Options;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// What the window or the headless loop runs: the game booted with the desktop's services and the
/// player's preferences, or one of the window's own scenes (the demo, the drawing benchmark).
/// Disposing it closes the services' files; do it after the quit, so the last save has happened.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string PreferencesFileName = "prefs.json";

    /// <summary>The frame rate the window's own scenes run at (the game sets its own).</summary>
    public const int DemoFrameRate = 65;

    private readonly LocalPublisherServices? _services;

    private GameSession(LocalPublisherServices? services) => _services = services;

    /// <summary>The game itself runs, with the player's preference file (the window's own scenes keep none).</summary>
    public bool KeepsPreferences => _services != null;

    /// <summary>The game and the combat bench run on <paramref name="content"/>, loaded once by the caller; <paramref name="window"/> is there when a window is.</summary>
    /// <param name="screenCapture">The window's screenshots, for the developer key; none headless.</param>
    /// <param name="systemLanguage">The locale's language to show while the player has chosen none; null reads the machine's (a replay gives the recorded one).</param>
    public static GameSession Start(LaunchOptions options, GameHost host, string dataDir, GameContent? content, IGameWindow? window = null, Game.Core.IScreenCapture? screenCapture = null, Language? systemLanguage = null)
    {
        if (options.Bench == "stress")
        {
            host.Time.TargetFrameRate = DemoFrameRate;
            StressScene.Build(host);
            return new GameSession(null);
        }

        if (options.Bench == "combat")
        {
            // The battlefield at full load, in view of the in-game camera.
            host.Time.TargetFrameRate = DemoFrameRate;
            CombatLoadScene.Build(host, Needed(content), nearZ: 8f, depth: 24f);
            return new GameSession(null);
        }

        if (options.Marks)
        {
            host.Time.TargetFrameRate = DemoFrameRate;
            MarkSheetScene.Build(host, Needed(content));
            return new GameSession(null);
        }

        if (options.Demo)
        {
            host.Time.TargetFrameRate = DemoFrameRate;
            DemoScene.Build(host);
            return new GameSession(null);
        }

        host.Prefs.Load(Path.Combine(dataDir, PreferencesFileName));

        // Saves the preferences when the window is minimised, loses focus or closes.
        var keeper = new GameObject(host.World, "PreferenceAutoSave");
        keeper.AddComponent<PreferenceAutoSave>();
        host.Scenes.DontDestroyOnLoad(keeper);

        // The menu's links open in the player's browser.
        Hyperlinks.Opener = new BrowserLinkOpener(host.Log);
        ReviewServices.Install(new DesktopReviewService(host.Log));

        var remoteConfig = options.RemoteConfig == null ? null : Path.GetFullPath(options.RemoteConfig);
        var services = new LocalPublisherServices(dataDir, remoteConfig, host.WallClock, host.Log);
        try
        {
            GameBoot.Start(host, new GameBootOptions { DataFolder = dataDir, Services = services, Content = Needed(content), DevMode = options.Dev, Language = options.Language, Window = window, ScreenCapture = screenCapture, SystemLanguage = systemLanguage ?? SystemLanguage(), SaveInBackground = true });
        }
        catch
        {
            services.Dispose();
            throw;
        }

        return new GameSession(services);
    }

    /// <summary>The language of the system's locale, which a first start shows.</summary>
    internal static Language SystemLanguage() =>
        Languages.FromSystem(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LANG"));

    public void Dispose() => _services?.Dispose();

    private static GameContent Needed(GameContent? content) =>
        content ?? throw new ArgumentNullException(nameof(content), "The game runs on its content; load it before the session starts.");
}

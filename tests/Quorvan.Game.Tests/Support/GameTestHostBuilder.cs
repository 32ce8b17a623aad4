using System;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using Quorvan.Game.Scenes;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.UI.Options;

namespace Quorvan.Game.Tests.Support;

/// <summary>
/// What a test's game is made of, said in a few calls: the seed, the save and its guided-run step,
/// the services, the content and the parts of the scene. <see cref="Build"/> applies them in that
/// order and hands back the host with the parts it made.
/// </summary>
internal sealed class GameTestHostBuilder
{
    /// <summary>Past every guided step, so no guided rule holds on a save made for the test.</summary>
    public const int PastGuidedRunStep = OnboardingSteps.LastStep;

    /// <summary>The preference file's name in the data folder, as the desktop names it.</summary>
    public const string PreferencesFileName = "prefs.json";

    private readonly List<string> _expectedErrors = new();
    private readonly List<Action<SaveContainer>> _saveEdits = new();
    private readonly List<Action<GameTestHost>> _parts = new();
    private int _seed = 1;
    private bool _freshSave;
    private GuidedRun _guidedRun = GuidedRun.AsSaved;
    private int _guidedStep;
    private Func<GameHost, IPublisherServices>? _services;
    private (int Width, int Height)? _screen;
    private DateTime? _wallClock;
    private GameContent? _content;
    private TempFolder? _bootFolder;
    private bool _preferences;
    private Language? _commandLineLanguage;
    private Language _systemLanguage = Locale.Language.Chinese;
    private IGameWindow? _window;

    private enum GuidedRun
    {
        AsSaved,
        Done,
        At,
    }

    public GameTestHostBuilder Seed(int seed)
    {
        _seed = seed;
        return this;
    }

    /// <summary>A new save of the running version replaces the empty one the host starts with.</summary>
    public GameTestHostBuilder FreshSave()
    {
        _freshSave = true;
        return this;
    }

    /// <summary>
    /// The guided run is over: a save made for the test is put past every guided step; a booted save
    /// still in the guided run is moved to where it ends, and one past it keeps its own step.
    /// </summary>
    public GameTestHostBuilder GuidedRunDone()
    {
        _guidedRun = GuidedRun.Done;
        return this;
    }

    /// <summary>The save is put at this guided-run step, booted or not.</summary>
    public GameTestHostBuilder GuidedRunAt(int step)
    {
        _guidedRun = GuidedRun.At;
        _guidedStep = step;
        return this;
    }

    /// <summary>Changes the save once its guided-run step is set (after the boot's load, when booted).</summary>
    public GameTestHostBuilder Save(Action<SaveContainer> edit)
    {
        _saveEdits.Add(edit);
        return this;
    }

    /// <summary>The services the game talks to (the recording fake, mostly); without them it runs on the offline ones.</summary>
    public GameTestHostBuilder Services(IPublisherServices services) => Services(_ => services);

    /// <summary>Services made on the host, for those that need its clock or its log.</summary>
    public GameTestHostBuilder Services(Func<GameHost, IPublisherServices> make)
    {
        _services = make;
        return this;
    }

    /// <summary>The calendar date the host's clock starts at, instead of the tests' usual one.</summary>
    public GameTestHostBuilder WallClock(DateTime now)
    {
        _wallClock = now;
        return this;
    }

    /// <summary>The window's size in pixels before anything is built.</summary>
    public GameTestHostBuilder Screen(int width, int height)
    {
        _screen = (width, height);
        return this;
    }

    /// <summary>The content the scene parts are built from; the shipped files unless told.</summary>
    public GameTestHostBuilder Content(GameContent content)
    {
        _content = content;
        return this;
    }

    /// <summary>An error line the test means to cause, so the host does not fail on it.</summary>
    public GameTestHostBuilder ExpectError(string messageStart)
    {
        _expectedErrors.Add(messageStart);
        return this;
    }

    /// <summary>The whole game through the real boot, on a data folder the test owns (a restart boots the same folder again).</summary>
    public GameTestHostBuilder Booted(TempFolder folder)
    {
        _bootFolder = folder;
        return this;
    }

    /// <summary>The boot reads and writes the data folder's preference file, as the desktop's does.</summary>
    public GameTestHostBuilder Preferences()
    {
        _preferences = true;
        return this;
    }

    /// <summary>What the front end hands the boot for the language: the command line's and the system locale's.</summary>
    public GameTestHostBuilder Language(Language? commandLine, Language system)
    {
        _commandLineLanguage = commandLine;
        _systemLanguage = system;
        return this;
    }

    /// <summary>The front end's window the options control (a fake); without it the game has none.</summary>
    public GameTestHostBuilder Window(IGameWindow window)
    {
        _window = window;
        return this;
    }

    /// <summary>The small merge half: the grid, its slots and a camera on the board, optionally its buy strip and the core tools.</summary>
    public GameTestHostBuilder Grid(GridView view = GridView.TopDown, bool buyStrip = false, bool core = false) =>
        Part(game => game.AddGrid(view, buyStrip, core));

    /// <summary>A bare battlefield: its physics layers named, nothing built on it yet.</summary>
    public GameTestHostBuilder Battlefield() => Part(static game => game.AddBattlefield());

    /// <summary>The whole main scene built straight into the host's world.</summary>
    public GameTestHostBuilder MainScene() => Part(static game => game.AddMainScene());

    /// <summary>The main scene registered and loaded by its name, as the boot's loader does.</summary>
    public GameTestHostBuilder MainSceneLoaded() => Part(static game => game.LoadMainScene());

    /// <summary>Anything else the test builds, at its place among the parts.</summary>
    public GameTestHostBuilder Part(Action<GameTestHost> build)
    {
        _parts.Add(build);
        return this;
    }

    public GameTestHost Build()
    {
        var host = _wallClock is DateTime now
            ? new GameHost(new GameHostOptions { Clock = new ManualClock(), WallClock = new ManualWallClock(now), Seed = _seed, FailOnUnexpectedErrors = true })
            : GameHost.CreateForTests(_seed);
        if (_screen is var (width, height))
        {
            host.Screen.Resize(width, height);
        }

        foreach (var error in _expectedErrors)
        {
            host.ExpectError(error);
        }

        if (_freshSave)
        {
            SaveManager.NewContainer();
        }

        var services = _services?.Invoke(host);
        if (_bootFolder != null)
        {
            if (_preferences)
            {
                host.Prefs.Load(System.IO.Path.Combine(_bootFolder.Path, PreferencesFileName));
            }

            GameBoot.Start(host, new GameBootOptions
            {
                DataFolder = _bootFolder.Path,
                Content = _content ?? TestContent.Shipped,
                Services = services ?? throw new InvalidOperationException("a booted game needs its services"),
                Language = _commandLineLanguage,
                SystemLanguage = _systemLanguage,
                Window = _window,
            });
        }
        else if (services != null)
        {
            PublisherServices.Install(services);
        }

        var save = SaveManager.saveContainer;
        save.progression.onboardingStep = StepFor(save.progression.onboardingStep, _guidedRun, _guidedStep, booted: _bootFolder != null);
        foreach (var edit in _saveEdits)
        {
            edit(save);
        }

        var game = new GameTestHost(host, _content ?? TestContent.Shipped, _window);
        foreach (var part in _parts)
        {
            part(game);
        }

        return game;
    }

    /// <summary>The guided-run step the save is put at, from the one it holds now.</summary>
    private static int StepFor(int saved, GuidedRun run, int step, bool booted) => run switch
    {
        GuidedRun.Done when booted => Math.Max(saved, GameManager.OnboardingDoneStep),
        GuidedRun.Done => PastGuidedRunStep,
        GuidedRun.At => step,
        _ => saved,
    };
}

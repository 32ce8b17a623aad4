using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Scenes;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The whole game booted for a player past the guided run, resting in the menu.</summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public MenuFixture(Action<SaveContainer>? save = null, Action<ScriptedPublisherServices>? services = null)
    {
        Host = GameHost.CreateForTests();
        Services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        services?.Invoke(Services);
        GameBoot.Start(Host, new GameBootOptions { DataFolder = _folder.Path, Services = Services });
        SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.OnboardingCompleted;
        save?.Invoke(SaveManager.saveContainer);
        Host.RunFrames(3);
        Menu = MenuUiManager.Instance ?? throw new InvalidOperationException("no menu in the main scene");
    }

    public GameHost Host { get; }

    /// <summary>Boots the whole game on a data folder of its own, as a restart does, past the guided run.</summary>
    public static StateTransitionManager BootOn(GameHost host, TempFolder folder, States expected)
    {
        var services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        GameBoot.Start(host, new GameBootOptions { DataFolder = folder.Path, Services = services });
        if (SaveManager.saveContainer.progression.onboardingStep < OnboardingSteps.OnboardingCompleted)
        {
            SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.OnboardingCompleted;
        }

        host.RunFrames(3);
        var states = StateTransitionManager.Instance!;
        Xunit.Assert.Equal(expected, states.CurrentState);
        return states;
    }

    public ScriptedPublisherServices Services { get; }

    public MenuUiManager Menu { get; }

    public ManualWallClock WallClock => (ManualWallClock)Host.WallClock;

    public States? State => StateTransitionManager.Instance!.CurrentState;

    /// <summary>The design events sent so far whose name starts with <paramref name="prefix"/>, as "name value".</summary>
    public List<string> Events(string prefix) =>
        Services.Calls.Where(c => c.StartsWith("Design " + prefix, StringComparison.Ordinal)).Select(c => c["Design ".Length..]).ToList();

    /// <summary>A press and release on a button where the player sees it.</summary>
    public void Click(Button button)
    {
        Host.Step();
        Host.Tap(RectTransform.Of(button.GameObject).ScreenRect.Center);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}

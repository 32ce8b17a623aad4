using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI.Options;

/// <summary>The whole game booted on a data folder the test owns, with its preference file, resting in the menu.</summary>
internal sealed class OptionsFixture : IDisposable
{
    public OptionsFixture(TempFolder folder, Action<ScriptedPublisherServices>? services = null, Action<SaveContainer>? save = null, FakeGameWindow? window = null)
    {
        Services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        services?.Invoke(Services);
        var builder = GameTestHost.Builder().Services(Services).Booted(folder).Preferences().GuidedRunDone();
        if (save != null)
        {
            builder.Save(save);
        }

        if (window != null)
        {
            builder.Window(window);
        }

        Game = builder.Build();
        Host.RunFrames(3);
        Menu = MenuUiManager.Instance ?? throw new InvalidOperationException("no menu in the main scene");
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    public ScriptedPublisherServices Services { get; }

    public MenuUiManager Menu { get; }

    /// <summary>Every remote switch the options look at, on.</summary>
    public static void AllSwitchesOn(ScriptedPublisherServices services)
    {
        foreach (var key in new[] { "B_SFX_ENABLED", "B_HAPTIC_TAP_SCREEN", "B_HAPTIC_MOVE_BOX", "B_HAPTIC_TAKE_DAMAGE" })
        {
            services.RemoteValues[key] = true;
        }
    }

    /// <summary>The menu's options button, pressed where the player sees it.</summary>
    public void OpenOptions()
    {
        Click(Host.World.Find("AboutButton")!);
        Xunit.Assert.True(Menu.settingsPopup!.ActiveInHierarchy, "the options did not open");
    }

    /// <summary>A part of the options popup, shown or not.</summary>
    public GameObject Row(string name)
    {
        var all = new List<RectTransform>();
        Menu.settingsPopup!.GetComponentsInChildren(all, includeInactive: true);
        return all.First(r => r.GameObject.Name == name).GameObject;
    }

    public T Part<T>()
        where T : Component => Menu.settingsPopup!.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException("no " + typeof(T).Name + " in the options");

    /// <summary>A press and release in the middle of an object, as the player clicks it.</summary>
    public void Click(GameObject target)
    {
        Host.Step();
        Host.Tap(RectTransform.Of(target).ScreenRect.Center);
        Host.Step();
    }

    /// <summary>The design events sent so far whose name starts with <paramref name="prefix"/>, names only.</summary>
    public List<string> Events(string prefix) =>
        Services.Calls.Where(c => c.StartsWith("Design " + prefix, StringComparison.Ordinal)).Select(c => c["Design ".Length..].Split(' ')[0]).ToList();

    /// <summary>Ends the run as closing the window does, so the save and the preferences are written.</summary>
    public void Quit() => Host.Quit();

    public void Dispose() => Game.Dispose();
}

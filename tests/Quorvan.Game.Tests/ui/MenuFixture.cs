using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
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
        Services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        services?.Invoke(Services);
        var builder = GameTestHost.Builder().Services(Services).Booted(_folder).GuidedRunDone();
        if (save != null)
        {
            builder.Save(save);
        }

        Game = builder.Build();
        Host.RunFrames(3);
        Menu = MenuUiManager.Instance ?? throw new InvalidOperationException("no menu in the main scene");
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    /// <summary>Boots the whole game on a data folder of its own, as a restart does, past the guided run.</summary>
    public static GameTestHost BootOn(int seed, TempFolder folder, States expected)
    {
        var game = GameTestHost.Builder(seed).Services(new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true }).Booted(folder).GuidedRunDone().Build();
        game.Host.RunFrames(3);
        Xunit.Assert.Equal(expected, StateTransitionManager.Instance!.CurrentState);
        return game;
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
        Game.Dispose();
        _folder.Dispose();
    }
}

using System;
using Quorvan.Engine.Hosting;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Grid;

/// <summary>The small merge half with its buy strip, on scripted services (every call recorded).</summary>
internal sealed class EconomyFixture : IDisposable
{
    private readonly GridFixture _grid;

    public EconomyFixture(Action<SaveContainer>? save = null, Action<ScriptedPublisherServices>? services = null, bool withCore = false, GameContent? content = null)
    {
        Services = new ScriptedPublisherServices { ServicesReady = true };
        services?.Invoke(Services);
        _grid = new GridFixture(
            b =>
            {
                b.Services(Services);
                if (save != null)
                {
                    b.Save(save);
                }
            },
            content ?? TestContent.Small(),
            gameView: false,
            buyStrip: true,
            core: withCore);
    }

    public ScriptedPublisherServices Services { get; }

    public GridFixture Grid => _grid;

    public GameHost Host => _grid.Host;

    public GridScene Scene => _grid.Scene;

    public ToyManager Toy => _grid.Scene.Toy;

    public SpawnManager Spawn => _grid.Scene.Spawn;

    public UIManager Ui => _grid.Game.BuyStrip;

    /// <summary>The door every rewarded offer asks its videos through.</summary>
    public AdsManager Ads => _grid.Game.Ads;

    /// <summary>Speed, sound, haptics, settings and the developer tools, when asked for.</summary>
    public CoreScene Core => _grid.Game.Core;

    /// <summary>The developer shortcuts, built with the core services.</summary>
    public Cheat Cheat => _grid.Game.Cheat;

    public SpawnButton Button => Ui.spawnButton!;

    public Progression Progression => SaveManager.saveContainer.progression;

    /// <summary>A click on the buy button through the pointer, as the player makes it.</summary>
    public void ClickBuy() => Host.Tap(Engine.UI.RectTransform.Of(Button.button!.GameObject).ScreenRect.Center);

    public void Dispose() => _grid.Dispose();
}

using System;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Services;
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
            save: p =>
            {
                PublisherServices.Install(Services);
                save?.Invoke(SaveManager.saveContainer);
            },
            build: scene =>
            {
                var world = scene.Toy.GameObject.World;
                Ui = GridSceneBuilder.BuildInterface(world, scene);
                if (withCore)
                {
                    Core = CoreSceneBuilder.Build(world, scene.Grid.Transform, scene.Toy, scene.GuidedRuns);
                    Cheat = Cheat.Build(world, Core.Console);
                }
            },
            content: content);
    }

    public ScriptedPublisherServices Services { get; }

    public GridFixture Grid => _grid;

    public GameHost Host => _grid.Host;

    public GridScene Scene => _grid.Scene;

    public ToyManager Toy => _grid.Scene.Toy;

    public SpawnManager Spawn => _grid.Scene.Spawn;

    public UIManager Ui { get; private set; } = null!;

    /// <summary>Speed, sound, haptics, settings and the developer tools, when asked for.</summary>
    public CoreScene Core { get; private set; } = null!;

    /// <summary>The developer shortcuts, built with the core services.</summary>
    public Cheat? Cheat { get; private set; }

    public SpawnButton Button => Ui.spawnButton!;

    public Progression Progression => SaveManager.saveContainer.progression;

    /// <summary>A click on the buy button through the pointer, as the player makes it.</summary>
    public void ClickBuy() => Host.Tap(Engine.UI.RectTransform.Of(Button.button!.GameObject).ScreenRect.Center);

    public void Dispose() => _grid.Dispose();
}

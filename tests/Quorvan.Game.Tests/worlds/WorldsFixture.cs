/*
 * Builds the world objects that the tests in this namespace share: a test host with a fresh save,
 * generated chapters, a ground to colour and the worlds scene. The constructor prepares services,
 * content and save before building the host, then adds the scene and runs one frame, so tests
 * receive managers that have already started. Disposing the fixture disposes the game with it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Worlds;

/// <summary>
/// The worlds' half of the main scene on a test host, over small chapters of its own: chapter i is
/// named "World i", has the given wave count and, unless told otherwise, the i-th theme.
/// </summary>
internal sealed class WorldsFixture : IDisposable
{
    /// <summary>
    /// The save callback runs on the progression before the host is built, so the scene starts from
    /// the edited values.
    /// </summary>
    public WorldsFixture(int[] waveCounts, int? themeShift = null, Action<Progression>? save = null, Chapter.Theme[]? themes = null)
    {
        var services = new ScriptedPublisherServices { ServicesReady = true, RemoteConfigReady = true };
        if (themeShift is int shift)
        {
            // Set only when a shift is given; otherwise the key stays absent from the remote
            // values.
            services.RemoteValues["I_THEME_FIRST_WORLD"] = shift;
        }

        // Themes repeat after five, so a sixth chapter would be Desert again. A themes array, when
        // given, needs an entry for each wave count or the index throws.
        Chapters = waveCounts.Select((count, i) => Chapter(i + 1, count, themes?[i] ?? (Chapter.Theme)(i % 5))).ToList();
        var builder = GameTestHost.Builder().FreshSave().Services(services).Content(TestContent.Shipped with { Chapters = new ChaptersContent(Chapters) });
        if (save != null)
        {
            builder.Save(s => save(s.progression));
        }

        Game = builder.Build();
        Ground = new GameObject(Host.World, WorldsSceneBuilder.GroundName).AddComponent<MeshRenderer>();
        // Black is a known starting colour, which lets a test tell whether an environment has
        // painted the ground.
        Ground.Material = new Material(Color.Black);
        var references = new GameObject(Host.World, "GameReferences").AddComponent<GameReferences>();
        Scene = Game.AddWorlds(references, Ground);
        Host.Step();
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    /// <summary>
    /// The same list goes into the game's content, so tests can compare chapters by reference.
    /// </summary>
    public List<Chapter> Chapters { get; }

    public WorldsScene Scene { get; }

    public MeshRenderer Ground { get; }

    public ChapterManager Manager => Scene.Chapters;

    public Progression Save => Game.Progression;

    /// <summary>The names of the environments standing under the manager, after the frame's destroys.</summary>
    public string[] Environments()
    {
        // Without the flush, an environment already replaced could still be counted among the
        // children.
        Host.World.Flush();
        var t = Scene.Environment.Transform;
        return Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject.Name).ToArray();
    }

    public string[] Errors() => Host.LinesAt(LogLevel.Error).Select(l => l.Message).ToArray();

    /// <summary>
    /// Waves grow by one enemy from 5, so a chapter of 10 waves ends with 14. Spawn rates, token
    /// rates and turret drops are not set here, and the manager's drop pool for such a world is
    /// empty.
    /// </summary>
    public static Chapter Chapter(int number, int waves, Chapter.Theme theme) => new()
    {
        title = new LocalizedText("领域 " + number, "World " + number),
        theme = theme,
        waveDuration = 30,
        waves = Enumerable.Range(0, waves).Select(w => new Wave { enemiesSpawned = 5 + w }).ToList(),
    };

    public void Dispose() => Game.Dispose();
}

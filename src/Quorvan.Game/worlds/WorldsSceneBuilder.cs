using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Worlds;

/// <summary>
/// Builds the worlds' part of the main scene: the chapter manager with the worlds' data, the
/// environment manager with one themed environment per theme, and the menu's island row.
/// </summary>
public static partial class WorldsSceneBuilder
{
    /// <summary>The name of the battlefield's ground object.</summary>
    public const string GroundName = "Ground";

    /// <summary>The environments tint <paramref name="ground"/>, the battlefield's ground, when there is one.</summary>
    public static WorldsScene Build(SceneWorld world, GameReferences references, StateTransitionManager? states, GameContent content, MeshRenderer? ground)
    {
        var environmentGo = Inactive(world, "EnvironmentManager");
        var environment = environmentGo.AddComponent<EnvironmentManager>();
        environment.resources = EnvironmentResources();
        foreach (var theme in System.Enum.GetValues<Chapter.Theme>())
        {
            environment.environmentsList.Add(new EnvironmentEntry(theme, EnvironmentName(theme)));
        }

        environment.ground = ground;

        var chapterGo = Inactive(world, "ChapterManager");
        var chapters = chapterGo.AddComponent<ChapterManager>();
        chapters.chapters = new List<Chapter>(content.Chapters.Chapters);
        chapters.environmentManager = environment;

        var islands = BuildIslands(world);
        if (states != null)
        {
            // The islands float in the menu's view only; in play they would hang over the battlefield.
            var machine = states.stateMachineManager;
            machine.OnEnter(states.statesBank.menuState, _ => islands.GameObject.SetActive(true));
            machine.OnEnter(states.statesBank.inGameState, _ => islands.GameObject.SetActive(false));
        }

        references.ChapterManager = chapters;
        references.EnvironmentManager = environment;
        references.IslandManager = islands;
        environmentGo.SetActive(true);
        chapterGo.SetActive(true);
        return new WorldsScene(chapters, environment, islands);
    }

    /// <summary>The resource name of a theme's environment.</summary>
    public static string EnvironmentName(Chapter.Theme theme) => "Environment " + theme;

    private static GameObject Inactive(SceneWorld world, string name)
    {
        var go = new GameObject(world, name);
        go.SetActive(false);
        return go;
    }

    private static MeshRenderer Shape(Transform parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale, float yaw = 0f, float tilt = 0f)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathX.FromEuler(tilt, yaw, 0f);
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return renderer;
    }

    private static Material M(string hex) => new(Color.FromHex(hex)) { Name = hex };
}

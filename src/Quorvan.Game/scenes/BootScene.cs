using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;

namespace Quorvan.Game.Scenes;

/// <summary>The small first scene: the save manager, the analytics tracker and the loader.</summary>
public static class BootScene
{
    public static void Build(SceneWorld world, GameBootOptions options)
    {
        var saves = new GameObject(world, "SaveManager").AddComponent(new SaveManager(options.DataFolder, SaveLimits.From(Content.ContentLoader.Shipped)));

        // A second manager does nothing, and shows nothing either.
        if (SaveManager.Instance == saves)
        {
            world.Scenes.DontDestroyOnLoad(UI.SaveNotice.Build(world, saves).GameObject);
        }
        new GameObject(world, "StudioAnalytics").AddComponent<StudioAnalytics>();
        new GameObject(world, "GameLoader").AddComponent<GameLoader>();
    }
}

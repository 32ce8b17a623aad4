using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Scenes;

/// <summary>The small first scene: the save manager, the analytics tracker and the loader.</summary>
public static class BootScene
{
    public static BootParts Build(SceneWorld world, GameBootOptions options)
    {
        var saves = new GameObject(world, "SaveManager").AddComponent(new SaveManager(options.DataFolder, Content.ContentSaveLimits.From(options.Content), options.SaveInBackground));

        // A second manager does nothing, and shows nothing either.
        if (SaveManager.Instance == saves)
        {
            world.Scenes.DontDestroyOnLoad(UI.SaveNotice.Build(world, saves).GameObject);
        }
        var analytics = new GameObject(world, "StudioAnalytics").AddComponent<StudioAnalytics>();
        var loader = new GameObject(world, "GameLoader").AddComponent<GameLoader>();
        BuildSplash(world);
        return new BootParts(saves, analytics, loader);
    }

    /// <summary>While the remote values arrive the window shows the game's name, not a blank colour.</summary>
    private static void BuildSplash(SceneWorld world)
    {
        var canvas = UIFactory.Canvas(world, "Splash");
        UIFactory.Image(canvas.Transform, "Backdrop", Vector2.Zero, Color.FromHex("#1E2430")).RectTransform.Stretch();
        var column = UIFactory.Column(canvas);
        var title = UIFactory.Text(column.Transform, "Title", GameInfo.Title, new Vector2(1000f, 200f), 140f);
        title.Alignment = TextAnchor.MiddleCenter;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        var band = UIFactory.Image(column.Transform, "Accent", new Vector2(360f, 12f), Color.FromHex("#5DD5FF"), cornerRadius: 6f);
        band.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
    }
}

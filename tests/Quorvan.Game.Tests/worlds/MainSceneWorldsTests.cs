using Quorvan.Engine.Hosting;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Scenes;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Worlds;

public sealed class MainSceneWorldsTests
{
    [Fact]
    public void The_game_opens_on_the_saved_world_with_its_look_and_shows_the_islands_in_the_menu_only()
    {
        using var folder = new TempFolder();
        using var host = GameHost.CreateForTests();
        GameBoot.Start(host, new GameBootOptions { DataFolder = folder.Path, Services = new ScriptedPublisherServices { RemoteConfigReady = true } });
        var progression = SaveManager.saveContainer.progression;
        (progression.onboardingStep, progression.currentChapterNumber, progression.bestChapterWave) = (11, 2, new ChapterWavePair(2, 3));
        host.RunFor(1f);
        Assert.Equal(GameLoader.MainSceneName, host.Scenes.ActiveScene.Name);

        var references = GameReferences.Instance!;
        var chapters = references.ChapterManager!;
        Assert.Same(ContentLoader.Shipped.Chapters.Chapters[1], chapters.CurrentChapter);
        Assert.Equal(Quorvan.Game.Content.Records.Chapter.Theme.Forrest, references.EnvironmentManager!.LoadedTheme);
        Assert.True(references.IslandManager!.GameObject.ActiveInHierarchy);

        StateTransitionManager.Instance!.SetState(States.InGame);
        host.Step();
        Assert.False(references.IslandManager.GameObject.ActiveInHierarchy);
    }
}

/*
 * Boots the game from a saved world 2 in a temporary folder and checks that the real main scene
 * agrees with it: current chapter, loaded environment and visible islands. It then moves the state
 * to InGame and checks that the islands hide. Unlike the tests on WorldsFixture, this one uses the
 * shipped chapters.
 */
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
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
        using var host = GameTestHost.Builder()
            .Services(new ScriptedPublisherServices { RemoteConfigReady = true })
            .Booted(folder)
            .GuidedRunAt(GameManager.OnboardingDoneStep)
            .Save(s => (s.progression.currentChapterNumber, s.progression.bestChapterWave) = (2, new ChapterWavePair(2, 3)))
            .Build().Host;
        // Gives the boot time to reach the main scene; the references below are read only
        // afterwards.
        host.RunFor(1f);
        Assert.Equal(GameLoader.MainSceneName, host.Scenes.ActiveScene.Name);

        var references = GameReferences.Instance!;
        var chapters = references.ChapterManager!;
        Assert.Same(TestContent.Shipped.Chapters.Chapters[1], chapters.CurrentChapter);
        Assert.Equal(Quorvan.Game.Content.Records.Chapter.Theme.Forrest, references.EnvironmentManager!.LoadedTheme);
        Assert.True(references.IslandManager!.GameObject.ActiveInHierarchy);

        StateTransitionManager.Instance!.SetState(States.InGame);
        // The islands' visibility is checked one frame after the state change.
        host.Step();
        Assert.False(references.IslandManager.GameObject.ActiveInHierarchy);
    }
}

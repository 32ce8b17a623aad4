/*
 * Checks the guided-run step left in the save by Build, for a booted game and for a fresh save. A
 * booted save gets the larger of its own step and OnboardingDoneStep, while a fresh one is simply
 * set. Each game is disposed before its folder or the next host.
 */
using System.IO;
using Quorvan.Game.Core;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Support;

/// <summary>The guided-run step the builder puts a test's save at.</summary>
public sealed class GameTestHostBuilderTests
{
    [Theory]
    [InlineData(null, GameManager.OnboardingDoneStep)]
    [InlineData(5, GameManager.OnboardingDoneStep)]
    [InlineData(14, 14)]
    public void A_booted_save_still_in_the_guided_run_is_moved_to_its_end_and_one_past_it_keeps_its_step(int? saved, int expected)
    {
        using var folder = new TempFolder();
        // For null no save file is written before the boot.
        if (saved is int step)
        {
            File.WriteAllText(folder.SaveFile, SaveFixtures.Doc(
                "<appVersion>" + AppVersion.Current + "</appVersion><progression><onboardingStep>" + step + "</onboardingStep></progression>"));
        }

        // Starts at -1, which no case expects, so an edit that never ran fails the assert.
        var seen = -1;
        using var game = GameTestHost.Builder()
            .Services(new ScriptedPublisherServices { RemoteConfigReady = true })
            .Booted(folder)
            .GuidedRunDone()
            .Save(s => seen = s.progression.onboardingStep)
            .Build();

        // Equal values show the step was set before the save edit ran.
        Assert.Equal((expected, expected), (seen, game.Progression.onboardingStep));
    }

    [Fact]
    public void A_save_made_for_the_test_is_put_past_every_guided_step_or_at_the_one_asked_for()
    {
        using (var done = GameTestHost.Builder().FreshSave().GuidedRunDone().Build())
        {
            Assert.Equal(GameTestHostBuilder.PastGuidedRunStep, done.Progression.onboardingStep);
            Assert.Equal(AppVersion.Current, done.Save.appVersion);
        }

        using var at = GameTestHost.Builder().FreshSave().GuidedRunAt(4).Build();
        Assert.Equal(4, at.Progression.onboardingStep);
    }
}

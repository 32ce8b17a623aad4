/*
 * Checks that an ended run survives closing the game and is paid exactly once. One save folder is
 * carried through a chain of boots: the first ends a run and quits, two more find the end screen
 * waiting and quit again, the fourth collects, and the last finds the menu. Each boot is disposed
 * before the next one starts, so only what was written to the folder links them. The manager
 * instances and the save container are therefore read anew after each boot.
 */
using System;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The game closed while a run's end-of-run screen shows, then started again, more than once.</summary>
public sealed class EndOfRunRestartTests
{
    /// <summary>Lost or won; collected with or without the video; closed on the screen or on the way to it.</summary>
    public static TheoryData<bool, bool, bool> Ends => new()
    {
        { false, false, false },
        { false, true, false },
        { true, false, false },
        { true, true, false },
        { true, false, true },
    };

    /// <summary>
    /// The row decides how the run ends, how it is collected, and whether the first quit comes
    /// before the screen has opened. The later boots expect the same screen in all cases, so the
    /// early row also proves that the result is stored before the screen shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void Closing_on_the_end_screen_brings_it_back_until_its_tokens_are_collected_and_they_are_paid_once(bool won, bool video, bool early)
    {
        using var folder = new TempFolder();
        using (var game = Boot(folder, out _))
        {
            var host = game.Host;
            var states = StateTransitionManager.Instance!;
            var p = SaveManager.saveContainer.progression;
            p.tokenDamage = 5;
            states.SetState(States.InGame);
            var waves = host.World.FindFirst<EnemyGenerator>()!;
            // SetWaveCount and LoseRun act on a run under way, so the wave has to be spawning
            // first.
            Until(host, () => waves.m_spawn);
            (p.tokenDamage_CurrentRun, p.tokenFireRate_CurrentRun, p.tokenHealth_CurrentRun) = (30, 0, 12);
            if (won)
            {
                waves.SetWaveCount(waves.WaveTotal);
            }
            else
            {
                host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
            }

            if (early)
            {
                // The last wave's celebration still plays: the screen has not opened yet.
                host.RunFor(0.5f);
                Assert.Equal(States.InGame, states.CurrentState);
            }
            else
            {
                ChestSteps.OpenAndContinue(host);
                Until(host, () => states.CurrentState == States.Fail);
            }

            host.Quit();
        }

        // Twice closed on the screen: it comes back each time, as it was, and nothing is paid yet.
        for (var restart = 0; restart < 2; restart++)
        {
            using var again = Boot(folder, out _);
            Assert.Equal(States.Fail, StateTransitionManager.Instance!.CurrentState);
            var fail = FailUIManager.Instance!;
            Assert.True(fail.failWindow.ActiveInHierarchy);
            Assert.Equal(won, fail.WinBanner.ActiveSelf);
            Assert.Equal(!won, fail.FailBanner.ActiveSelf);
            // One run count of 30 is shown three ways: plain, as the gain without the video, and
            // doubled for the video.
            Assert.Equal(("30", "+30", "+60"), (fail.tokenDamage_WithoutRVText.Value, fail.tokaneDamageText.Value, fail.tokenDamage_WithRVText.Value));
            // Still the 5 from before the run: showing the screen again must not bank the 30.
            Assert.Equal(5, SaveManager.saveContainer.progression.tokenDamage);
            again.Host.Quit();
        }

        var factor = video ? 2 : 1;
        using (var game = Boot(folder, out var services))
        {
            var host = game.Host;
            Assert.Equal(States.Fail, StateTransitionManager.Instance!.CurrentState);
            host.RunFor(1f);
            if (video)
            {
                Click(host, "Default RV Button");
                // The button only asks for the video; the payment comes with this scripted reward.
                services.RaiseRewarded(FailUIManager.RewardedPlacement);
            }
            else
            {
                Click(host, "Collect Button");
            }

            var p = SaveManager.saveContainer.progression;
            Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
            // With the video this is 5 + 60 = 65 and 24, without it 5 + 30 = 35 and 12.
            Assert.Equal((5 + (30 * factor), 12 * factor), (p.tokenDamage, p.tokenHealth));
            // The services object is new in this boot, so a single match means one payment here.
            // The prefix leaves out the amount, which lets it fit both factors.
            Assert.Single(services.Calls, c => c.StartsWith("Resource Source TokenDamage", StringComparison.Ordinal));
            if (won)
            {
                // The win had opened world 2: the menu turns to it, as it would have without the close.
                Assert.Equal(2, p.currentChapterNumber);
            }

            host.Quit();
        }

        // Collected: the next start is the menu, and nothing is paid again.
        using var last = Boot(folder, out _);
        var saved = SaveManager.saveContainer.progression;
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
        Assert.Equal((5 + (30 * factor), 12 * factor), (saved.tokenDamage, saved.tokenHealth));
        // The run's own counts are emptied on collecting and saved that way, so nothing is left
        // for a later start to pay.
        Assert.Equal((0, 0, 0), (saved.tokenDamage_CurrentRun, saved.tokenFireRate_CurrentRun, saved.tokenHealth_CurrentRun));
        Assert.False(FailUIManager.Instance!.failWindow.ActiveInHierarchy);
    }

    /// <summary>
    /// Starts the game on the given folder with fresh scripted services, which are handed back so
    /// that a test can raise rewards and read the calls of this boot alone.
    /// </summary>
    private static GameTestHost Boot(TempFolder folder, out ScriptedPublisherServices services)
    {
        services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        var game = GameTestHost.Builder(seed: 4).Services(services).Booted(folder).GuidedRunDone().Build();
        game.Host.RunFrames(3);
        return game;
    }

    /// <summary>
    /// Runs the host in steps of 0.1 s until the condition holds, for at most 600 steps or 60 s.
    /// The condition is tested before each step, so one that already holds costs no time; running
    /// out fails the final assertion.
    /// </summary>
    private static void Until(GameHost host, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            host.RunFor(0.1f);
        }

        Assert.True(done());
    }

    /// <summary>
    /// Taps the centre of the named object. A missing or hidden object fails here with its name,
    /// and the step on either side lets the layout settle before the tap and the click take effect
    /// after it.
    /// </summary>
    private static void Click(GameHost host, string name)
    {
        var go = host.World.Find(name) ?? throw new InvalidOperationException("no " + name);
        Assert.True(go.ActiveInHierarchy, name + " is not shown");
        host.Step();
        host.Tap(RectTransform.Of(go).ScreenRect.Center);
        host.Step();
    }
}

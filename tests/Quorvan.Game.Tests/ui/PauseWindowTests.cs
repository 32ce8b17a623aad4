/*
 * Takes the window's focus away or minimises it and checks that the game writes its save, and that
 * the pause opens in a running wave but not in the menu. Each test boots twice on one temporary
 * folder: the first host stores the progress needed and is disposed, the second loads it and is
 * the one tested. Leave and Return hide which of the two ways of leaving is used, and a test must
 * pass both the same flag.
 */
using System.IO;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>Leaving the window: the game saves, as on a phone sent to the background, and a running wave pauses.</summary>
public sealed class PauseWindowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_focus_or_minimising_during_a_wave_saves_and_opens_the_pause_screen(bool minimise)
    {
        using var folder = new TempFolder();
        using (Boot(folder))
        {
            // Puts the save past the guided run, where the pause button is available during a
            // wave.
            SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.LastStep;
            SaveManager.Instance!.Save(forceSave: true);
        }

        using var host = Boot(folder);
        var states = StateTransitionManager.Instance!;
        // The second boot may already have resumed into the run, so the state is set just when it
        // is needed.
        if (states.CurrentState != States.InGame)
        {
            states.SetState(States.InGame);
        }

        var waves = host.World.FindFirst<EnemyGenerator>()!;
        // Waits through the countdown, for at most 600 frames. If spawning never starts the loop
        // still ends, and the test goes on to its checks instead of hanging.
        for (var i = 0; i < 600 && !waves.m_spawn; i++)
        {
            host.Step();
        }

        var pause = host.World.FindFirst<PauseUIManager>()!;
        Assert.True(pause.PauseButton.ActiveSelf);
        // The first boot left a save behind; removing it means that a file found later was written
        // by leaving.
        File.Delete(folder.SaveFile);

        Leave(host, minimise);

        Assert.True(File.Exists(folder.SaveFile));
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, host.Time.TimeScale);

        // Coming back leaves the pause up, and leaving again does not open it twice.
        Return(host, minimise);
        Leave(host, minimise);
        Assert.True(pause.IsOpen);
        // The window was left twice, yet one opening event is expected, so a pause already open
        // must not be opened again.
        Assert.Single(((ScriptedPublisherServices)Quorvan.Game.Services.PublisherServices.Current).Calls, c => c.StartsWith("Design PauseMenu:Open", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Losing_focus_in_the_menu_saves_without_pausing()
    {
        using var folder = new TempFolder();
        using (Boot(folder))
        {
            SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.LastStep;
            // Wave 1 with an empty timer holds no run to go back to, so the second boot stays in
            // the menu, as checked below.
            SaveManager.saveContainer.progression.currentWave = 1;
            SaveManager.saveContainer.progression.currentWaveTimer = 0f;
            SaveManager.Instance!.Save(forceSave: true);
        }

        using var host = Boot(folder);
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
        File.Delete(folder.SaveFile);
        host.SetFocus(false);
        Assert.True(File.Exists(folder.SaveFile));
        // The time scale is checked along with the screen, since a game frozen with no pause
        // screen open would leave the player stuck.
        Assert.False(host.World.FindFirst<PauseUIManager>()!.IsOpen);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    private static void Leave(GameHost host, bool minimise)
    {
        if (minimise)
        {
            host.SetPaused(true);
        }
        else
        {
            host.SetFocus(false);
        }
    }

    /// <summary>
    /// Undoes Leave for the same flag; with the other flag the window would stay paused or
    /// unfocused.
    /// </summary>
    private static void Return(GameHost host, bool minimise)
    {
        if (minimise)
        {
            host.SetPaused(false);
        }
        else
        {
            host.SetFocus(true);
        }
    }

    private static GameHost Boot(TempFolder folder)
    {
        var host = GameTestHost.Builder().Services(new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true }).Booted(folder).Build().Host;
        // Lets the game start up for a second before a test looks for its managers or changes the
        // save.
        host.RunFor(1f);
        return host;
    }
}

/*
 * Covers the way from launch to the first playable state. Some tests boot through the loader on a
 * temporary folder with scripted publisher services, and count frames or recorded calls; others
 * load the main scene directly from a prepared save and check which state it opens in. Most of the
 * checks read static instances such as StateTransitionManager.Instance, so they are only valid
 * once the main scene is active.
 */
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Core;

public sealed class BootTests
{
    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 170, 185)]
    public void The_main_scene_waits_at_most_three_seconds_for_the_remote_configuration(bool readyAtOnce, int minFrames, int maxFrames)
    {
        using var folder = new TempFolder();
        using var host = GameTestHost.Builder().Services(new ScriptedPublisherServices { RemoteConfigReady = readyAtOnce }).Booted(folder).Build().Host;
        Assert.Equal(65, host.Time.TargetFrameRate);

        var frames = 0;
        // The limit of 400 frames makes a boot that never reaches the main scene fail on the range
        // below instead of looping for ever.
        while (host.Scenes.ActiveScene.Name != GameLoader.MainSceneName && frames < 400)
        {
            host.Step();
            frames++;
        }

        Assert.InRange(frames, minFrames, maxFrames);
        Assert.NotNull(StateTransitionManager.Instance);
        Assert.NotNull(GameReferences.Instance);
        Assert.NotNull(SaveManager.Instance);
        Assert.False(SaveManager.Instance!.IsDestroyed);
    }

    [Fact]
    public void The_first_launch_is_reported_once_and_every_boot_turns_the_new_onboarding_on()
    {
        using var folder = new TempFolder();
        using (var first = Boot(folder, out var services))
        {
            Assert.Single(services.Calls, c => c.StartsWith("Design Miscellaneous:FirstLaunch", System.StringComparison.Ordinal));
            Assert.True(SaveManager.saveContainer.newOnboarding);
            // Switched off and written to disk, so the second boot can only find it on by setting
            // it again itself.
            SaveManager.saveContainer.newOnboarding = false;
            SaveManager.Instance!.Save(forceSave: true);
        }

        // The first host is disposed by now and the folder is the same, so this boot reads the
        // save that the first one left.
        using var second = Boot(folder, out var again);
        Assert.False(SaveManager.saveContainer.isFirstLaunch);
        Assert.DoesNotContain(again.Calls, c => c.Contains("FirstLaunch", System.StringComparison.Ordinal));
        Assert.True(SaveManager.saveContainer.newOnboarding);
    }

    /// <summary>
    /// A null state means that none has been set yet. At step 11 the save decides: wave 1 with the
    /// timer at 0 opens the menu, while wave 4, or wave 1 with 12.5 on the timer, is a run under
    /// way and goes straight into the game.
    /// </summary>
    public static TheoryData<int, int, float, bool, States?> OpeningStates => new()
    {
        // step, wave, wave timer, onboarding built, expected state
        { 2, 1, 0f, true, null },
        { 3, 1, 0f, true, States.InGame },
        { 11, 1, 0f, true, States.Menu },
        { 11, 4, 0f, true, States.InGame },
        { 11, 1, 12.5f, true, States.InGame },
        { 7, 1, 0f, true, States.Menu },
        // A new player: the guided run itself (the real one) holds the board in the start state.
        { 0, 1, 0f, false, null },
    };

    [Theory]
    [MemberData(nameof(OpeningStates))]
    public void The_main_scene_opens_in_the_state_the_save_calls_for(int step, int wave, float waveTimer, bool onboardingBuilt, States? expected)
    {
        using var game = GameTestHost.Builder().GuidedRunAt(step).Save(s => (s.progression.currentWave, s.progression.currentWaveTimer) = (wave, waveTimer)).Build();
        var host = game.Host;
        var onboarding = new FakeOnboarding(new GameObject("NewOnboarding"));
        // The fake is put in while the scene loads, before the first step, so that the opening
        // logic finds it and the calls it makes are recorded.
        game.LoadMainScene(_ =>
        {
            if (onboardingBuilt)
            {
                GameManager.Instance!.newOnboardingManager = onboarding;
            }
        });
        host.Step();
        Assert.Equal(expected, StateTransitionManager.Instance!.CurrentState);
        // Of the steps listed, only step 7 calls the onboarding: first the tokens, then the next
        // step with both flags false. The order is part of the check.
        Assert.Equal(step == 7 ? ["tokens", "next False False"] : [], onboarding.Calls);
        if (onboardingBuilt)
        {
            // The onboarding object stays active up to step 10 and is switched off for the rows at
            // step 11.
            Assert.Equal(step <= 10, onboarding.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_menu_is_reached_without_a_visible_camera_blend()
    {
        using var game = GameTestHost.Builder().GuidedRunAt(GameManager.OnboardingDoneStep).MainSceneLoaded().Build();
        var host = game.Host;
        host.Step();

        var rig = GameReferences.Instance!.CameraController!;
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
        Assert.False(rig.IsBlending);
        host.Step();
        // The configured blend is back one step after the menu opens, so later camera moves blend
        // again though the opening one did not.
        Assert.Equal(GameManager.Instance!.cameraRigBlends, rig.DefaultBlend);
    }

    /// <summary>
    /// Boots to the main scene and hands over the host, which the caller must dispose. The
    /// configuration is ready at once, so three frames are enough, and the services are new for
    /// each boot, so their calls belong to that boot alone.
    /// </summary>
    private static GameHost Boot(TempFolder folder, out ScriptedPublisherServices services)
    {
        services = new ScriptedPublisherServices { RemoteConfigReady = true };
        var host = GameTestHost.Builder().Services(services).Booted(folder).Build().Host;
        host.RunFrames(3);
        Assert.Equal(GameLoader.MainSceneName, host.Scenes.ActiveScene.Name);
        return host;
    }

    /// <summary>
    /// Writes its calls down as text in the order they arrive and does nothing else, so the
    /// onboarding never moves the game on by itself.
    /// </summary>
    private sealed class FakeOnboarding(GameObject gameObject) : IOnboardingManager
    {
        public List<string> Calls { get; } = new();

        public GameObject GameObject { get; } = gameObject;

        public void AddTokensDuringWaitForPlayerDeathOnboardingStep() => Calls.Add("tokens");

        public void NextStep(bool skipToNextStep, bool calledOnStart) => Calls.Add($"next {skipToNextStep} {calledOnStart}");
    }
}

/*
 * Boots the game on a test host with scripted publisher services and reads the two texts of the
 * HUD. The test first runs with the remote config held back, then delivers the tokens and variant
 * B and runs until the main scene is active. It then changes the state by hand to see the state
 * text follow.
 */
using Quorvan.Engine.Hosting;
using Quorvan.Game.Core;
using Quorvan.Game.Scenes;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Scenes;

public sealed class StateHudTests
{
    [Fact]
    public void The_hud_names_the_state_it_is_in_and_shows_the_version_line_once_the_test_group_is_known()
    {
        using var folder = new TempFolder();
        using var host = GameHost.CreateForTests();
        var services = new ScriptedPublisherServices { RemoteConfigReady = false, VariantId = "A" };
        GameBoot.Start(host, new GameBootOptions { DataFolder = folder.Path, Services = services });

        // A player past the guided run, between runs.
        SaveManager.saveContainer.progression.onboardingStep = 11;
        host.RunFrames(2);

        // The remote values arrive late: the line is built again with the tokens they bring.
        services.VariantId = "B";
        services.ExternalToken1 = "t1";
        services.ExternalToken3 = "t3";
        services.RemoteConfigReady = true;
        host.RunFor(3.5f);
        Assert.Equal(GameLoader.MainSceneName, host.Scenes.ActiveScene.Name);

        var hud = host.World.FindFirst<StateHud>();
        Assert.NotNull(hud);
        Assert.Equal("State: Menu", hud!.StateText.Value);
        // Variant A from the start must be gone: the tokens t1 and t3 and variant B came with the
        // late config.
        Assert.Equal($"{AppVersion.Current} (desktop) - t1-t3 - B", hud.VersionText.Value);

        StateTransitionManager.Instance!.SetState(States.InGame);
        host.Step();
        Assert.Equal("State: InGame", hud.StateText.Value);
    }
}

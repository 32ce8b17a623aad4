/*
 * Plays one new player's guided run from a fresh save to the end of the second stage, in a single
 * long test. GuidedFirstRunTests plays the first stage, then GuidedPlayer clicks through the menu
 * upgrades, and a ScriptedPlayer fights until the power-up step. Each part picks up the state left
 * by the one before, so the order of clicks cannot be changed freely. The calls recorded by the
 * scripted services are compared at the end with the expected event lists.
 */
using System.Linq;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Onboarding.Stage2;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The whole guided run, both stages, as one new player plays it through the pointer.</summary>
public sealed class WholeGuidedRunTests
{
    /// <summary>
    /// Compared as a whole sequence, so a missing, repeated or misplaced event fails the test.
    /// </summary>
    private static readonly string[] SecondStageEvents =
        ["12_DamageUpgrade", "13_FireRateUpgrade", "14_HealthUpgrade", "15_StartGame", "16_WaveStarted", "17_WaveFinished", "18_PowerUps", "19_OnboardingCompleted"];

    [Fact]
    public void A_new_player_goes_from_a_fresh_save_to_the_end_of_the_second_stage_with_every_event_in_order_and_no_error()
    {
        using var folder = new TempFolder();
        var services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        using var game = GameTestHost.Builder(3).Services(services).Booted(folder).Save(s =>
        {
            // Enough tokens that the second stage's three upgrades are affordable after two runs.
            s.progression.tokenDamage = 500;
            s.progression.tokenFireRate = 500;
            s.progression.tokenHealth = 500;
        }).Build();
        var host = game.Host;
        var me = new GuidedPlayer(host);
        GuidedFirstRunTests.PlayFirstStage(host, me);
        var states = StateTransitionManager.Instance!;

        // The run started at the handover is played to its end; the second stage wakes in the menu after it.
        me.RunUntil(() => states.CurrentState == States.Fail, 1500f, "the end of the second run", me.PickAnyPowerUp);
        host.RunFor(3f);
        me.Click(host.World.Find("Collect Button")!);
        me.RunUntil(() => states.CurrentState == States.Menu, 10f, "the menu");
        host.RunFor(1f);

        var stage = host.World.FindFirst<NewOnboardingManagerStage2>(includeInactive: true)!;
        var menu = MenuUiManager.Instance!;
        int Step() => game.Progression.onboardingStep;
        // The first stage's closing step is also where the second stage begins, which is why its
        // damage upgrade is already showing.
        Assert.Equal(OnboardingSteps.OnboardingCompleted, Step());
        Assert.True(stage.damageUpgrade!.ActiveInHierarchy);
        me.Click(menu.MenuTabUpgrade!.GameObject);
        me.Click(menu.inventoryManager!.upgradeTabImage!.GameObject);
        me.Click(stage.damageUpgradeButton!.GameObject);
        me.Click(stage.fireRateUpgradeButton!.GameObject);
        me.Click(stage.healthUpgradeButton!.GameObject);
        Assert.Equal(NewOnboardingManagerStage2.StartGameStep, Step());
        me.Click(menu.MenuTabWorld!.GameObject);
        host.RunFor(0.5f);
        // The popup is dismissed only if it came up, so the path to the start button works either
        // way.
        if (menu.ratingsPopup!.ActiveInHierarchy)
        {
            me.Click(host.World.Find("NotNow")!);
            host.RunFor(0.5f);
        }

        me.Click(stage.startGameButton!.GameObject);
        Assert.Equal(States.InGame, states.CurrentState);

        // The first wave is explained, ends, and the second opens the power-up window.
        var player = new Quorvan.Autoplay.ScriptedPlayer(host, Combat.WorldOneScriptedRun.TapsPerSecond);
        // The limit is 120 seconds of play, counted in the player's own steps. The loop also ends
        // if the step jumps past PowerUpsStep, and the equality check after it catches both a
        // timeout and an overshoot.
        for (var t = 0f; t < 120f && Step() < NewOnboardingManagerStage2.PowerUpsStep; t += Quorvan.Autoplay.ScriptedPlayer.Step)
        {
            player.Play();
        }

        Assert.Equal(NewOnboardingManagerStage2.PowerUpsStep, Step());
        me.Click(PowerUpManager.Instance!.powerUpElements[0].GameObject);
        host.RunFor(1f);
        host.Quit();
        Assert.Equal(OnboardingSteps.LastStep, Step());

        // Keeps one version's events in the order sent and strips each to its name. For V2,
        // "Design OnboardingCategory:V2:12_DamageUpgrade" loses its prefix, then anything after a
        // space, then the three characters "V2:", leaving "12_DamageUpgrade".
        string[] Sent(string version) => services.Calls
            .Where(c => c.StartsWith("Design OnboardingCategory:" + version + ":", System.StringComparison.Ordinal))
            .Select(c => c["Design OnboardingCategory:".Length..].Split(' ')[0][(version.Length + 1)..]).ToArray();
        Assert.Equal(GuidedFirstRunTests.FirstStageEvents, Sent("V3"));
        Assert.Equal(SecondStageEvents, Sent("V2"));
        Assert.Empty(host.LinesAt(Engine.Diagnostics.LogLevel.Error));
    }
}

/*
 * Plays a lost run through to its multiplied payout on the local publisher services, with the ad
 * simulated. The test writes the remote config, boots, starts a run from the menu, gives it tokens
 * and loses it, then taps the video button while the wheel's arrow is over x4. It reads the saved
 * balances during the ad and after it, to show when the tokens are paid as well as how many.
 */
using System;
using System.IO;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Scenes;

/// <summary>The whole game on the local services: a run ends and its tokens are multiplied through a simulated ad.</summary>
public sealed class RewardedMultiplierEndToEndTests
{
    [Fact]
    public void A_lost_run_collected_with_the_video_in_wheel_mode_banks_the_tokens_times_the_factor_under_the_arrow_once_the_ad_has_played_out()
    {
        using var folder = new TempFolder();
        // Written before the build, because the services are created on this folder while the game
        // is being built. The zero delays keep the boot short, and adSeconds sets the ad length
        // that the later waits rely on.
        File.WriteAllText(
            folder.File(LocalPublisherServices.RemoteConfigFileName),
            """{ "B_NEW_TOKEN_MULTIPLIER_RV": true, "adSeconds": 3, "remoteConfigDelay": 0, "servicesReadyDelay": 0 }""");
        LocalPublisherServices? made = null;
        using var game = GameTestHost.Builder(4)
            .Services(h => made = new LocalPublisherServices(folder.Path, null, h.WallClock, h.Log))
            .Booted(folder)
            .GuidedRunDone()
            .Build();
        // Available only after Build has run the factory above. Disposal goes in reverse order,
        // services, game, then folder, so the directory outlives both of its users.
        using var services = made!;
        var host = game.Host;
        Game.Locale.Languages.Set(Language.English);
        Until(host, () => StateTransitionManager.Instance?.CurrentState == States.Menu);
        var p = SaveManager.saveContainer.progression;
        // A balance other than zero shows that the payout is added to it and does not replace it.
        p.tokenDamage = 5;

        // Into a run from the menu's play button, and its first wave under way.
        Tap(host, host.World.FindFirst<MenuUiManager>()!.playButton!.GameObject);
        var waves = host.World.FindFirst<EnemyGenerator>()!;
        Until(host, () => waves.m_spawn);
        (p.tokenDamage_CurrentRun, p.tokenFireRate_CurrentRun, p.tokenHealth_CurrentRun) = (30, 0, 12);
        host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
        // Checked every frame, since the arrow's position is timed from here and a 0.1 second poll
        // could start the count late.
        Until(host, () => StateTransitionManager.Instance!.CurrentState == States.Fail, frame: true);

        // The arrow starts on x2 and sweeps right: half a second in, it is over x4.
        var fail = FailUIManager.Instance!;
        var wheel = (AmmoRewardMultiplier)fail.EoLMult!;
        Assert.True(wheel.root!.ActiveInHierarchy);
        host.RunFor(0.45f);
        Assert.Equal(4, wheel.Multiplier);
        Assert.Equal("+120", fail.tokenDamage_WithRVText.Value);
        Tap(host, fail.MultiplierRVButton);

        // The simulated ad plays its three real seconds; nothing is paid before its end.
        Assert.NotNull(host.World.Find("Advertisement"));
        host.RunFor(2f);
        Assert.NotNull(host.World.Find("Advertisement"));
        Assert.Equal((5, 0, 0), (p.tokenDamage, p.tokenFireRate, p.tokenHealth));
        Assert.Equal(States.Fail, StateTransitionManager.Instance!.CurrentState);

        host.RunFor(1.5f);
        Assert.Null(host.World.Find("Advertisement"));
        // The run's 30 and 12 tokens times 4 give 120 and 48, and the damage tokens land on the 5
        // already held.
        Assert.Equal((5 + 120, 0, 48), (p.tokenDamage, p.tokenFireRate, p.tokenHealth));
        Assert.Equal((0, 0, 0), (p.tokenDamage_CurrentRun, p.tokenFireRate_CurrentRun, p.tokenHealth_CurrentRun));
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
    }

    private static void Tap(GameHost host, GameObject go)
    {
        // The tap goes to a screen position, not to the object, so a hidden target would otherwise
        // be missed without a word.
        Assert.True(go.ActiveInHierarchy, go.Name + " is not shown");
        host.Tap(RectTransform.Of(go).ScreenRect.Center);
    }

    private static void Until(GameHost host, Func<bool> done, bool frame = false)
    {
        // Gives up after 600 rounds, about 60 seconds at the default 0.1 or 600 single frames. A
        // condition that already holds costs no time.
        for (var i = 0; i < 600 && !done(); i++)
        {
            host.RunFor(frame ? GameHost.DefaultStep : 0.1f);
        }

        Assert.True(done());
    }
}

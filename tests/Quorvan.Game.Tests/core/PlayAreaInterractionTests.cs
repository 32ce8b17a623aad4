/*
 * Tests the switch that lets presses reach the board, first alone and then through the game's real
 * overlays. The first theory replays a short script of holds, releases and switch changes on a
 * bare play area. The others start a run through InGame, take an open and a close action for each
 * overlay from Overlay, and check the board between those calls, for one overlay and for two that
 * overlap.
 */
using System;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Core;

/// <summary>The play area's input switch: overlays hold it shut by owner, and input comes back only when none is left.</summary>
public sealed class PlayAreaInterractionTests
{
    // "+a" a holds it, "-a" a lets go, "off"/"on" the switch itself (the guided run's).
    [Theory]
    [InlineData("", true)]
    [InlineData("+pause", false)]
    [InlineData("+pause -pause", true)]
    [InlineData("+pause +window -pause", false)]
    [InlineData("+pause +window -pause -window", true)]
    [InlineData("+pause +window -window -pause", true)]
    [InlineData("+pause -pause -pause", true)]
    [InlineData("+pause +pause -pause", true)]
    [InlineData("+pause -window", false)]
    [InlineData("off +pause -pause", false)]
    [InlineData("off +pause on", false)]
    [InlineData("off +pause on -pause", true)]
    public void Input_comes_back_only_when_every_overlay_has_let_go_and_the_switch_is_on(string steps, bool open)
    {
        using var game = GameTestHost.Builder().FreshSave().Build();
        var area = PlayAreaInterraction.Build(game.World);
        // Holds are told apart by object, so each name must map to the same instance for the whole
        // script. That is what makes "+pause +pause -pause" open again, as one owner holds only
        // once, and "+pause -window" stay shut, as window never held it.
        var owners = new System.Collections.Generic.Dictionary<string, object>();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // List patterns split a step into its sign and the rest, so "+pause" gives the name
            // "pause". The words on and off have to match whole, as they carry no sign.
            switch (step)
            {
                case "on" or "off":
                    area.SetInteraction(step == "on");
                    break;
                case ['+', .. var name]:
                    area.Hold(Owner(name));
                    break;
                case ['-', .. var name]:
                    area.Release(Owner(name));
                    break;
            }
        }

        Assert.Equal(open, area.Interraction);

        // The turret places have their own switch: the board's holds leave them alone.
        Assert.True(area.TurretSlotInterraction);

        // Creates the owner on first use, even for a release, so a script can let go on behalf of
        // somebody who never held the area.
        object Owner(string name)
        {
            if (!owners.TryGetValue(name, out var owner))
            {
                owners[name] = owner = new object();
            }

            return owner;
        }
    }

    /// <summary>
    /// These names are the keys of the switch in Overlay, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Overlays => ["pause", "quit", "power-up window", "end screen", "ad"];

    /// <summary>
    /// Each pair is in opening order, and the test closes the first while the second is still open.
    /// A plain on/off flag would open the board too early there.
    /// </summary>
    public static TheoryData<string, string> NestedOverlays => new()
    {
        { "pause", "power-up window" },
        { "power-up window", "end screen" },
        { "end screen", "pause" },
        { "power-up window", "ad" },
        { "ad", "end screen" },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Each_overlay_shuts_the_board_while_open_and_opens_it_as_it_goes(string overlay)
    {
        using var game = InGame();
        var area = game.Main.Grid.PlayArea;
        // The locked area is the probe for input. InGame leaves the player exactly its price, so a
        // press that gets through unlocks it, and one that does not was stopped by the overlay and
        // not by a lack of money.
        var blocker = game.Main.Blockers[0];
        var (open, close) = Overlay(game, overlay);

        open();
        Assert.False(area.Interraction, overlay + " open");

        // A press on a locked area while the overlay is open does nothing.
        blocker.Press();
        Assert.False(blocker.IsUnlocked);
        // The sign for too little money must stay hidden as well: the press has to be ignored, not
        // handled and refused.
        Assert.False(blocker.noMoney!.ActiveSelf);

        close();
        Assert.True(area.Interraction, overlay + " closed");
        blocker.Press();
        Assert.True(blocker.IsUnlocked);
    }

    [Theory]
    [MemberData(nameof(NestedOverlays))]
    public void Closing_the_first_of_two_open_overlays_keeps_the_board_shut_until_the_second_goes(string first, string second)
    {
        using var game = InGame();
        var area = game.Main.Grid.PlayArea;
        var (openFirst, closeFirst) = Overlay(game, first);
        var (openSecond, closeSecond) = Overlay(game, second);

        openFirst();
        openSecond();
        closeFirst();
        Assert.False(area.Interraction, second + " still open");
        closeSecond();
        Assert.True(area.Interraction);
    }

    /// <summary>
    /// Shared by InGame, which gives it to the host, and Overlay, which raises the ad events on it.
    /// They must use the same object or the game would not hear the events. xUnit makes a new test
    /// instance for each case, so no state carries over.
    /// </summary>
    private readonly ScriptedPublisherServices _services = new();

    /// <summary>
    /// Builds a game with the guided run done and brings it into a run. The services become ready
    /// before the build, and the first step comes before the state change. The money is set last,
    /// so nothing in the half second of play can alter it.
    /// </summary>
    private GameTestHost InGame()
    {
        var services = _services;
        services.BecomeReady();
        var game = GameTestHost.Builder().FreshSave().GuidedRunDone().Services(services).MainScene().Build();
        game.Host.Step();
        StateTransitionManager.Instance!.SetState(States.InGame);
        game.Host.RunFor(0.5f);
        game.Progression.money = game.Main.Blockers[0].price;
        return game;
    }

    /// <summary>
    /// Returns the two actions without running them, so the caller decides the order in which
    /// overlays open and close. "quit" opens the same pause menu as "pause" but leaves it by the
    /// other way out.
    /// </summary>
    private (Action Open, Action Close) Overlay(GameTestHost game, string name)
    {
        var screens = game.Main.EndScreens;
        var powerUps = game.Main.PowerUps;
        return name switch
        {
            "pause" => (screens.Pause.OnClick_OpenPauseMenu, screens.Pause.OnClick_ClosePauseMenu),
            "quit" => (screens.Pause.OnClick_OpenPauseMenu, screens.Pause.OnQuit),
            "power-up window" => (() => Assert.True(powerUps.OpenPowerUpWindow(3)), () =>
            {
                // The window closes only after CloseDelay, so the action runs the host a little
                // past it. Without that the board would still be shut when the caller checks.
                powerUps.Continue();
                game.Host.RunFor(PowerUpManager.CloseDelay + 0.1f);
            }),
            "end screen" => (() => screens.Fail.ActivateFailUI(false), screens.Fail.Hide),
            "ad" => (() =>
            {
                // Asking for the ad and its start are separate steps here: the request must be
                // accepted, then the test itself raises the started event. The reward callback is
                // empty because only the input switch is under test.
                Assert.True(game.Main.Ads.TryShowRewardVideo("Test_RV", static () => { }));
                _services.RaiseRewardedStarted();
            }, _services.RaiseRewardedClosed),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such overlay"),
        };
    }
}

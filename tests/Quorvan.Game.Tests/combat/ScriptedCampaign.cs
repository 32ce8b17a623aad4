using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Services;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Combat;

/// <summary>One run of a campaign: where it was played, how far it went, what it brought.</summary>
internal readonly record struct CampaignRun(int Run, int World, int Wave, bool Won, int Levels, int Turrets)
{
    public override string ToString() => $"| {Run,3} | {World} | {Wave,2}{(Won ? " won" : "    ")} | {Levels,3} | {Turrets} |";
}

/// <summary>
/// The scripted player of the tuning runs, played as a campaign from a fresh save past the guided run:
/// each run it buys, merges and places boxes (no power-ups), shoots a won world's chest open and leaves
/// its recap, collects the run's tokens, and between runs spends them on the equipped turrets, the
/// cheapest next level first, until none is affordable. The menu then starts the next run in the world
/// it turned to.
/// </summary>
internal static class ScriptedCampaign
{
    public static List<CampaignRun> Play(int seed, int untilWorldWon, int maxRuns, float maxRunSeconds = 2400f)
    {
        var runs = new List<CampaignRun>();
        using var game = GameTestHost.Builder(seed).FreshSave().GuidedRunDone().MainScene().Build();
        var host = game.Host;
        var p = game.Progression;
        var waves = host.World.FindFirst<EnemyGenerator>()!;
        waves.powerUpWindow = null;
        host.Step();
        var states = StateTransitionManager.Instance!;
        var menu = MenuUiManager.Instance!;
        var upgrades = UpgradeManager.Instance!;
        var levels = 0;
        for (var run = 1; run <= maxRuns; run++)
        {
            levels += SpendTokens(upgrades);
            menu.OnClick_CloseWorldUnlockPopup();
            var world = p.currentChapterNumber;
            menu.OnClick_PlayNewRun();
            UpgradeManager.ResetNonPermenantUpgrades();
            states.SetState(States.InGame);
            var best = PlayRun(host, waves, states, maxRunSeconds);
            var won = p.bestChapterWave.chapter > world;

            // Collected: a turret the chest held is owned from here.
            FailUIManager.Instance!.EarnCoin();
            runs.Add(new CampaignRun(run, world, best, won, levels, p.turretsOwnedDic.Count));
            if (won && world >= untilWorldWon)
            {
                break;
            }
        }

        return runs;
    }

    // Taps, buys and merges until the run has left the fight; a won world's chest is shot open by the
    // turrets as the taps feed them, and its recap is left as soon as it lets go.
    private static int PlayRun(GameHost host, EnemyGenerator waves, StateTransitionManager states, float maxSeconds)
    {
        var player = new ScriptedPlayer(host, WorldOneScriptedRun.TapsPerSecond);
        var best = 1;
        for (var t = 0f; t < maxSeconds && states.CurrentState == States.InGame; t += ScriptedPlayer.Step)
        {
            var recap = host.World.FindFirst<ChestRecap>(includeInactive: true);
            if (recap is { IsOpen: true } && recap.button.IsInteractable)
            {
                recap.button.Press();
                break;
            }

            player.Play();
            if (waves.RunActive)
            {
                best = System.Math.Max(best, waves.WaveCount);
            }
        }

        Assert.NotEqual(States.InGame, states.CurrentState);
        return best;
    }

    /// <summary>Buys the cheapest next level among the equipped turrets' kinds while one is affordable; the levels bought.</summary>
    private static int SpendTokens(UpgradeManager upgrades)
    {
        var bought = 0;
        Token[] kinds = [Token.Damage, Token.FireRate, Token.Health];
        while (true)
        {
            var (slot, kind, price) = (-1, Token.Damage, int.MaxValue);
            for (var i = 0; i < 3; i++)
            {
                if (UpgradeManager.EquippedAt(i).model == Model.None)
                {
                    continue;
                }

                foreach (var k in kinds)
                {
                    var cost = upgrades.GetPermanentUpgradePrice(k, i);
                    if (!upgrades.UpgradeMaxed(k, i) && cost > 0 && cost < price && TokenManager.HasTokens(cost, k))
                    {
                        (slot, kind, price) = (i, k, cost);
                    }
                }
            }

            if (slot < 0)
            {
                return bought;
            }

            upgrades.Upgrade(kind, slot);
            TokenManager.OnTokenChanged(-price, ResourceFlowType.Sink, "upgrade", kind.ToString(), kind);
            bought++;
        }
    }
}

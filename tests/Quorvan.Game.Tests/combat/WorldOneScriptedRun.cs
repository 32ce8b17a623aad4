using System;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Tests.Combat;

/// <summary>How far a scripted run of world 1 went.</summary>
internal readonly record struct RunResult(int Wave, bool Won, States? State, int Bought, int Merged, int Placed, int BestTier, float Seconds)
{
    public override string ToString() =>
        $"wave {Wave}{(Won ? " (won)" : string.Empty)}, {State}, {Bought} bought, {Merged} merged, {Placed} placed, best tier {BestTier}, {Seconds:0}s";
}

/// <summary>World 1 from a fresh save past the guided run, played by the scripted player until the run ends.</summary>
internal static class WorldOneScriptedRun
{
    public const float TapsPerSecond = 4f;

    /// <param name="prepare">Changes the fresh save before the scene loads (permanent upgrades).</param>
    /// <param name="powerUps">Power-ups taken once the first wave runs; the power-up choice itself never opens.</param>
    public static RunResult Play(int seed, Action<Progression>? prepare = null, Action? powerUps = null, float maxSeconds = 1500f)
    {
        using var game = GameTestHost.Builder(seed).FreshSave().GuidedRunDone().Save(s => prepare?.Invoke(s.progression)).MainScene().Build();
        var host = game.Host;

        // The scripted player does not pick power-ups: the choice between waves stays shut.
        var waves = host.World.FindFirst<EnemyGenerator>()!;
        waves.powerUpWindow = null;
        host.Step();
        var states = StateTransitionManager.Instance!;
        states.SetState(States.InGame);
        var player = new ScriptedPlayer(host, TapsPerSecond);
        var best = 1;
        var seconds = 0f;
        while (seconds < maxSeconds && states.CurrentState == States.InGame && !waves.ChapterCompleted)
        {
            if (powerUps != null && waves.m_spawn)
            {
                powerUps();
                powerUps = null;
                host.World.FindFirst<TurretManager>()!.UpdateAllTurretsHealth();
            }

            player.Play();
            seconds += ScriptedPlayer.Step;
            best = Math.Max(best, waves.WaveCount);
        }

        return new RunResult(best, waves.ChapterCompleted, states.CurrentState, player.Bought, player.Merged, player.Placed, player.BestTier, seconds);
    }
}

/// <summary>A player some runs in: permanent upgrades on the starting turret, and a few power-ups taken in the run.</summary>
internal static class SeasonedPlayer
{
    public const int UpgradeLevel = 12;

    public static void Upgrade(Progression p)
    {
        p.turretsOwnedDic[TurretManager.StartingTurret] = new TurretSaveData
        {
            damageLevel = UpgradeLevel,
            fireRateLevel = UpgradeLevel,
            healthLevel = UpgradeLevel,
            currentHealth = -1f,
        };
        p.turretsEquiped[0] = TurretManager.StartingTurret;
    }

    public static void PowerUps()
    {
        PowerUpManager.SetPowerUp(PowerUpTypes.attackBoost, 3);
        PowerUpManager.SetPowerUp(PowerUpTypes.fireRateBoost, 2);
        PowerUpManager.SetPowerUp(PowerUpTypes.healthBoost, 1);
        PowerUpManager.SetPowerUp(PowerUpTypes.criticalShot, 2);
    }
}

using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.UI;

/// <summary>
/// Developer keys to reach the end screens without playing a run out: L loses the run, K wins the
/// world (its chest follows), G gives the run a few power-ups. Development runs only.
/// </summary>
public sealed class EndScreensDevKeys : Behaviour
{
    public TurretManager? turretManager;
    public EnemyGenerator? waves;
    public TurretHealth? turretHealth;

    protected override void Update()
    {
        if (!DevMode.Enabled)
        {
            return;
        }

        var input = Host.Input;
        var inGame = StateTransitionManager.Instance?.CurrentState == States.InGame;
        if (inGame && input.GetKeyDown(KeyCode.L))
        {
            LoseRun();
        }

        if (inGame && input.GetKeyDown(KeyCode.K))
        {
            WinWorld();
        }

        // In the menu, G opens the field guide.
        if (inGame && input.GetKeyDown(KeyCode.G))
        {
            GivePowerUps();
        }
    }

    /// <summary>Every turret falls at once, as if the last enemy reached the line.</summary>
    public void LoseRun()
    {
        if (turretManager == null)
        {
            return;
        }

        foreach (var turret in turretManager.turrets)
        {
            if (turret != null && !turret.IsVoid && !turret.IsDead)
            {
                turret.TakeDamage(float.MaxValue);
            }
        }

        turretHealth?.CheckIfAllTurretsDown();
    }

    /// <summary>
    /// The world won as beating its last wave wins it (the next world opens and the menu turns to it);
    /// its chest then stands on the field to be shot open.
    /// </summary>
    public void WinWorld()
    {
        // Not while a choice between waves waits: its answer would start a wave after the win.
        if (waves == null || !waves.RunActive || waves.ChapterCompleted || PowerUpManager.WindowActive)
        {
            return;
        }

        waves.SetWaveCount(waves.WaveTotal);
    }

    /// <summary>A level in a few power-ups, with stand-in entries where the run has none listed.</summary>
    public static void GivePowerUps()
    {
        var manager = PowerUpManager.Instance;
        PowerUpTypes[] types = [PowerUpTypes.piercingShot, PowerUpTypes.freezingShot, PowerUpTypes.criticalShot, PowerUpTypes.attackBoost, PowerUpTypes.slowDebuff, PowerUpTypes.tokenBoost];
        for (var i = 0; i < types.Length; i++)
        {
            var type = types[i];
            if (manager != null && !manager.powerUpsDictionary.ContainsKey(type))
            {
                manager.powerUpsDictionary[type] = new UpgradeElementSO { upgradeType = type, upgradeName = new(type.ToString(), type.ToString()), upgradeIcon = type.ToString() };
            }

            PowerUpLevels.TryGet(type, out var level);
            PowerUpLevels.Set(type, level + 1 + (i % 3));
        }
    }
}

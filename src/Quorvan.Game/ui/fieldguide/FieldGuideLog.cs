using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.UI.FieldGuide;

/// <summary>
/// Writes into the save what the player meets: each enemy tier as it comes onto the field, each power-up
/// as its card is offered, and the turrets owned or waiting in a won chest when the guide opens.
/// </summary>
public sealed class FieldGuideLog
{
    private readonly PowerUpManager? _powerUps;

    private FieldGuideLog(PowerUpManager? powerUps) => _powerUps = powerUps;

    private static FieldGuideRecord Record => SaveManager.saveContainer.progression.fieldGuide;

    /// <summary>Listens to <paramref name="reserve"/>'s spawns and <paramref name="powerUps"/>' offers for the rest of the scene.</summary>
    public static FieldGuideLog Listen(EnemyReserve? reserve, PowerUpManager? powerUps)
    {
        var log = new FieldGuideLog(powerUps);
        if (reserve != null)
        {
            reserve.onSpawned += log.OnSpawned;
        }

        if (powerUps != null)
        {
            powerUps.onPowerUpShown += log.OnOffered;
        }

        return log;
    }

    /// <summary>Every turret the player owns, and a chest's turret still to collect, is met.</summary>
    public static void MeetTurretsInHand(Progression p)
    {
        foreach (var type in p.turretsOwnedDic.Keys)
        {
            p.fieldGuide.MeetTurret(type);
        }

        p.fieldGuide.MeetTurret(p.turretToDrop);
    }

    private void OnSpawned(Enemy enemy) => Record.MeetEnemyTier(enemy.Tier);

    private void OnOffered()
    {
        if (_powerUps == null)
        {
            return;
        }

        foreach (var card in _powerUps.m_powerUpsToShow)
        {
            Record.MeetPowerUp(card.upgradeType);
        }
    }
}

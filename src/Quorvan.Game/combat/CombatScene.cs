using Quorvan.Engine.Framework;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;

namespace Quorvan.Game.Combat;

/// <summary>The battlefield of the main scene, as built.</summary>
public sealed record CombatScene(
    BulletGenerator Generator,
    Stacker FirstStacker,
    Stacker LastStacker,
    ConveyorBelt Belt,
    TurretManager Slots,
    EnemyGenerator Waves,
    TurretHealth Health,
    EnemyReserve Reserve,
    ObjectPool Pool,
    WaveHud Hud)
{
    /// <summary>The run's figures per turret and the keeper that starts, saves and ends them with the run.</summary>
    public Stats.RunStatsKeeper? Stats { get; init; }

    /// <summary>
    /// No bullet outlives its run: the piles, the belt and the breeches are emptied when a run ends and
    /// again when a new one starts (taps in the menu may have made some).
    /// </summary>
    public void ClearAmmunition()
    {
        Generator.ClearBullets();
        Belt.Clear();
    }
}

using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.Services;

namespace Quorvan.Game.Scenes;

/// <summary>
/// Connects the fight to the rooms it reports to: kills pay dollars, the belt follows the speed boost,
/// and a hurt turret gives the take-damage pulse. Linked while the main scene lives.
/// </summary>
public sealed class RoomLinks : Behaviour
{
    private static readonly Action<float> PayKill = static price =>
        ToyManager.Instance?.AddResourceDollar(price, ResourceFlowType.Source, "gameplay", "EnemyKilled");

    protected override void OnEnable()
    {
        EnemyEvents.onDollarsEarned += PayKill;
        CombatHooks.isSpeedUp = static () => SpeedManager.Instance?.isSpeedUp ?? false;
        CombatHooks.onTurretHurt += HapticManager.CallHaptic_TakeDamage;
    }

    protected override void OnDisable()
    {
        EnemyEvents.onDollarsEarned -= PayKill;
        CombatHooks.isSpeedUp = static () => false;
        CombatHooks.onTurretHurt -= HapticManager.CallHaptic_TakeDamage;
    }
}

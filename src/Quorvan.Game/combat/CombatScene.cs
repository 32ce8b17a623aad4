using Quorvan.Engine.Framework;

namespace Quorvan.Game.Combat;

/// <summary>The battlefield of the main scene, as built.</summary>
public sealed record CombatScene(
    BulletGenerator Generator,
    Stacker FirstStacker,
    Stacker LastStacker,
    ConveyorBelt Belt,
    TurretManager Slots,
    EnemyGenerator Waves,
    EnemyReserve Reserve,
    ObjectPool Pool);

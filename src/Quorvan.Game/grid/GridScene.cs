using Quorvan.Engine.Framework;
using Quorvan.Game.Combat;

namespace Quorvan.Game.Grid;

/// <summary>The merge half of the main scene, as built.</summary>
public sealed record GridScene(
    GridManager Grid,
    ToyManager Toy,
    SpawnManager Spawn,
    AmmoBoxManager Ammo,
    HoverEffect Hover,
    EndAnimator End,
    ObjectPool Pool,
    BulletGenerator Generator);

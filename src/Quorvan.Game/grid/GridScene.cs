using Quorvan.Engine.Framework;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;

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
    Core.GuidedRuns GuidedRuns,
    Core.PlayAreaInterraction PlayArea);

using System;
using System.Collections.Generic;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// The values a loaded save may hold, taken from the content the game runs with (the content side
/// fills them in). A limit of <see cref="int.MaxValue"/> means the content does not say, and only the
/// plain rules apply.
/// </summary>
public sealed record SaveLimits
{
    /// <summary>The turret places, and so the length of the equipped list.</summary>
    public const int TurretPlaces = 3;

    /// <summary>The worlds the attempt counters are kept for.</summary>
    public const int WorldSlots = 5;

    /// <summary>The token densities the options offer, in order.</summary>
    public static readonly IReadOnlyList<int> TokenDensities = [10, 25, 50, 75, 100];

    private static readonly IReadOnlyList<(int X, int Y)> AnchorOnly = [(0, 0)];

    /// <summary>Limits that check only what every save must hold, whatever the content.</summary>
    public static readonly SaveLimits Structural = new();

    public int GridColumns { get; init; } = int.MaxValue;

    public int GridRows { get; init; } = int.MaxValue;

    public int Slots { get; init; } = int.MaxValue;

    /// <summary>
    /// The tiles each tier of a box kind covers, as steps from its anchor tile (the kind's first list, as the
    /// spawner picks it); null when unknown, and then every tier of every kind counts as one tile.
    /// </summary>
    public IReadOnlyDictionary<Type, IReadOnlyList<IReadOnlyList<(int X, int Y)>>>? BoxShapes { get; init; }

    public int Chapters { get; init; } = WorldSlots;

    /// <summary>Waves of each world, from world 1; empty when unknown.</summary>
    public IReadOnlyList<int> WavesByChapter { get; init; } = [];

    /// <summary>The top level of the power-ups that read the chance table; unknown keeps the plain rules.</summary>
    public int PowerUpTableTop { get; init; } = int.MaxValue;

    public int TurretLevelTop { get; init; } = RuleLimits.TurretLevelTop;

    /// <summary>The turret models the game can build; null when every named model counts.</summary>
    public IReadOnlySet<Model>? TurretModels { get; init; }

    public int MaxBills { get; init; } = RuleLimits.MaxBills;

    /// <summary>Box tiers of a kind: those of its first list, as the spawner picks them.</summary>
    public int TiersOf(Type type) => BoxShapes == null ? int.MaxValue : BoxShapes.TryGetValue(type, out var tiers) ? tiers.Count : 0;

    /// <summary>The tiles a box covers, as steps from its anchor tile.</summary>
    public IReadOnlyList<(int X, int Y)> UnitsOf(Type type, int tier) =>
        BoxShapes != null && BoxShapes.TryGetValue(type, out var tiers) && tier >= 0 && tier < tiers.Count ? tiers[tier] : AnchorOnly;

    /// <summary>Waves of a world counted from 1, or <see cref="int.MaxValue"/> when unknown.</summary>
    public int WavesOf(int chapter) => chapter >= 1 && chapter <= WavesByChapter.Count ? WavesByChapter[chapter - 1] : int.MaxValue;

    /// <summary>Whether a turret type can stand on a place: a named model the content builds, a named rarity.</summary>
    public bool IsTurret(TurretType type) =>
        type.model != Model.None && Enum.IsDefined(type.model) && Enum.IsDefined(type.rarity)
        && (TurretModels == null || TurretModels.Contains(type.model));
}

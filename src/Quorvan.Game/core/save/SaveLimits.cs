using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// The values a loaded save may hold, taken from the content the game runs with. A limit of
/// <see cref="int.MaxValue"/> means the content does not say, and only the plain rules apply.
/// </summary>
public sealed record SaveLimits
{
    /// <summary>The turret places, and so the length of the equipped list.</summary>
    public const int TurretPlaces = 3;

    /// <summary>The worlds the attempt counters are kept for.</summary>
    public const int WorldSlots = 5;

    /// <summary>The last step of the guided first run.</summary>
    public const int LastOnboardingStep = 18;

    /// <summary>The token densities the options offer, in order.</summary>
    public static readonly IReadOnlyList<int> TokenDensities = [10, 25, 50, 75, 100];

    private static readonly IReadOnlyList<(int X, int Y)> AnchorOnly = [(0, 0)];

    /// <summary>Limits that check only what every save must hold, whatever the content.</summary>
    public static readonly SaveLimits Structural = new();

    public int GridColumns { get; init; } = int.MaxValue;

    public int GridRows { get; init; } = int.MaxValue;

    public int Slots { get; init; } = int.MaxValue;

    /// <summary>The box lists; null when unknown, and then every tier of every kind counts as one tile.</summary>
    public BoxesContent? Boxes { get; init; }

    public int Chapters { get; init; } = WorldSlots;

    /// <summary>Waves of each world, from world 1; empty when unknown.</summary>
    public IReadOnlyList<int> WavesByChapter { get; init; } = [];

    /// <summary>The top level of the power-ups that read the chance table.</summary>
    public int PowerUpTableTop { get; init; } = PowerUpManager.DefaultUpgradeChances.Length - 1;

    public int TurretLevelTop { get; init; } = UpgradeManager.MaxLevel;

    /// <summary>The turret models the game can build; null when every named model counts.</summary>
    public IReadOnlySet<Model>? TurretModels { get; init; }

    public int MaxBills { get; init; } = EndAnimator.MaxBills;

    /// <summary>The limits of a content set; what it leaves out keeps the plain rules.</summary>
    public static SaveLimits From(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var chapters = content.Chapters.Chapters;
        var turrets = content.Combat?.Turrets;
        var levelTop = UpgradeManager.MaxLevel;
        foreach (var model in turrets ?? [])
        {
            var shortest = Math.Min(model.Damage.Count, Math.Min(model.FireRate.Count, model.Health.Count));
            levelTop = Math.Min(levelTop, Math.Max(0, shortest - 1));
        }

        return new SaveLimits
        {
            GridColumns = content.Grid.Columns,
            GridRows = content.Grid.Rows,
            Slots = content.Grid.Slots,
            Boxes = content.Boxes,
            Chapters = chapters.Count == 0 ? WorldSlots : Math.Min(chapters.Count, WorldSlots),
            WavesByChapter = chapters.Select(c => c.waves.Count).ToArray(),
            PowerUpTableTop = content.PowerUps.UpgradeChances.Length > 0 ? content.PowerUps.UpgradeChances.Length - 1 : Structural.PowerUpTableTop,
            TurretLevelTop = levelTop,
            TurretModels = turrets == null ? null : turrets.Select(t => t.Model).ToHashSet(),
        };
    }

    /// <summary>Box tiers of a kind: those of its first list, as the spawner picks them.</summary>
    public int TiersOf(Type type) => Boxes == null ? int.MaxValue : ListOf(type)?.Tiers.Count ?? 0;

    /// <summary>The tiles a box covers, as steps from its anchor tile.</summary>
    public IReadOnlyList<(int X, int Y)> UnitsOf(Type type, int tier)
    {
        var list = ListOf(type);
        return list != null && tier >= 0 && tier < list.Tiers.Count ? list.Tiers[tier].Units : AnchorOnly;
    }

    /// <summary>Waves of a world counted from 1, or <see cref="int.MaxValue"/> when unknown.</summary>
    public int WavesOf(int chapter) => chapter >= 1 && chapter <= WavesByChapter.Count ? WavesByChapter[chapter - 1] : int.MaxValue;

    /// <summary>Whether a turret type can stand on a place: a named model the content builds, a named rarity.</summary>
    public bool IsTurret(TurretType type) =>
        type.model != Model.None && Enum.IsDefined(type.model) && Enum.IsDefined(type.rarity)
        && (TurretModels == null || TurretModels.Contains(type.model));

    private BoxListContent? ListOf(Type type)
    {
        foreach (var list in Boxes?.Lists ?? [])
        {
            if (list.Type == type)
            {
                return list;
            }
        }

        return null;
    }
}

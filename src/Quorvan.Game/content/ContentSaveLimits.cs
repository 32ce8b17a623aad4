using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core.Save;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Content;

/// <summary>The values a loaded save may hold, read off the content the game runs with.</summary>
public static class ContentSaveLimits
{
    /// <summary>The limits of a content set; what it leaves out keeps the plain rules.</summary>
    public static SaveLimits From(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var chapters = content.Chapters.Chapters;
        var turrets = content.Combat?.Turrets;
        var levelTop = SaveLimits.Structural.TurretLevelTop;
        foreach (var model in turrets ?? [])
        {
            var shortest = Math.Min(model.Damage.Count, Math.Min(model.FireRate.Count, model.Health.Count));
            levelTop = Math.Min(levelTop, Math.Max(0, shortest - 1));
        }

        var chances = content.PowerUps.UpgradeChances;
        return new SaveLimits
        {
            GridColumns = content.Grid.Columns,
            GridRows = content.Grid.Rows,
            Slots = content.Grid.Slots,
            BoxShapes = BoxShapes(content.Boxes),
            Chapters = chapters.Count == 0 ? SaveLimits.WorldSlots : Math.Min(chapters.Count, SaveLimits.WorldSlots),
            WavesByChapter = chapters.Select(c => c.waves.Count).ToArray(),
            PowerUpTableTop = chances.Length > 0 ? chances.Length - 1 : SaveLimits.Structural.PowerUpTableTop,
            TurretLevelTop = levelTop,
            TurretModels = turrets?.Select(t => t.Model).ToHashSet(),
        };
    }

    // A kind's tiers are those of its first list, as the spawner picks them.
    private static Dictionary<Type, IReadOnlyList<IReadOnlyList<(int X, int Y)>>> BoxShapes(BoxesContent boxes)
    {
        var shapes = new Dictionary<Type, IReadOnlyList<IReadOnlyList<(int X, int Y)>>>();
        foreach (var list in boxes.Lists)
        {
            shapes.TryAdd(list.Type, list.Tiers.Select(t => t.Units).ToArray());
        }

        return shapes;
    }
}

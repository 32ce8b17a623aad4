using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    /// <summary>Every turret a world's chest can hold must be one the turrets file defines, or the chest could never hand it over.</summary>
    private static void CheckDropPools(ChaptersContent chapters, CombatContent combat)
    {
        for (var c = 0; c < chapters.Chapters.Count; c++)
        {
            var pool = chapters.Chapters[c].turretsDropped;
            for (var d = 0; d < pool.Count; d++)
            {
                var model = pool[d].turretType.model;
                var defined = false;
                foreach (var turret in combat.Turrets)
                {
                    defined |= turret.Model == model;
                }

                if (!defined)
                {
                    throw new ContentException(ChaptersFile, $"chapters[{c}].turretsDropped[{d}].model", $"names the turret {model}, which {TurretsFile} does not define");
                }
            }
        }
    }
}

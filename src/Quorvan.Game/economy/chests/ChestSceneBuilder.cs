using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Economy.Chests;

/// <summary>Builds the reward chest on the battlefield and the manager that fills it.</summary>
public static class ChestSceneBuilder
{
    public static ChestManager Build(SceneWorld world, CombatScene combat, ChapterManager? chapters, ITokenPurse? tokens)
    {
        var chest = CombatSceneBuilder.BuildChest(world, combat.Slots);
        var manager = new GameObject(world, "ChestManager").AddComponent<ChestManager>();
        manager.Chest = chest;
        manager.chapters = chapters;
        manager.turrets = combat.Slots;
        manager.tokenPurse = tokens;
        chest.tokens = manager;
        chest.waves = combat.Waves;
        return manager;
    }
}

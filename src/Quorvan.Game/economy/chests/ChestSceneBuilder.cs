using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Economy.Chests;

/// <summary>Builds the reward chest on the battlefield and the manager that fills it.</summary>
public static class ChestSceneBuilder
{
    public static ChestManager Build(SceneWorld world, StateTransitionManager? states, CombatScene combat, ChapterManager? chapters, ITokenPurse? tokens)
    {
        var chest = CombatSceneBuilder.BuildChest(world, combat.Slots);
        var manager = new GameObject(world, "ChestManager").AddComponent<ChestManager>();
        manager.Chest = chest;
        manager.chapters = chapters;
        manager.turrets = combat.Slots;
        manager.tokenPurse = tokens;
        chest.tokens = manager;
        chest.waves = combat.Waves;

        // However the run ended, no chest outlives it into the menu, where the next run's turrets would aim at it.
        states?.stateMachineManager.OnEnter(states.statesBank.menuState, _ => chest.Hide());
        return manager;
    }
}

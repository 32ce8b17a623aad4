/*
 * Creates the wave generator and the objects that depend on it, and links them by setting their
 * fields. Build calls BuildWaves after the turret places are filled and the enemy reserve exists,
 * since both are passed on here. When a state machine is given, entering and leaving the in-game
 * state drives the generator; without one, nothing here starts a wave.
 */
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Combat;

public static partial class CombatSceneBuilder
{
    /// <summary>
    /// The wave runner, its strip and meter. Entering a run starts its first wave (the saved one when a
    /// run is resumed); the last turret falling ends the run.
    /// </summary>
    private static (EnemyGenerator Generator, TurretHealth Health, WaveHud Hud) BuildWaves(SceneWorld world, EnemyReserve reserve, TurretManager slots, StateTransitionManager? states, ChapterManager? chapters)
    {
        var go = new GameObject(world, "EnemyGenerator");
        var generator = go.AddComponent<EnemyGenerator>();
        generator.enemyPool = reserve;
        generator.turrets = slots;
        reserve.enemyGenerator = generator;
        reserve.turrets = slots;

        if (chapters != null)
        {
            // The event reports later changes alone, so the current chapter is copied first;
            // without that the generator would have none until the first change.
            generator.currentChapter = chapters.CurrentChapter;
            chapters.onChapterChanged += c => generator.currentChapter = c;
        }

        generator.waveBar = BuildWaveBar(world, generator);
        generator.waveBarWindow = generator.waveBar.GameObject;
        generator.waveBarWindow.SetActive(false);
        generator.waveCountdownWindow = Hidden(world, "Wave Countdown");
        generator.newWaveWindow = Hidden(world, "New Wave");
        generator.waveCompletedWindow = Hidden(world, "Wave Completed");
        generator.confetti = Hidden(world, "Confetti");

        // FPS.Start subscribes to the generator's wave events and skips this when the field is
        // null, so the generator must be set before Start runs.
        new GameObject(world, "FPS").AddComponent<FPS>().generator = generator;
        var hud = WaveHud.Build(world, generator);
        new GameObject(world, "EnemySpawner").AddComponent<EnemySpawner>().generator = generator;

        new GameObject(world, "ShootingEnabler").AddComponent<ShootingEnabler>().turrets = slots.turrets;
        var health = new GameObject(world, "TurretHealth").AddComponent<TurretHealth>();
        health.turretManager = slots;
        health.enemyGenerator = generator;
        health.states = states;
        health.indicatorTemplate = DamageIndicatorTemplate();

        if (states != null)
        {
            var machine = states.stateMachineManager;
            machine.OnEnter(states.statesBank.inGameState, _ =>
            {
                generator.inGame = true;
                // The in-game state can be entered again while a run is still active; the check
                // keeps that from starting the wave over.
                if (!generator.RunActive)
                {
                    generator.StartWave(true);
                }
            });
            // Leaving the state clears just this flag. RunActive is not touched here, so the run
            // can go on when the state is entered again.
            machine.OnExit(states.statesBank.inGameState, _ => generator.inGame = false);
        }

        return (generator, health, hud);
    }

    private static WaveBar BuildWaveBar(SceneWorld world, EnemyGenerator generator)
    {
        var go = new GameObject(world, "Wave Bar");
        var bar = go.AddComponent<WaveBar>();
        for (var i = 0; i < bar.elements.Length; i++)
        {
            var element = new GameObject(world, "Wave Mark " + i).AddComponent<WaveBarElement>();
            element.Transform.SetParent(go.Transform, false);
            // A delegate rather than a number, so each mark reads the generator's total when it
            // asks and follows a change of chapter.
            element.waveTotal = () => generator.WaveTotal;
            bar.elements[i] = element;
        }

        return bar;
    }

    private static GameObject Hidden(SceneWorld world, string name)
    {
        var go = new GameObject(world, name);
        go.SetActive(false);
        return go;
    }
}

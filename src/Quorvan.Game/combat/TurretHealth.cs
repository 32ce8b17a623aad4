using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.UI;

namespace Quorvan.Game.Combat;

/// <summary>
/// Hurts a turret when an enemy reaches the defend line, and ends the run when no turret is left standing.
/// </summary>
public sealed class TurretHealth : Behaviour
{
    /// <summary>Health any enemy takes off its turret at the line, whatever its tier.</summary>
    public float damageDealPerEnemy = 5f;

    public TurretManager? turretManager;
    public EnemyGenerator? enemyGenerator;

    /// <summary>The game's states; null on a bare battlefield.</summary>
    public StateTransitionManager? states;

    /// <summary>The last turret fell: the run is lost.</summary>
    public event Action? onAllTurretsDown;

    private readonly Action<Enemy, DamageType> _onAttacked;

    public TurretHealth() => _onAttacked = OnEnemyAttacked;

    protected override void Awake() => EnemyEvents.turretHealthHandler = _onAttacked;

    protected override void OnDestroy()
    {
        if (EnemyEvents.turretHealthHandler == _onAttacked)
        {
            EnemyEvents.turretHealthHandler = null;
        }
    }

    public void OnEnemyAttacked(Enemy enemy, DamageType damageType)
    {
        if (SaveManager.saveContainer.progression.onboardingStep < 7)
        {
            return;
        }

        var target = enemy.Target;
        if (target == null || target.IsVoid || target.IsDead)
        {
            return;
        }

        if (target.TakeDamage(damageDealPerEnemy))
        {
            CombatHooks.onTurretDestroyed?.Invoke(target);
            CheckIfAllTurretsDown();
        }
    }

    public void CheckIfAllTurretsDown()
    {
        if (turretManager == null || turretManager.AnyAlive())
        {
            return;
        }

        // The end-of-run screen reads the run's tokens before the field and the waves are cleared.
        FailUIManager.Instance?.ActivateFailUI(false);
        WaveHooks.clearAllTokens?.Invoke();
        enemyGenerator?.ResetWaveInfo();
        onAllTurretsDown?.Invoke();
        states?.SetState(States.Fail);
    }

    public void ResetHealth()
    {
        if (turretManager == null)
        {
            return;
        }

        foreach (var t in turretManager.turrets)
        {
            t?.ResetHealth();
        }
    }
}

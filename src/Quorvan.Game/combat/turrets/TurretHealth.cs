using System;
using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Combat.Turrets;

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

    /// <summary>The end-of-run screen the lost run opens; null on a bare battlefield.</summary>
    public IEndOfRunScreen? endOfRun;

    /// <summary>The token purse, whose field is cleared when the run is lost.</summary>
    public ITokenPurse? tokenPurse;

    /// <summary>The last turret fell: the run is lost.</summary>
    public event Action? onAllTurretsDown;

    public const int IndicatorCount = 50;

    /// <summary>The "-5" shown over an enemy that reached the line.</summary>
    public ObjectTemplate? indicatorTemplate;

    private readonly List<DamageIndicator> m_loseMoneyCanvases = new(IndicatorCount);
    private readonly Action<Enemy, DamageType> _onAttacked;
    private float _labelFor = float.NaN;
    private string _label = string.Empty;

    public IReadOnlyList<DamageIndicator> Indicators => m_loseMoneyCanvases;

    public TurretHealth() => _onAttacked = OnEnemyAttacked;

    protected override void Awake() => EnemyEvents.turretHealthHandler += _onAttacked;

    protected override void Start()
    {
        if (indicatorTemplate == null)
        {
            return;
        }

        var rotation = MathX.FromEuler(GameReferences.Instance?.UIRotation ?? default);
        for (var i = 0; i < IndicatorCount; i++)
        {
            var go = GameObject.World.Instantiate(indicatorTemplate, Transform);
            go.Transform.Rotation = rotation;
            go.SetActive(false);
            if (go.GetComponent<DamageIndicator>() is { } indicator)
            {
                m_loseMoneyCanvases.Add(indicator);
            }
        }
    }

    protected override void OnDestroy()
    {
        EnemyEvents.turretHealthHandler -= _onAttacked;
    }

    public void OnEnemyAttacked(Enemy enemy, DamageType damageType)
    {
        if (SaveManager.saveContainer.progression.onboardingStep < OnboardingSteps.WaitForPlayerDeath)
        {
            return;
        }

        var target = enemy.Target;
        if (target == null || target.IsVoid || target.IsDead)
        {
            return;
        }

        ShowIndicator(enemy);
        if (target.TakeDamage(damageDealPerEnemy))
        {
            turretManager?.TurretDestroyed(target);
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
        endOfRun?.ActivateFailUI(false);
        tokenPurse?.ClearAllTokens();
        enemyGenerator?.ResetWaveInfo();
        onAllTurretsDown?.Invoke();
        states?.SetState(States.Fail);
    }

    /// <summary>The label of the loss, "-5"; made again only when the damage changes.</summary>
    public string IndicatorLabel
    {
        get
        {
            if (!_labelFor.Equals(damageDealPerEnemy))
            {
                _labelFor = damageDealPerEnemy;
                _label = string.Format(CultureInfo.InvariantCulture, Texts.TurretDamageLoss, damageDealPerEnemy);
            }

            return _label;
        }
    }

    // With every indicator up the hit still lands, only unseen.
    private void ShowIndicator(Enemy enemy)
    {
        foreach (var indicator in m_loseMoneyCanvases)
        {
            if (!indicator.GameObject.ActiveSelf)
            {
                indicator.Show(enemy.Transform.Position, IndicatorLabel);
                return;
            }
        }
    }

    /// <summary>Stands every gunner back up.</summary>
    public void ResetAnimators()
    {
        if (turretManager == null)
        {
            return;
        }

        foreach (var t in turretManager.turrets)
        {
            t?.Visual?.playerAnimator?.SetBool(Turret.DeadBool, false);
        }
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

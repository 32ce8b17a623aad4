using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Turrets;

public sealed partial class Turret
{
    public const float BarGlide = 0.3f;
    public const string DestroyTrigger = "Destroy";
    public const string DeadBool = "Dead";
    public const string NoneState = "None";

    private float _barMax;

    /// <summary>Raised on every hit the turret takes, for the take-damage pulse.</summary>
    public event System.Action? onTurretHurt;

    /// <summary>Lowers health; a turret brought to zero dies. Returns whether it is dead.</summary>
    public bool TakeDamage(float damage)
    {
        CurrentHealth -= damage;
        onTurretHurt?.Invoke();
        if (CurrentHealth <= 0f)
        {
            CurrentHealth = 0f;
            Die();
        }

        healthText?.Show(CurrentHealth);
        MoveBar(CurrentHealth);
        return IsDead;
    }

    public void Die()
    {
        var p = SaveManager.saveContainer.progression;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(
            "Turret:Destroyed:" + type.EventName + ":Wave_" + p.currentWave + ":World_" + p.currentChapterNumber);
        ShowWreck();
        IsDead = true;
    }

    // The turret animator wakes only to play the wreck; the gunner lies down with it.
    private void ShowWreck()
    {
        if (Visual?.turretAnimator is { } turretAnimator)
        {
            turretAnimator.Enabled = true;
            turretAnimator.SetTrigger(DestroyTrigger);
        }

        Visual?.playerAnimator?.SetBool(DeadBool, true);
        Visual?.explosion?.SetActive(true);
    }

    /// <summary>After an upgrade or a health power-up: the gain in maximum health is added to the current health.</summary>
    public void UpdateHealthBar()
    {
        if (!GameObject.ActiveInHierarchy || IsDead || IsVoid)
        {
            return;
        }

        var max = MaxHealth;
        var gain = max - _barMax;
        SetBarMax(max);
        CurrentHealth += gain;
        ShowHealth();
    }

    public void SetHealthToMax()
    {
        SetBarMax(MaxHealth);
        ShowHealth();
    }

    /// <summary>At the start of a run: a turret found at zero is healed; one with health left keeps it and shows it.</summary>
    public void ResetHealth()
    {
        if (IsVoid)
        {
            return;
        }

        if (GameManager.OnboardingScene)
        {
            CurrentHealth = OnboardingHealth;
            SetBarMax(OnboardingHealth);
        }
        else
        {
            SetBarMax(MaxHealth);
            if (CurrentHealth <= 0f)
            {
                CurrentHealth = MaxHealth;
            }
        }

        ShowHealth();
        Visual?.playerAnimator?.SetBool(DeadBool, false);
        if (Visual?.turretAnimator is { } turretAnimator)
        {
            turretAnimator.Play(NoneState);
            turretAnimator.Rebind();
        }

        Visual?.explosion?.SetActive(false);
        IsDead = false;
    }

    /// <summary>The maximum the health bar shows.</summary>
    public float BarMaximum => _barMax;

    private void SetBarMax(float max)
    {
        _barMax = max;
        if (healthBar != null)
        {
            healthBar.maxValue = max;
        }
    }

    private void ShowHealth()
    {
        if (healthBar != null)
        {
            healthBar.value = CurrentHealth;
        }

        healthText?.Show(CurrentHealth);
    }

    private void MoveBar(float v)
    {
        if (IsVoid || healthBar == null)
        {
            return;
        }

        healthBar.GlideTo(v, BarGlide);
    }
}

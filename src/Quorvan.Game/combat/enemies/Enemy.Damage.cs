/*
 * Takes an enemy from a hit to its death. TakeDamage marks the death, starts a status if none is
 * running, then takes off the direct damage; burn and poison go on through DotTick, driven by
 * TickStatus. One status runs at a time, with m_damageType holding it until EndStatus sets it back
 * to standard. Either kind of damage can bring health to zero, and whichever does fills
 * killingBullet before it calls Die, because listeners to the death event read it.
 */
using System;
using System.Numerics;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Enemies;

public sealed partial class Enemy
{
    public const float DotInterval = 0.5f;

    private float _slowLeft;
    private int _dotTicksLeft;
    /// <summary>
    /// Time until the next tick; it may fall below zero, and the remainder carries over into the
    /// following interval.
    /// </summary>
    private float _dotNext;
    private float _dotDamage;
    /// <summary>
    /// Keeps the status showing for one more interval after the last tick; zero means no such wait
    /// is running.
    /// </summary>
    private float _dotClearIn;

    /// <summary>The hit that set the damage over time going; a burn or poison kill marks its death with it.</summary>
    private readonly BulletSetup _dotSource = new();

    public void TakeDamage(float damage, int damagingTurretIndex, BulletSetup? setup, DamageType damageType, DeathType deathType, bool skipDirectDamage)
    {
        if (m_dead)
        {
            return;
        }

        lastAttackingTurretIndex = damagingTurretIndex;
        if (healthBar != null && !healthBar.GameObject.ActiveSelf)
        {
            ShowBar(true);
        }

        // The first death mark stays until the enemy dies.
        if (deathType != DeathType.standard && m_deathType == DeathType.standard)
        {
            m_deathType = deathType;
        }

        // Raising the damage to the health that is left makes the direct hit below lethal; an
        // instakill starts no status.
        if (damageType == DamageType.instakill)
        {
            damage = m_currentHealth;
            instakillFX?.SetActive(true);
        }
        else if (damageType != DamageType.standard && m_damageType == DamageType.standard)
        {
            // The source must be recorded before the status starts, since the first tick lands
            // inside StartStatus and reads it.
            Record(_dotSource, setup, damage, damagingTurretIndex);
            StartStatus(damageType, damage);
            // That first tick may already have killed the enemy and run Die, so the direct hit
            // must not follow.
            if (m_dead)
            {
                return;
            }
        }

        Flash();
        if (!skipDirectDamage)
        {
            var before = m_currentHealth;
            m_currentHealth = Math.Clamp(m_currentHealth - damage, 0f, maxHealth);
            // Only health really lost is credited: a hit of 10 on an enemy with 4 left counts as
            // 4.
            runStats?.AddDamage(damagingTurretIndex, before - m_currentHealth);
            ShowHealth();
        }

        if (m_currentHealth <= 0f)
        {
            Record(killingBullet, setup, damage, damagingTurretIndex);
            Die();
        }
    }

    /// <summary>A hit without a shot behind it is kept as its bare damage, never as an older hit's set-up.</summary>
    private static void Record(BulletSetup into, BulletSetup? setup, float damage, int turretIndex)
    {
        if (setup != null)
        {
            into.CopyFrom(setup);
            return;
        }

        into.Reset();
        into.damage = damage;
        into.turretIndex = turretIndex;
    }

    private void StartStatus(DamageType type, float damage)
    {
        m_damageType = type;
        // The arrays have no entry for standard, hence the minus one; TakeDamage keeps standard
        // and instakill from getting here.
        statusEffects[(int)type - 1]?.SetActive(true);
        statusIcons[(int)type - 1]?.SetActive(true);
        switch (type)
        {
            case DamageType.burning:
                // A hit of 10 burns for 2.5 a tick over ten ticks, 25 in all if the enemy lives
                // through them.
                StartDamageOverTime(0.25f * damage, 5f);
                break;
            case DamageType.freezing:
                Slow(0.5f, 5f);
                break;
            case DamageType.electric:
                // A factor of zero halts the enemy for two seconds.
                Slow(0f, 2f);
                break;
            case DamageType.poison:
                Slow(0.7f, 5f);
                StartDamageOverTime(0.125f * damage, 5f);
                break;
        }
    }

    private void Slow(float factor, float duration)
    {
        if (agent != null)
        {
            // The factor applies to the base speed m_speed, not to the agent's present speed, so
            // slows do not multiply.
            agent.Speed = m_speed * factor;
        }

        _slowLeft = duration;
    }

    private void StartDamageOverTime(float tickDamage, float duration)
    {
        _dotDamage = tickDamage;
        // Two ticks a second: 5 seconds give 10, the first at 0 s and the last at about 4.5 s.
        _dotTicksLeft = (int)(duration * 2f);
        _dotClearIn = 0f;

        // The first tick lands at once.
        _dotNext = 0f;
        DotTick();
    }

    private void DotTick()
    {
        _dotTicksLeft--;
        // Adding the interval, not setting it, keeps the rhythm over uneven frames.
        _dotNext += DotInterval;
        Flash();
        var before = m_currentHealth;
        m_currentHealth = Math.Clamp(m_currentHealth - _dotDamage, 0f, maxHealth);
        runStats?.AddDamage(_dotSource.turretIndex, before - m_currentHealth);
        ShowHealth();
        if (m_currentHealth <= 0f)
        {
            killingBullet.CopyFrom(_dotSource);
            Die();
            return;
        }

        if (_dotTicksLeft == 0)
        {
            _dotClearIn = DotInterval;
        }
    }

    private void TickStatus(float dt)
    {
        if (_slowLeft > 0f)
        {
            _slowLeft -= dt;
            if (_slowLeft <= 0f)
            {
                EndStatus();
                if (agent != null)
                {
                    agent.Speed = m_speed;
                }
            }
        }

        if (_dotTicksLeft > 0)
        {
            _dotNext -= dt;
            // A long frame catches up: with 0.1 s to go and a frame of 0.7 s, _dotNext runs -0.6,
            // -0.1, 0.4, so two ticks land.
            while (_dotTicksLeft > 0 && _dotNext <= 0f && !m_dead)
            {
                DotTick();
            }
        }
        else if (_dotClearIn > 0f)
        {
            _dotClearIn -= dt;
            if (_dotClearIn <= 0f)
            {
                EndStatus();
            }
        }
    }

    private void EndStatus()
    {
        HideStatusEffects();
        m_damageType = DamageType.standard;
    }

    /// <summary>
    /// Stops the timers but leaves m_damageType alone, as Die still has to report the status the
    /// enemy died with.
    /// </summary>
    private void ClearStatusTimers()
    {
        _slowLeft = 0f;
        _dotTicksLeft = 0;
        _dotClearIn = 0f;
    }

    private void HideStatusEffects()
    {
        // One index serves both arrays, so statusIcons needs at least as many entries as
        // statusEffects.
        for (var i = 0; i < statusEffects.Length; i++)
        {
            statusEffects[i]?.SetActive(false);
            statusIcons[i]?.SetActive(false);
        }

        instakillFX?.SetActive(false);
    }

    private void Flash()
    {
        if (hitMaterial != null)
        {
            ShowMaterial(hitMaterial);
            _flashLeft = HitFlash;
        }
    }

    /// <summary>The bar and its number show from the first hit and go with the enemy.</summary>
    private void ShowBar(bool shown)
    {
        healthBar?.GameObject.SetActive(shown);
        healthText?.SetHidden(!shown);
    }

    private void ShowHealth()
    {
        if (healthBar != null)
        {
            healthBar.value = m_currentHealth;
        }

        healthText?.Show(m_currentHealth);
    }

    /// <summary>
    /// Runs once per life, as m_dead turns later calls away. Kill credit goes to the turret named
    /// in the latest TakeDamage call.
    /// </summary>
    public void Die()
    {
        if (m_dead)
        {
            return;
        }

        ClearStatusTimers();
        killingTurretIndex = lastAttackingTurretIndex;
        runStats?.AddKill(killingTurretIndex);
        var position = Transform.Position;
        distanceLastEnnemyKilled = MathF.Abs(position.Z - KillDistanceOrigin);
        if (uiRevenue != null && revenuePool != null)
        {
            var text = revenuePool.Spawn(uiRevenue);
            text.GetComponent<UIRevenue>()?.Spawn(position + new Vector3(0f, 1f, -1f), killPrice);
        }

        EnemyEvents.OnDollarsEarned(killPrice);
        DropTokens(position);

        ShowMaterial(deadMaterial);
        if (agent != null)
        {
            agent.Enabled = false;
        }

        deathFX?.SetActive(true);
        ShowBar(false);
        // Must be set before the event: the spread of a death effect can reach this enemy's
        // collider, which is still enabled, and TakeDamage then turns it away.
        m_dead = true;
        EnemyEvents.OnEnemyDied(this, m_damageType, m_deathType);
        if (bodyCollider != null)
        {
            bodyCollider.Enabled = false;
        }

        _despawnIn = DespawnDelay;
    }

    private float Roll() => Host.Random.Range(0f, 100f);

    private void DropTokens(Vector3 position)
    {
        // The drop rate is a percentage, so 25 passes about one roll in four and 0 passes none.
        // The token boost has a roll of its own and can drop tokens even when the first roll
        // fails.
        var drops = Roll() < tokenDropRate ? tokenDropQuantity : 0;
        if (Roll() < powerUps.UpgradeChance(PowerUpTypes.tokenBoost))
        {
            drops += powerUps.BonusTokenDrop();
        }

        for (var i = 0; i < drops; i++)
        {
            tokenDrops?.AddTokenToWaveReward(token, position);
        }
    }
}

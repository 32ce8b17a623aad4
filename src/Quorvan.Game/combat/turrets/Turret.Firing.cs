/*
 * Decides when a turret shoots and what each shot carries. TickFiring runs the timer and calls
 * Fire, which takes a bullet from the pile in lastStacker and sends out one or more shots; a
 * MultiTarget turret goes through FireTwin instead. FireShot fills a shot's setup from separate
 * random rolls, and Launch counts the shot and switches it on. Shots come from the pool in
 * m_bullets, where an inactive object marks a free one, so a setup must be filled between FreeShot
 * and Launch.
 */
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Turrets;

public sealed partial class Turret
{
    public const float NovaHeight = 2.4f;
    /// <summary>
    /// Tied to the 30 degree step in BulletDeathNova: 12 * 30 = 360. Change one and the ring no
    /// longer closes evenly.
    /// </summary>
    public const int NovaShots = 12;

    /// <summary>Seconds between two shots at the current fire rate and boost.</summary>
    public float FireInterval => 1f / (turretSO!.FireRate(SaveData.fireRateLevel) + powerUps.BoostFireRate());

    /// <summary>
    /// The timer moves only while the pile holds a bullet and there is a standing chest or an
    /// active enemy. Otherwise it keeps its value, so a turret that was ready fires on the first
    /// tick after both return.
    /// </summary>
    private void TickFiring()
    {
        if (lastStacker == null || !lastStacker.HasObject)
        {
            return;
        }

        var chestUp = chest is { Standing: true };
        if (!chestUp && EnemyPool.ActiveCount == 0)
        {
            return;
        }

        if (m_timer >= FireInterval)
        {
            Fire();
            // Reset whether or not Fire sent anything out, so a turret without a target tries
            // again after a full interval.
            m_timer = 0f;
        }
        else
        {
            m_timer += Host.Time.DeltaTime;
        }
    }

    public void Fire()
    {
        if (type.model == Model.MultiTarget)
        {
            FireTwin();
            return;
        }

        if (m_target == null || !canShoot || Visual?.bulletPos == null)
        {
            return;
        }

        // Taken only after the target and muzzle checks, so no bullet leaves the pile when the
        // turret cannot shoot.
        var b = TakeBullet();
        // Only −1 means no bullet. A pile item without a Bullet component gives 0 and still fires,
        // on the turret's own damage and boosts.
        if (b < 0f)
        {
            return;
        }

        if (GameManager.OnboardingScene)
        {
            // Onboarding shots carry the bullet's bare damage: no boosts, no status and no
            // critical roll.
            var shot = FreeShot();
            if (shot != null)
            {
                shot.setup.Reset();
                shot.setup.damage = b;
                Launch(shot, Visual.bulletPos.Position, Visual.bulletPos.Rotation);
            }
        }
        else
        {
            // The strict comparison means a chance of 0 fails even on a roll of 0. One bullet pays
            // for all three shots, and each then makes its own rolls in FireShot.
            var count = Roll() < powerUps.UpgradeChance(PowerUpTypes.multipleShot) ? 3 : 1;
            for (var i = 0; i < count; i++)
            {
                FireShot(b, i, Visual.bulletPos);
            }
        }

        Visual.muzzleFX?.Play();
        Visual.shellFX?.Play();
    }

    /// <summary>
    /// Each barrel has its own target and takes its own bullet, and one target is enough to fire.
    /// The multiple-shot power-up is not rolled here.
    /// </summary>
    private void FireTwin()
    {
        if (!canShoot || (m_target == null && m_target_second_Turret == null) || Visual == null)
        {
            return;
        }

        if (m_target != null && lastStacker is { HasObject: true } && Visual.bulletPos != null)
        {
            FireShot(TakeBullet(), 0, Visual.bulletPos);
            Visual.muzzleFX?.Play();
            Visual.shellFX?.Play();
        }

        // The pile is looked at again because the first barrel may have taken the last bullet.
        if (m_target_second_Turret != null && lastStacker is { HasObject: true } && Visual.secondCanon_bulletPos != null)
        {
            FireShot(TakeBullet(), 0, Visual.secondCanon_bulletPos);
            Visual.secondCanon_muzzleFX?.Play();
            Visual.shellFX?.Play();
        }
    }

    /// <summary>Takes the top bullet of the pile into the breech; its damage, or −1 with none.</summary>
    private float TakeBullet()
    {
        var item = lastStacker?.GetObject();
        if (item == null)
        {
            return -1f;
        }

        var bullet = item.GetComponent<Bullet>();
        var target = Visual?.loadingPosition?.Position ?? Transform.Position;
        var tween = item.MoveTo(target, LoadDuration);
        if (bullet != null)
        {
            // The flight into the breech is only for show: the damage is returned at once, and the
            // bullet is switched off when it arrives.
            tween.OnComplete(bullet.Deactivate);
            return bullet.damage;
        }

        return 0f;
    }

    private void FireShot(float bulletDamage, int index, Transform from)
    {
        var shot = FreeShot();
        if (shot == null)
        {
            return;
        }

        var s = shot.setup;
        // A pooled shot is used again flight after flight, so its setup is reset before new values
        // go in.
        s.Reset();
        s.damageType = RollDamageType();
        s.deathType = RollDeathType();
        s.bouncing = Roll() < powerUps.UpgradeChance(PowerUpTypes.bouncingShot);
        // Piercing is rolled only when bouncing failed, so the two are not set together here. With
        // 30 % bouncing and 50 % piercing, 35 % of shots pierce.
        if (!s.bouncing)
        {
            s.piercing = Roll() < powerUps.UpgradeChance(PowerUpTypes.piercingShot);
        }

        s.angle = index switch { 1 => 10f, 2 => -10f, _ => 0f };
        // Must be set before Launch, which counts the shot for this place.
        s.turretIndex = turretIndex;
        s.damage = ShotDamage(bulletDamage, Roll());
        Launch(shot, from.Position, from.Rotation);
    }

    /// <summary>The bullet's damage plus boosts and the turret's own, tripled when the critical roll holds.</summary>
    public float ShotDamage(float bulletDamage, float criticalRoll)
    {
        // Every bonus is added before the critical triples the sum: bullet 4, boost 2 and turret 3
        // make 9, or 27 on a critical. The berserker bonus joins in at exactly half health too.
        var d = bulletDamage + powerUps.BoostAttack() + turretSO!.Damage(SaveData.damageLevel);
        if (CurrentHealth <= MaxHealth * 0.5f)
        {
            d += powerUps.BerserkerBoostAttack();
        }

        return criticalRoll < powerUps.UpgradeChance(PowerUpTypes.criticalShot) ? d * 3f : d;
    }

    // A uniform roll in [0, 100], held against a chance.
    private float Roll() => Host.Random.Range(0f, 100f);

    public DamageType RollDamageType() => DamageTypeFor(Roll());

    /// <summary>
    /// The status for roll <paramref name="r"/> in [0, 100], by running sums of the chances: first the
    /// model's own special (the Frost Gun's freeze, the Flamer's burn), then the power-ups'.
    /// </summary>
    public DamageType DamageTypeFor(float r)
    {
        // Each chance takes the next band of the roll. With burning 10 and freezing 20 and no
        // special, a roll of 8 burns, 25 freezes and 50 goes on to the later bands. Once the sum
        // reaches 100, later chances cannot come up.
        var sum = 0f;
        // For other models the special chance is not added to the sum, so the power-up bands start
        // at 0.
        if (UsesOwnSpecial(type.model) && Holds(r, ref sum, stats.specialDamageChance))
        {
            return stats.specialDamageType;
        }

        if (Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.burningShot)))
        {
            return DamageType.burning;
        }

        if (Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.freezingShot)))
        {
            return DamageType.freezing;
        }

        if (Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.electricShot)))
        {
            return DamageType.electric;
        }

        if (Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.poisonShot)))
        {
            return DamageType.poison;
        }

        return Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.instakillShot)) ? DamageType.instakill : DamageType.standard;
    }

    /// <summary>The element guns bring their own status; the others' special stats are ignored.</summary>
    public static bool UsesOwnSpecial(Model model) => model is Model.Freeze or Model.Fire;

    public DeathType RollDeathType() => DeathTypeFor(Roll());

    /// <summary>
    /// Banded like DamageTypeFor, but with its own roll and sum, so a shot's status and death
    /// effect are drawn independently.
    /// </summary>
    public DeathType DeathTypeFor(float r)
    {
        var sum = 0f;
        if (Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.burningDeath)))
        {
            return DeathType.burning;
        }

        if (Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.freezingDeath)))
        {
            return DeathType.freezing;
        }

        if (Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.electricDeath)))
        {
            return DeathType.electric;
        }

        if (Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.poisonDeath)))
        {
            return DeathType.poison;
        }

        return Holds(r, ref sum, powerUps.UpgradeChance(PowerUpTypes.bulletDeath)) ? DeathType.bullet : DeathType.standard;
    }

    // A roll of exactly 0 would pass a chance of 0 %; a chance nobody owns never holds.
    private static bool Holds(float r, ref float sum, float chance)
    {
        // The sum grows even when the test fails, as the next band starts where this one ends. A
        // roll right on a border belongs to the earlier band.
        sum += chance;
        return chance > 0f && r <= sum;
    }

    /// <summary>The ring of twelve shots fired from above an enemy killed by a bullet-death shot.</summary>
    public void BulletDeathNova(Enemy enemyKilled)
    {
        var from = enemyKilled.Transform.Position + new Vector3(0f, NovaHeight, 0f);
        for (var i = 0; i < NovaShots; i++)
        {
            var shot = FreeShot();
            if (shot == null)
            {
                continue;
            }

            shot.setup.Reset();
            // Damage and place come from the killing bullet, so the ring skips ShotDamage and its
            // shots count for the turret that made the kill.
            shot.setup.damage = enemyKilled.killingBullet.damage;
            shot.setup.turretIndex = enemyKilled.killingBullet.turretIndex;
            shot.setup.angle = i * 30f;
            // Level start so the twelve turns make an even ring whatever the shot last pointed at.
            Launch(shot, from, Quaternion.Identity);
        }
    }

    /// <summary>
    /// Finds the first inactive shot, or null when all are in flight. It reserves nothing: until
    /// Launch switches the shot on, another call returns the same one.
    /// </summary>
    private BulletToFire? FreeShot()
    {
        for (var i = 0; i < m_bullets.Count; i++)
        {
            if (!m_bullets[i].GameObject.ActiveSelf)
            {
                return m_bullets[i];
            }
        }

        return null;
    }

    private void Launch(BulletToFire shot, Vector3 position, Quaternion rotation)
    {
        // Counts each shot sent out, so a triple shot adds three and a full nova twelve. AddShot
        // ignores a place out of range or a time before the first wave.
        runStats?.AddShot(shot.setup.turretIndex);
        // Placed before it is switched on, so it does not appear where its last flight ended.
        shot.Transform.SetPositionAndRotation(position, rotation);
        shot.GameObject.SetActive(true);
    }
}

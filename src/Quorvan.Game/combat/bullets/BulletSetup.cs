using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Combat.Bullets;

/// <summary>What one shot carries: its damage, its status and death effects, how it flies on after a hit.</summary>
public sealed class BulletSetup
{
    public float damage;
    public bool bouncing;
    public bool piercing;
    public DamageType damageType;
    public DeathType deathType;

    /// <summary>Degrees the shot turns about its own up axis as it starts (the fan of a multiple shot).</summary>
    public float angle;
    public int turretIndex;

    /// <summary>Back to a plain set-up, for a shot fired again.</summary>
    public void Reset()
    {
        damage = 0f;
        bouncing = false;
        piercing = false;
        damageType = DamageType.standard;
        deathType = DeathType.standard;
        angle = 0f;
        turretIndex = 0;
    }

    public void CopyFrom(BulletSetup other)
    {
        damage = other.damage;
        bouncing = other.bouncing;
        piercing = other.piercing;
        damageType = other.damageType;
        deathType = other.deathType;
        angle = other.angle;
        turretIndex = other.turretIndex;
    }

    /// <summary>A plain set-up with only the damage and the firing slot of this one.</summary>
    public BulletSetup DamageCopy() => new() { damage = damage, turretIndex = turretIndex };
}

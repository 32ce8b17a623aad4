using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat;

/// <summary>
/// The three turret places as the fight sees them: gives each its equipped type, picks a living turret
/// for an enemy to walk to, and hurts a turret when an enemy reaches the defend line. Until the turret
/// manager exists it also equips the starting turret on a save that has none.
/// </summary>
public sealed class TurretSlots : Behaviour
{
    /// <summary>Health an enemy takes off its turret when it reaches the line.</summary>
    public float damageDealPerEnemy = 4f;

    public readonly Turret?[] turrets = new Turret?[3];
    public TurretCatalog catalog = new();

    public static readonly TurretType StartingTurret = new(Model.Classic, Rarity.Common);

    private readonly System.Func<Turret?> _randomTarget;
    private readonly System.Action<Enemy, DamageType> _onAttacked;

    public TurretSlots()
    {
        _randomTarget = RandomTarget;
        _onAttacked = OnEnemyAttacked;
    }

    protected override void Awake()
    {
        CombatHooks.randomTarget = _randomTarget;
        EnemyEvents.turretHealthHandler = _onAttacked;
    }

    /// <summary>
    /// Gives every place the type equipped in its slot; a save with none gets the starting turret. A new
    /// run also heals the turrets found at zero; a resumed run keeps them as they were.
    /// </summary>
    public void EquipAll(bool newRun)
    {
        var p = SaveManager.saveContainer.progression;
        if (p.turretsEquiped[0] == TurretType.NoTurret && p.turretsEquiped[1] == TurretType.NoTurret && p.turretsEquiped[2] == TurretType.NoTurret)
        {
            p.turretsEquiped[0] = StartingTurret;
        }

        for (var i = 0; i < turrets.Length; i++)
        {
            var turret = turrets[i];
            if (turret == null)
            {
                continue;
            }

            turret.InitTurretType(catalog.Get(p.turretsEquiped[i]));
            if (newRun)
            {
                turret.ResetHealth();
            }
        }
    }

    /// <summary>Whether the saved run is at its very start (wave 1, no time played).</summary>
    public static bool IsNewRun()
    {
        var p = SaveManager.saveContainer.progression;
        return p.currentWave == 1 && p.currentWaveTimer <= 0f;
    }

    public bool AnyAlive()
    {
        foreach (var t in turrets)
        {
            if (t != null && !t.IsVoid && !t.IsDead && t.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The health left on every place's turret.</summary>
    public float HealthSum()
    {
        var sum = 0f;
        foreach (var t in turrets)
        {
            if (t != null && !t.IsVoid && t.GameObject.ActiveInHierarchy)
            {
                sum += t.CurrentHealth;
            }
        }

        return sum;
    }

    /// <summary>A random living turret; slot 0 when none is left.</summary>
    public Turret? RandomTarget()
    {
        var alive = 0;
        foreach (var t in turrets)
        {
            if (t != null && !t.IsVoid && !t.IsDead && t.GameObject.ActiveInHierarchy)
            {
                alive++;
            }
        }

        if (alive == 0)
        {
            return turrets[0];
        }

        var pick = Host.Random.Range(0, alive);
        foreach (var t in turrets)
        {
            if (t != null && !t.IsVoid && !t.IsDead && t.GameObject.ActiveInHierarchy && pick-- == 0)
            {
                return t;
            }
        }

        return turrets[0];
    }

    private void OnEnemyAttacked(Enemy enemy, DamageType damageType)
    {
        var target = enemy.Target;
        if (target == null || target.IsVoid || target.IsDead)
        {
            return;
        }

        if (target.TakeDamage(damageDealPerEnemy))
        {
            CombatHooks.onTurretDestroyed?.Invoke(target);
        }
    }
}

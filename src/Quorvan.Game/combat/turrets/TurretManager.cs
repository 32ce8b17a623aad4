using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>
/// The three turret places: gives each its equipped type when a run starts, picks a living turret for
/// an enemy to walk to, and knows where the second and third places unlock.
/// </summary>
public sealed partial class TurretManager : Behaviour
{
    public readonly Turret?[] turrets = new Turret?[3];

    public TurretCatalog catalog = new();

    public static readonly TurretType StartingTurret = new(Model.Classic, Rarity.Common);

    /// <summary>A turret was brought down by the enemies; those walking to it pick another.</summary>
    public event System.Action<Turret>? onTurretDestroyed;

    protected override void Awake()
    {
        ParseUnlockConditions(DVR.TURRETS_UNLOCK_CONDITIONS, GameReferences.Instance?.ChapterManager is { } chapters ? chapters.WaveNumber : null, Host.Log);
    }

    /// <summary>
    /// Gives every place the type equipped in its slot; a save with none gets the starting turret. A new
    /// run also heals the turrets found at zero; a resumed run keeps them as they were.
    /// </summary>
    public void EquipAll(bool newRun)
    {
        var p = SaveManager.saveContainer.progression;

        // A new player owns the starting turret at full health and has it in the first place.
        if (p.turretsOwnedDic.Count == 0)
        {
            p.turretsOwnedDic[StartingTurret] = new TurretSaveData { currentHealth = catalog.Get(StartingTurret)?.Health(0) ?? -1f };
            p.turretsEquiped[0] = StartingTurret;
        }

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
    public float CurrentHealthSum()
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

    public void TurretDestroyed(Turret turret) => onTurretDestroyed?.Invoke(turret);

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
}

using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>
/// One of the three turret places: aims at the nearest enemy, takes bullets from the turrets' pile at
/// its fire rate and fires them as shots, and keeps its health in the save per turret type.
/// </summary>
public sealed partial class Turret : Behaviour
{
    public const int ShotPoolSize = 100;
    public const float OnboardingHealth = 20f;
    public const float LoadDuration = 0.2f;

    public bool IsDead;
    public bool IsVoid = true;
    public bool canShoot = true;
    public TurretVisualSelector? VisualSelector;
    public TurretVisual? Visual;
    public int turretIndex;
    public ObjectTemplate? shotTemplate;
    public Stacker? lastStacker;

    /// <summary>Shots made at start; the measured loads scale it with their enemies.</summary>
    public int shotPoolSize = ShotPoolSize;

    /// <summary>The reward chest while one is on the field; it takes the aim from every enemy.</summary>
    public FieldChest? chest;

    /// <summary>The run's power-ups; none taken until the game hands them in.</summary>
    public IPowerUpEffects powerUps = NoPowerUps.One;
    public float rotatingVelocity = 0.4f;
    public HealthBar? healthBar;

    /// <summary>The health number over the bar; it moves at once while the bar glides.</summary>
    public HealthLabel? healthText;
    public TurretSO? turretSO;

    /// <summary>The run's figures: every shot launched counts there, and its shots count their hits.</summary>
    public Stats.RunStats? runStats;

    public Transform? m_target;
    public Transform? m_target_second_Turret;

    private readonly List<BulletToFire> m_bullets = new(ShotPoolSize);
    private float m_timer;

    public TurretType type => turretSO?.type ?? TurretType.NoTurret;

    public TurretStats stats => turretSO?.stats ?? default;

    public IReadOnlyList<BulletToFire> Shots => m_bullets;

    /// <summary>The save's record of the equipped type; made on first use for a type not owned yet.</summary>
    public TurretSaveData SaveData
    {
        get
        {
            var p = SaveManager.saveContainer.progression;
            var key = p.turretsEquiped[turretIndex];
            if (!p.turretsOwnedDic.TryGetValue(key, out var data))
            {
                data = new TurretSaveData { currentHealth = -1f };
                p.turretsOwnedDic[key] = data;
            }

            return data;
        }
    }

    public float CurrentHealth
    {
        get => SaveData.currentHealth;
        set => SaveData.currentHealth = value;
    }

    public float MaxHealth => turretSO == null ? 0f : turretSO.Health(SaveData.healthLevel) * (1f + (powerUps.BoostHealth() / 100f));

    /// <summary>Gives the slot its turret type, or hides it when there is none.</summary>
    public void InitTurretType(TurretSO? so)
    {
        if (so != null && so.type.model != Model.None)
        {
            turretSO = so;
            GameObject.SetActive(true);
            IsVoid = false;
            Visual = VisualSelector?.SetVisual(so.type);

            // A fresh look for a turret still down (a resumed run) shows the wreck too.
            if (IsDead)
            {
                ShowWreck();
            }

            SetHealthToMax();
        }
        else
        {
            turretSO = null;
            GameObject.SetActive(false);
            IsVoid = true;
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < shotPoolSize; i++)
        {
            var go = shotTemplate == null ? new GameObject(GameObject.World, "Shot") : GameObject.World.Instantiate(shotTemplate, Transform);
            go.Transform.SetParent(Transform, worldPositionStays: false);
            go.SetActive(false);
            var shot = go.GetComponent<BulletToFire>() ?? go.AddComponent<BulletToFire>();
            shot.runStats = runStats;
            m_bullets.Add(shot);
        }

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
            if (CurrentHealth == -1f)
            {
                CurrentHealth = MaxHealth;
            }
            else if (CurrentHealth <= 0f)
            {
                CurrentHealth = 0f;
                Die();
            }

            SetBarMax(MaxHealth);
        }

        ShowHealth();
    }

    protected override void FixedUpdate() => ChooseTargets();

    protected override void Update()
    {
        if (IsDead || IsVoid)
        {
            return;
        }

        Aim();
        TickFiring();
    }
}

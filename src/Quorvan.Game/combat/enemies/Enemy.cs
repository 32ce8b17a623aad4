using System;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Navigation;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>
/// A pooled enemy: walks to its turret, takes hits and their statuses, pays and drops tokens when shot
/// down, and hurts its turret when it reaches the defend line.
/// </summary>
public sealed partial class Enemy : Behaviour
{
    /// <summary>Health of each tier as a multiple of the world's base.</summary>
    public static readonly float[] TierFactors = [1f, 2.5f, 3.75f, 7.5f];

    public const float KillDistanceOrigin = 9.13f;
    public const float DespawnDelay = 1f;
    public const float HitFlash = 0.08f;

    static Enemy() => Statics.Register(static () => distanceLastEnnemyKilled = 0f);

    /// <summary>How far from the kill line the last enemy fell; read by the wave events.</summary>
    public static float distanceLastEnnemyKilled;

    public float speed = 1.5f;
    public int Tier = 1;
    public int killPrice = 2;
    public float scale = 1.3f;
    public Token token;
    public float tokenDropRate;
    public int tokenDropQuantity;
    public float maxHealth;
    public float m_currentHealth;

    public MeshRenderer? body;
    public Material? deadMaterial;
    public Material? hitMaterial;

    /// <summary>The looks of the damage, fire-rate and health carriers, by <see cref="Token"/>.</summary>
    public readonly Material?[] tokenMaterials = new Material?[3];

    /// <summary>The shape marks of the three token kinds, so the kinds never rely on colour alone.</summary>
    public readonly GameObject?[] tokenMarks = new GameObject?[3];

    /// <summary>The effect shown for burning, freezing, electric and poison (index = status − 1).</summary>
    public readonly GameObject?[] statusEffects = new GameObject?[4];

    /// <summary>The icon of each status beside the health number, each its own shape (index = status − 1).</summary>
    public readonly GameObject?[] statusIcons = new GameObject?[4];
    public GameObject? instakillFX;
    public GameObject? deathFX;
    public HealthBar? healthBar;

    /// <summary>The health number over the bar; it hides with the bar.</summary>
    public HealthLabel? healthText;
    public ObjectTemplate? uiRevenue;
    public ObjectPool? revenuePool;
    public NavAgent? agent;
    public Collider? bodyCollider;

    public float m_speed;
    public bool m_dead;
    public DamageType m_damageType;
    public DeathType m_deathType;
    public int lastAttackingTurretIndex;
    public int killingTurretIndex;

    /// <summary>The wave (by the generator's serial) that counted this enemy as one of its own; −1 for none.</summary>
    public int spawnedInWave = -1;

    /// <summary>A copy of the set-up of the hit that killed it, for the death effects.</summary>
    public readonly BulletSetup killingBullet = new();

    /// <summary>The turret places, for a living turret to walk to; the reserve hands them in.</summary>
    public TurretManager? turrets;

    /// <summary>The run's power-ups (the slow, the token boost); none taken until the game hands them in.</summary>
    public IPowerUpEffects powerUps = NoPowerUps.One;

    /// <summary>Where the tokens of a kill go; none means they are not counted.</summary>
    public ITokenDrops? tokenDrops;

    /// <summary>The run's figures per turret: the health this enemy loses and its kill count there.</summary>
    public RunStats? runStats;

    private readonly Action<Turret> _changeTarget;
    private TurretManager? _listening;
    private Material? _aliveMaterial;
    private Turret? m_target;
    private float _despawnIn;
    private float _flashLeft;

    public Enemy() => _changeTarget = ChangeTarget;

    public bool IsDead => m_dead;

    /// <summary>The health as its label shows it: whole units, cut toward zero.</summary>
    public int ShownHealth => HealthLabel.WholeOf(m_currentHealth);

    public Turret? Target
    {
        get => m_target;
        set
        {
            m_target = value;
            if (value != null && agent != null && agent.Enabled)
            {
                agent.SetDestination(new Vector3(value.Transform.Position.X, Transform.Position.Y, value.Transform.Position.Z));
            }
        }
    }

    /// <summary>World base × tier factor; worlds past the fifth have base 1.</summary>
    public static float MaxHealthFor(int world, int tier)
    {
        float baseHealth = world switch
        {
            1 => DVR.WORLD_1_BASE_ENEMY_HEALTH,
            2 => DVR.WORLD_2_BASE_ENEMY_HEALTH,
            3 => DVR.WORLD_3_BASE_ENEMY_HEALTH,
            4 => DVR.WORLD_4_BASE_ENEMY_HEALTH,
            5 => DVR.WORLD_5_BASE_ENEMY_HEALTH,
            _ => 1,
        };
        return baseHealth * TierFactors[Math.Clamp(tier, 1, 4) - 1];
    }

    protected override void Awake() => _aliveMaterial = body?.Material;

    protected override void Start()
    {
        _listening = turrets;
        if (_listening != null)
        {
            _listening.onTurretDestroyed += _changeTarget;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening != null)
        {
            _listening.onTurretDestroyed -= _changeTarget;
        }
    }

    protected override void OnEnable()
    {
        m_speed = speed * powerUps.SlowDebuff();
        if (agent != null)
        {
            agent.Speed = m_speed;
            agent.Enabled = true;
        }

        ShowMaterial(_aliveMaterial);
        maxHealth = m_currentHealth = MaxHealthFor(SaveManager.saveContainer.progression.currentChapterNumber, Tier);
        if (healthBar != null)
        {
            healthBar.maxValue = maxHealth;
            healthBar.value = maxHealth;
        }

        ShowBar(false);
        healthText?.Show(maxHealth);

        m_dead = false;
        spawnedInWave = -1;
        if (bodyCollider != null)
        {
            bodyCollider.Enabled = true;
        }

        deathFX?.SetActive(false);
        HideStatusEffects();
        ClearStatusTimers();
        m_damageType = DamageType.standard;
        m_deathType = DeathType.standard;
        _despawnIn = 0f;
        _flashLeft = 0f;
    }

    public void AttributeRandomToken(Token t)
    {
        token = t;
        _aliveMaterial = tokenMaterials[(int)t] ?? _aliveMaterial;
        for (var i = 0; i < tokenMarks.Length; i++)
        {
            tokenMarks[i]?.SetActive(i == (int)t);
        }

        ShowMaterial(_aliveMaterial);
    }

    public void StopMoving()
    {
        if (agent != null)
        {
            agent.Speed = 0f;
        }
    }

    public void StartMoving()
    {
        if (agent != null)
        {
            agent.Speed = m_speed;
        }
    }

    public void ApplySlowDebuff()
    {
        m_speed = speed * powerUps.SlowDebuff();
        if (agent != null && _slowLeft <= 0f)
        {
            agent.Speed = m_speed;
        }
    }

    /// <summary>The defend line reached: the turret is hurt, nothing is paid, the enemy leaves at once.</summary>
    public void Attack()
    {
        if (m_dead)
        {
            return;
        }

        EnemyEvents.OnEnemyAttacked(this, DamageType.standard);
        m_dead = true;
        ShowBar(false);
        GameObject.SetActive(false);
    }

    public void ChangeTarget(Turret destroyedTurret)
    {
        if (destroyedTurret == m_target && GameObject.ActiveInHierarchy && agent is { Enabled: true })
        {
            Target = turrets?.RandomTarget();
        }
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        if (_flashLeft > 0f)
        {
            _flashLeft -= dt;
            if (_flashLeft <= 0f && !m_dead)
            {
                ShowMaterial(_aliveMaterial);
            }
        }

        if (m_dead)
        {
            _despawnIn -= dt;
            if (_despawnIn <= 0f)
            {
                GameObject.SetActive(false);
            }

            return;
        }

        TickStatus(dt);
        healthText?.KeepUpright();
    }

    private void ShowMaterial(Material? material)
    {
        if (body != null && material != null)
        {
            body.Material = material;
        }
    }
}

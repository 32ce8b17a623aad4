using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>
/// The 400 enemies of the battlefield, 100 of each tier, made once and reused: brings the next enemy of
/// a wave onto the field and sends a fresh one forward whenever one leaves it.
/// </summary>
public sealed class EnemyReserve : Behaviour
{
    public const int PerTier = 100;
    public const float ScaleInSeconds = 0.3f;

    /// <summary>One template per tier 1 to 4.</summary>
    public readonly ObjectTemplate?[] templates = new ObjectTemplate?[4];
    public Vector3[] spawnPositions = [];
    public EnemyGenerator? enemyGenerator;

    /// <summary>The turret places the enemies walk to.</summary>
    public TurretManager? turrets;

    /// <summary>The run's power-ups and the token purse, handed on to every enemy made.</summary>
    public IPowerUpEffects powerUps = NoPowerUps.One;
    public ITokenDrops? tokenDrops;

    /// <summary>Handed to every enemy, which counts its health lost and its death there.</summary>
    public Stats.RunStats? runStats;

    /// <summary>How many of each tier to make; the battlefield always makes the full hundred.</summary>
    public int perTier = PerTier;

    /// <summary>An enemy of the running wave has come onto the field.</summary>
    public event System.Action<Enemy>? onSpawned;

    private static readonly Quaternion FacingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI);

    private readonly List<Enemy>[] _enemies = [new(PerTier), new(PerTier), new(PerTier), new(PerTier)];
    private readonly System.Action<Enemy, DamageType> _removeAttacked;
    private readonly System.Action<Enemy, DamageType, DeathType> _removeDied;

    public EnemyReserve()
    {
        _removeAttacked = RemoveEnemy;
        _removeDied = RemoveEnemy;
    }

    public IReadOnlyList<Enemy> Tier(int tier) => _enemies[tier - 1];

    protected override void Start()
    {
        // Made tier by tier in turn, a hundred times over.
        for (var i = 0; i < perTier; i++)
        {
            for (var t = 0; t < 4; t++)
            {
                var template = templates[t];
                if (template == null)
                {
                    continue;
                }

                var go = Host.World.Instantiate(template, Transform);
                go.SetActive(false);
                var enemy = go.GetComponent<Enemy>()!;
                enemy.turrets = turrets;
                enemy.powerUps = powerUps;
                enemy.tokenDrops = tokenDrops;
                enemy.runStats = runStats;
                _enemies[t].Add(enemy);
            }
        }

        EnemyEvents.onEnemyAttacked += _removeAttacked;
        EnemyEvents.onEnemyDied += _removeDied;
    }

    protected override void OnDestroy()
    {
        EnemyEvents.onEnemyAttacked -= _removeAttacked;
        EnemyEvents.onEnemyDied -= _removeDied;
    }

    /// <summary>Brings one enemy of the running wave onto the field, when the wave still has one to bring.</summary>
    public void Spawn()
    {
        var generator = enemyGenerator;
        var chapter = generator?.currentChapter;
        if (generator == null || chapter == null || !generator.m_spawn || generator.EnemiesSpawnedThisWave >= generator.TotalEnemiesCurrentWave)
        {
            return;
        }

        // The guided first run brings enemies without using up the wave, so they do not follow its plan.
        var counts = SaveManager.saveContainer.progression.onboardingStep > OnboardingSteps.AskToMergeBox;
        int tier;
        if (counts)
        {
            tier = generator.CurrentPlan().TierAt(generator.EnemiesSpawnedThisWave);
        }
        else
        {
            var rates = WavePlan.RatesFor(chapter, generator.WaveCount);
            tier = rates == null ? WavePlan.NoTier : WavePlan.RollTier(rates, Host.Random.Range(0, 100));
        }

        if (tier < 0)
        {
            return;
        }

        var enemy = FirstInactive(_enemies[tier]);
        if (enemy == null)
        {
            return;
        }

        enemy.AttributeRandomToken((Core.Token)Host.Random.Range(0, 3));
        (enemy.tokenDropRate, enemy.tokenDropQuantity) = TokenDrop(chapter, tier);

        var position = spawnPositions.Length == 0 ? Transform.Position : spawnPositions[Host.Random.Range(0, spawnPositions.Length)];
        enemy.Transform.SetPositionAndRotation(position, FacingBack);
        enemy.Transform.LocalScale = new Vector3(enemy.scale * 0.1f);
        enemy.agent?.Warp(position);
        enemy.GameObject.SetActive(true);
        enemy.Target = turrets?.RandomTarget();
        enemy.Transform.ScaleTo(enemy.scale, ScaleInSeconds);
        EnemyPool.Add(enemy);

        if (counts)
        {
            generator.EnemiesSpawnedThisWave += 1;
            enemy.spawnedInWave = generator.WaveSerial;
            onSpawned?.Invoke(enemy);
        }
    }

    private void RemoveEnemy(Enemy enemy, DamageType damageType) => Replace();

    private void RemoveEnemy(Enemy enemy, DamageType damageType, DeathType deathType) => Replace();

    private void Replace()
    {
        // The shared enemy list has already let the enemy go and told the waves; a kill brings the next one forward.
        if (SaveManager.saveContainer.progression.onboardingStep > OnboardingSteps.AskToMergeBox)
        {
            Spawn();
        }
    }

    private static Enemy? FirstInactive(List<Enemy> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].GameObject.ActiveSelf)
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>The percent chance that an enemy of tier index <paramref name="tier"/> (0 for tier 1) drops tokens in <paramref name="chapter"/>, and how many.</summary>
    public static (float Rate, int Quantity) TokenDrop(Chapter chapter, int tier) =>
        (tier >= 0 && tier < chapter.tokenRates.Length ? chapter.tokenRates[tier] : 0f,
         (tier >= 0 && tier < chapter.tokenDrops.Length ? chapter.tokenDrops[tier] : 0) + DVR.ADDITIONAL_TOKEN_DROPPED_BY_ENEMIES);
}

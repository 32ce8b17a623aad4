using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Economy;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Combat;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.PowerUps;

/// <summary>
/// A bare field with one turret and short waves, the power-up window built over it from the test's
/// own list of power-ups.
/// </summary>
internal sealed class PowerUpField : IDisposable
{
    public PowerUpField(params (PowerUpTypes Type, int Chapter)[] powerUps)
        : this(powerUps, [0f, 5f, 10f, 15f, 20f, 25f, 30f, 35f, 40f, 50f])
    {
    }

    public PowerUpField((PowerUpTypes Type, int Chapter)[] powerUps, float[] chances, int waveDuration = 30, int waves = 5)
    {
        F = new CombatFixture();
        Services = new Fakes.ScriptedPublisherServices { ServicesReady = true };
        PublisherServices.Install(Services);
        new GameObject(F.World, "Analytics").AddComponent<StudioAnalytics>();
        var pile = F.Stacker(new System.Numerics.Vector3(5f, 0f, 0f));
        Turret = F.Turret(new TurretType(Model.Classic, Rarity.Common), 1f, 0.001f, 12f, pile);
        Turret.GameObject.SetActive(true);
        Turrets = new GameObject(F.World, "Slots").AddComponent<TurretManager>();
        Turrets.turrets[0] = Turret;
        var reserve = new GameObject(F.World, "EnemyPool").AddComponent<EnemyReserve>();
        reserve.perTier = 12;
        var template = CombatSceneBuilder.EnemyTemplate(new EnemyTierLook(1, 0.01f, 2, 1f), null, null);
        reserve.templates[0] = reserve.templates[1] = reserve.templates[2] = reserve.templates[3] = template;
        reserve.spawnPositions = [new(0f, 0f, 40f)];
        Generator = new GameObject(F.World, "EnemyGenerator").AddComponent<EnemyGenerator>();
        Generator.enemyPool = reserve;
        Generator.turrets = Turrets;
        reserve.enemyGenerator = Generator;
        Generator.currentChapter = new Chapter { waveDuration = waveDuration, waves = Enumerable.Repeat(0, waves).Select(_ => new Wave { enemiesSpawned = 50 }).ToList() };
        F.Progression.bestChapterWave = new Quorvan.Game.Core.ChapterWavePair(1, 1);

        var list = powerUps.Select(p => new UpgradeElementSO { upgradeType = p.Type, upgradeName = p.Type.ToString(), upgradeIcon = "slow", ChapterToUnlock = p.Chapter }).ToList();
        Manager = PowerUpSceneBuilder.Build(F.World, new PowerUpsContent(list, chances));
        F.Host.Step();
    }

    public CombatFixture F { get; }

    public Fakes.ScriptedPublisherServices Services { get; }

    public Turret Turret { get; }

    public TurretManager Turrets { get; }

    public EnemyGenerator Generator { get; }

    public PowerUpManager Manager { get; }

    public IEnumerable<UpgradeElement> ShownCards => Manager.powerUpElements.Where(c => c.GameObject.ActiveSelf);

    public List<string> Designs(string prefix) => Services.Calls.Where(c => c.StartsWith("Design " + prefix, StringComparison.Ordinal)).ToList();

    public static void SetLevel(PowerUpTypes type, int level) => PowerUpLevels.Set(type, level);

    /// <summary>Opens the window as the completion of wave 2 does, and checks that it opened.</summary>
    public void Open()
    {
        Assert.True(Manager.OpenPowerUpWindow(3));
        F.Host.Step();
    }

    /// <summary>Lets the closing wait of real time run out.</summary>
    public void LetClose() => F.Host.RunFor(PowerUpManager.CloseDelay + 0.1f);

    public void Dispose() => F.Dispose();
}

/*
 * Builds the combat field that the power-up tests share, with scripted services that record
 * analytics calls. The constructor sets everything up in order and steps once, so a test can use
 * Manager straight away. Tests then set levels with SetLevel, open the window with Open, and read
 * ShownCards or Designs for the outcome.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Combat;

namespace Quorvan.Game.Tests.PowerUps;

/// <summary>
/// A bare field with one turret and short waves, the power-up window built over it from the test's
/// own list of power-ups.
/// </summary>
internal sealed class PowerUpField : IDisposable
{
    /// <summary>
    /// The ten chances are read by level, so the last index, 9, is the top level of the power-ups
    /// that use the table: level 3 gives 15 and level 9 gives 50.
    /// </summary>
    public PowerUpField(params (PowerUpTypes Type, int Chapter)[] powerUps)
        : this(powerUps, [0f, 5f, 10f, 15f, 20f, 25f, 30f, 35f, 40f, 50f])
    {
    }

    /// <summary>
    /// The window needs the turrets and the generator, so WaveField comes before AddPowerUps, and
    /// the generator gets its window last. Every wave is a new object, since Repeat alone would put
    /// one shared Wave in all places.
    /// </summary>
    public PowerUpField((PowerUpTypes Type, int Chapter)[] powerUps, float[] chances, int waveDuration = 30, int waves = 5)
    {
        Services = new Fakes.ScriptedPublisherServices { ServicesReady = true };
        F = new CombatFixture(services: Services);
        new GameObject(F.World, "Analytics").AddComponent<StudioAnalytics>();
        (Turret, Turrets, Generator) = F.WaveField(new Chapter { waveDuration = waveDuration, waves = Enumerable.Repeat(0, waves).Select(_ => new Wave { enemiesSpawned = 50 }).ToList() });
        Turret.GameObject.SetActive(true);
        F.Progression.bestChapterWave = new Quorvan.Game.Core.Save.ChapterWavePair(1, 1);

        // Both languages get the type's own name and all power-ups share one icon, so tests tell
        // them apart by type and chapter.
        var list = powerUps.Select(p => new UpgradeElementSO { upgradeType = p.Type, upgradeName = new LocalizedText(p.Type.ToString(), p.Type.ToString()), upgradeIcon = "slow", ChapterToUnlock = p.Chapter }).ToList();
        Manager = F.Game.AddPowerUps(new PowerUpsContent(list, chances), Turrets, Generator, AdsManager.Build(F.World, Services));
        Generator.powerUpWindow = Manager;
        F.Host.Step();
    }

    public CombatFixture F { get; }

    public Fakes.ScriptedPublisherServices Services { get; }

    public Turret Turret { get; }

    public TurretManager Turrets { get; }

    public EnemyGenerator Generator { get; }

    public PowerUpManager Manager { get; }

    /// <summary>
    /// Evaluated anew each time it is walked, so it follows cards that are shown or hidden later.
    /// </summary>
    public IEnumerable<UpgradeElement> ShownCards => Manager.powerUpElements.Where(c => c.GameObject.ActiveSelf);

    /// <summary>
    /// Returns a copy taken now, and calls recorded afterwards are not in it.
    /// </summary>
    public List<string> Designs(string prefix) => Services.Calls.Where(c => c.StartsWith("Design " + prefix, StringComparison.Ordinal)).ToList();

    public static void SetLevel(PowerUpTypes type, int level) => PowerUpLevels.Set(type, level);

    /// <summary>Opens the window as the completion of wave 2 does, and checks that it opened.</summary>
    public void Open()
    {
        // The window can refuse, for example when every power-up offered is at its top level, and
        // the test then stops here.
        Assert.True(Manager.OpenPowerUpWindow(3));
        F.Host.Step();
    }

    /// <summary>Lets the closing wait of real time run out.</summary>
    public void LetClose() => F.Host.RunFor(PowerUpManager.CloseDelay + 0.1f);

    public void Dispose() => F.Dispose();
}

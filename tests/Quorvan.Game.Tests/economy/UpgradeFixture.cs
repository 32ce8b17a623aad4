/*
 * Builds the small game that the upgrade tests run in and hands out its parts. The constructor
 * sets up services and save, builds the host, fills the turret catalog, adds the upgrade manager
 * and finally gives the player two turrets with one equipped. OpenScreen is a separate step for
 * tests that need the cards, and Card works only after it. Prices and turret tracks are simple
 * formulas, so a test can work out an expected number by hand.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Upgrades;

/// <summary>
/// A save past the guided run, scripted services, two turret types with plain tracks, small price
/// lists, and the upgrade manager with its pedestals. <see cref="OpenScreen"/> adds the turret screen.
/// </summary>
internal sealed class UpgradeFixture : IDisposable
{
    public static readonly TurretType Classic = new(Model.Classic, Rarity.Common);
    public static readonly TurretType Sniper = new(Model.Sniper, Rarity.Common);
    /// <summary>
    /// Listed in the catalog but not owned: the constructor gives it no entry in turretsOwnedDic,
    /// so Levels has nothing to return for it.
    /// </summary>
    public static readonly TurretType Unknown = new(Model.Fire, Rarity.Common);

    /// <summary>
    /// Both arguments act before the host is built. Remote values must be in place when the manager
    /// picks its price variant, and an error logged during construction has to be announced
    /// beforehand.
    /// </summary>
    public UpgradeFixture(Action<Dictionary<string, object>>? remote = null, string? expectError = null)
    {
        Services = new ScriptedPublisherServices { ServicesReady = true, RemoteConfigReady = true };
        remote?.Invoke(Services.RemoteValues);
        // Chapter 2 shows up again in the analytics as World_2, which a manager test looks for.
        var builder = GameTestHost.Builder().FreshSave().GuidedRunDone().Save(s => s.progression.currentChapterNumber = 2).Services(Services);
        if (expectError != null)
        {
            builder.ExpectError(expectError);
        }

        Game = builder.Build();
        new GameObject(World, "Analytics").AddComponent<StudioAnalytics>();
        var slots = new GameObject(World, "Turret Slots").AddComponent<TurretManager>();
        foreach (var type in new[] { Classic, Sniper, Unknown })
        {
            // The catalog is filled before the manager is added with these slots, so the turret
            // tracks are there from the start.
            slots.catalog.Add(Data(type));
        }

        Slots = slots;

        Manager = Game.AddUpgrades(Prices, slots);
        // Classic starts at 50 health, half of its level 0 maximum of 100.
        Progression.turretsOwnedDic[Classic] = new TurretSaveData { currentHealth = 50f };
        Progression.turretsOwnedDic[Sniper] = new TurretSaveData();
        // Pedestals 1 and 2 stay empty; tests rely on that for their cases without a turret.
        Progression.turretsEquiped[0] = Classic;
    }

    /// <summary>Control: damage 30 + 7L (level 1 costs 37), fire rate 20L, health 10L; each variant its own flat price.</summary>
    public static UpgradePriceVariants Prices { get; } = new(
        Config(l => 30 + (7 * l), l => 20 * l, l => 10 * l),
        Config(_ => 1300, _ => 1300, _ => 1300),
        Config(_ => 1500, _ => 1500, _ => 1500),
        Config(_ => 1800, _ => 1800, _ => 1800),
        Config(_ => 2000, _ => 2000, _ => 2000));

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    public SceneWorld World => Host.World;

    public ScriptedPublisherServices Services { get; }

    public UpgradeManager Manager { get; }

    /// <summary>
    /// Null until OpenScreen has run.
    /// </summary>
    public InventoryManager? Screen { get; private set; }

    public Progression Progression => Game.Progression;

    public TurretSaveData Levels(TurretType type) => Progression.turretsOwnedDic[type];

    /// <summary>Damage 10 + L, fire rate 1 + L/10, health 100 + 10L: easy to read at any level.</summary>
    public static TurretSO Data(TurretType type)
    {
        // 61 entries, one for each level from 0 to 60, so level 60 is the last valid index.
        var damage = new float[61];
        var fireRate = new float[61];
        var health = new float[61];
        for (var l = 0; l <= 60; l++)
        {
            damage[l] = 10f + l;
            fireRate[l] = 1f + (l / 10f);
            health[l] = 100f + (10f * l);
        }

        return new TurretSO
        {
            type = type,
            title = new LocalizedText(type.model.ToString(), type.model.ToString()),
            stats = new TurretStats
            {
                DamageUpgrade = new UpgradeValues { Value = damage },
                FireRateUpgrade = new UpgradeValues { Value = fireRate },
                HealthUpgrade = new UpgradeValues { Value = health },
            },
        };
    }

    /// <summary>The real turret screen, opened on pedestal 0's upgrade tab, with a camera on the pedestals.</summary>
    /// <summary>The turret places, with their unlock points.</summary>
    public TurretManager Slots { get; }

    /// <summary>
    /// Order matters here: the camera and the canvas come first, then the screen is built, given
    /// its turret places and made active, and only then opened and switched to the upgrade tab. The
    /// final step lets one frame pass before a test reads the cards.
    /// </summary>
    public InventoryManager OpenScreen()
    {
        var cameraGo = new GameObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
        // The 45 degree turn about X takes +Z to (0, -0.71, 0.71), and from (0, 8, -8) that line
        // runs through the origin.
        cameraGo.Transform.SetPositionAndRotation(new Vector3(0f, 8f, -8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));
        cameraGo.AddComponent<Camera>();
        var canvas = UIFactory.Canvas(World, "Menu");
        Screen = Game.AddInventoryScreen(canvas.RectTransform, Manager, AdsManager.Build(World, Services));

        // As the game connects them: the screen locks the places by the turret places' unlock points.
        Screen.turrets = Slots;
        Screen.GameObject.SetActive(true);
        Screen.OpenInventoryScreen();
        Screen.OnClick_OpenUpgradeTab();
        Host.Step();
        return Screen;
    }

    /// <summary>
    /// Uses the token kind's number as the card index, so the screen's cards must stand in the
    /// order of the Token values. Throws if OpenScreen has not been called.
    /// </summary>
    public TurretPermanentUpgradeElement Card(Token kind) => Screen!.upgradeCards[(int)kind];

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Builds three separate lists, so the kinds of one variant share no prices.
    /// </summary>
    private static UpgradePricesConfig Config(Func<int, int> damage, Func<int, int> fireRate, Func<int, int> health) => new()
    {
        damagePrice = List(damage),
        fireRatePrice = List(fireRate),
        healthPrice = List(health),
    };

    private static UpgradePriceSO List(Func<int, int> price)
    {
        var list = new UpgradePriceSO();
        // Entry L is the price of reaching level L. A turret at level 0 pays entry 1, and the list
        // runs one entry past level 60.
        for (var i = 0; i < UpgradePriceSO.Entries; i++)
        {
            list.Price[i] = price(i);
        }

        return list;
    }
}

/*
 * Checks that the field guide shows the same numbers the game plays with and hides what the player
 * has not met. The tests of figures fill the record through MeetEverything, open the guide, and
 * set each row against a live turret, enemy or power-up put in the same state; the InPlay helpers
 * read that live side. Another test plays a real run to see what gets recorded, and the last two
 * drive the menu by clicks, keys, wheel and drag. The guide, the save and the power-up levels are
 * reached through static members, so a change made in a test is seen by both sides.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Input;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.UI;
using Quorvan.Game.UI.FieldGuide;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.UI;

/// <summary>The menu's field guide: its numbers are the rules' own, and it knows only what the player met.</summary>
public sealed class FieldGuideTests
{
    /// <summary>
    /// Looked up on each use, so it is the popup of the menu the current test has built.
    /// </summary>
    private static FieldGuidePopup Guide => MenuUiManager.Instance!.fieldGuide!;

    /// <summary>
    /// Marks turrets, enemy tiers and power-ups as met, because a row not met has no facts to
    /// compare. It is given to MenuFixture as its save setup, or called from within one.
    /// </summary>
    private static void MeetEverything(SaveContainer s)
    {
        var g = s.progression.fieldGuide;
        // None is no turret and is left out; the other models are met in each rarity.
        foreach (var model in Enum.GetValues<Model>().Where(m => m != Model.None))
        {
            foreach (var rarity in Enum.GetValues<Rarity>())
            {
                g.MeetTurret(new TurretType(model, rarity));
            }
        }

        // Tiers count from 1, and the top tier is included.
        for (var tier = 1; tier <= FieldGuideRecord.TopEnemyTier; tier++)
        {
            g.MeetEnemyTier(tier);
        }

        foreach (var type in Enum.GetValues<PowerUpTypes>())
        {
            g.MeetPowerUp(type);
        }
    }

    /// <summary>
    /// For each turret row the test saves a set of levels, opens the guide, and asks a real turret
    /// for its figures at those levels. It then raises the levels by one and asks again, to check
    /// the "next" figures shown before the raise.
    /// </summary>
    [Fact]
    public void Each_turret_at_each_level_shows_the_damage_fire_rate_and_health_its_turret_fights_with_now_and_at_the_next_level()
    {
        using var f = new MenuFixture(MeetEverything);
        Game.Locale.Languages.Set(Language.English);
        // Slot 0 is used because InPlay equips the type in that slot.
        var turret = f.Host.World.FindFirst<TurretManager>(includeInactive: true)!.turrets[0]!;
        var p = SaveManager.saveContainer.progression;
        var checkedRows = 0;
        foreach (var (so, row) in Guide.turretRows)
        {
            // The last index of the damage table serves as the top level for all three stats.
            var top = so.stats.DamageUpgrade.Value.Length - 1;
            // These are both ends, their neighbours and the middle. At the ends the limits below
            // make two stats share a level: 0 gives 0, 0 and 1 for damage, fire rate and health,
            // while top gives top, top - 1 and top.
            foreach (var level in new[] { 0, 1, top / 2, top - 1, top })
            {
                // Three different levels, so a stat read at another stat's level shows.
                var levels = new TurretSaveData { damageLevel = level, fireRateLevel = Math.Max(0, level - 1), healthLevel = Math.Min(top, level + 1) };
                p.turretsOwnedDic[so.type] = levels;
                // The guide is not closed between rounds, so opening it again must also refresh
                // the figures.
                Guide.OnClick_Open();
                // Taken before the levels are raised below, so it holds both the current and the
                // next figures for the first set.
                var shown = row.Facts!.Value;

                var (damage, fireRate, health) = InPlay(turret, so, p);
                Assert.Equal(damage, shown.Damage, 4);
                Assert.Equal(fireRate, shown.FireRate, 3);
                Assert.Equal(health, shown.Health, 4);
                Assert.Equal("+" + FieldGuideTurretRow.Number(damage), row.now[0].Value);
                Assert.Equal("Lv " + levels.fireRateLevel, row.levels[1].Value);

                // One level up each, as the upgrade would make it.
                p.turretsOwnedDic[so.type] = new TurretSaveData { damageLevel = levels.damageLevel + 1, fireRateLevel = levels.fireRateLevel + 1, healthLevel = levels.healthLevel + 1 };
                var next = InPlay(turret, so, p);
                AssertNext(next.Damage, shown.NextDamage, levels.damageLevel, top, row.next[0]);
                AssertNext(next.FireRate, shown.NextFireRate, levels.fireRateLevel, top, row.next[1]);
                AssertNext(next.Health, shown.NextHealth, levels.healthLevel, top, row.next[2]);
                checkedRows++;
            }

            // Only the Freeze model shows its special chance as frost; for the other models the
            // guide must give 0.
            Assert.Equal(so.type.model == Model.Freeze ? so.stats.specialDamageChance : 0, row.Facts!.Value.FrostChance);
        }

        // 18 rows at five levels make 90 checks, so a guide with missing rows cannot pass by
        // looping over too little.
        Assert.Equal(6 * 3 * 5, checkedRows);
    }

    // The turret in slot 0 equipped with the type: one unboosted shot's damage over a bullet of 0, shots a second, maximum health.
    private static (float Damage, float FireRate, float Health) InPlay(Turret turret, TurretSO so, Progression p)
    {
        // The slot and the turret are both set to the type, then the turret is set up again so
        // that it takes the levels now in the save.
        p.turretsEquiped[0] = so.type;
        turret.InitTurretType(so);
        // The interval is seconds per shot, so its inverse is shots a second: 0.25 s would give 4.
        return (turret.ShotDamage(0f, criticalRoll: 100f), 1f / turret.FireInterval, turret.MaxHealth);
    }

    /// <summary>
    /// Checks one stat's "next" figure by that stat's own level. At the top there is no figure and
    /// the label says "top"; below it the figure must match the turret's to three decimals and the
    /// label starts with an arrow.
    /// </summary>
    private static void AssertNext(float inPlay, float? shown, int level, int top, Text label)
    {
        if (level >= top)
        {
            Assert.Null(shown);
            Assert.Equal("top", label.Value);
        }
        else
        {
            Assert.Equal(inPlay, shown!.Value, 3);
            Assert.StartsWith("→ ", label.Value, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Visits the worlds in turn and compares each row with an enemy of that tier switched on in
    /// the same world.
    /// </summary>
    [Fact]
    public void Each_enemy_tier_in_each_world_shows_the_health_speed_and_pay_of_that_enemy_on_the_field()
    {
        using var f = new MenuFixture(
            s =>
            {
                MeetEverything(s);
                // The best wave lies in world 5, the last one the loop visits.
                s.progression.bestChapterWave = new ChapterWavePair(5, 1);
            },
            services => services.RemoteValues["I_WORLD_2_BASE_ENEMY_HEALTH"] = 100);
        Game.Locale.Languages.Set(Language.English);
        var enemies = new List<Enemy>();
        // Enemies waiting to be used are inactive, so they have to be asked for explicitly.
        f.Host.World.FindAll(enemies, includeInactive: true);
        var chapters = GameReferences.Instance!.ChapterManager!;
        var compared = 0;
        for (var world = 1; world <= chapters.ChapterCount; world++)
        {
            // The world is chosen before the guide opens, because the rows are filled for the
            // world in view at that time.
            chapters.SetChapter(world);
            Guide.OnClick_Open();
            Assert.Equal($"Enemies of world {world}", Guide.worldLabel.Value);
            foreach (var (look, row) in Guide.enemyRows)
            {
                // An enemy of the tier, brought onto the field in this world.
                var enemy = enemies.First(e => e.Tier == look.Tier && !e.GameObject.ActiveSelf);
                enemy.GameObject.SetActive(true);
                var (health, speed, pay) = (enemy.maxHealth, enemy.speed, enemy.killPrice);
                enemy.GameObject.SetActive(false);

                var shown = row.Facts!.Value;
                // Compared without tolerance: the guide must arrive at exactly the enemy's own
                // numbers.
                Assert.Equal((health, speed, pay), (shown.Health, shown.Speed, shown.KillPrice));
                // The label drops the fraction instead of rounding, so 37.5 would read 37.
                Assert.Equal("Health " + (int)health, row.health.Value);
                Assert.Equal("Pays $" + pay, row.pays.Value);
                compared++;
            }

            Guide.OnClick_Close();
        }

        // Five worlds with four tiers each, 20 rows in all; fewer would mean that a world or a
        // tier was skipped.
        Assert.Equal(5 * 4, compared);

        // The remote tuning reaches the guide as it reaches the field: 100 × 3.75.
        chapters.SetChapter(2);
        Guide.OnClick_Open();
        Assert.Equal("Health 375", Guide.enemyRows.Single(r => r.Look.Tier == 3).Row.health.Value);
    }

    /// <summary>
    /// The guide's value for a level must depend on that level alone. It is read while the run
    /// holds level 0 and then level 2, and both readings are set against what the fight gives once
    /// the run really is at the listed level.
    /// </summary>
    [Fact]
    public void Each_power_up_s_value_at_each_level_is_what_the_fight_reads_at_that_level_whatever_level_the_run_holds()
    {
        using var f = new MenuFixture(MeetEverything);
        var compared = 0;
        foreach (var (powerUp, _) in Guide.powerUpRows)
        {
            var type = powerUp.upgradeType;
            for (var level = 1; level <= FieldGuideFacts.ShownLevels(type); level++)
            {
                foreach (var runLevel in new[] { 0, 2 })
                {
                    PowerUpLevels.Set(type, runLevel);
                    // The second number is the extra token count, which only tokenBoost has; the
                    // others carry 0 here and in InPlay, so the pairs can be compared whole.
                    var shown = (FieldGuideFacts.PowerUpValue(type, level), type == PowerUpTypes.tokenBoost ? FieldGuideFacts.TokenBoostDrop(level) : 0);
                    // The run's level changes only after the guide's value is taken, otherwise the
                    // test could not show that the value ignores it.
                    PowerUpLevels.Set(type, level);
                    Assert.True(shown == InPlay(type), $"{type} level {level} with the run at {runLevel}: {shown} shown, {InPlay(type)} in play");
                    compared++;
                }
            }

            // Back to 0, so this power-up's level cannot colour the readings of the next one.
            PowerUpLevels.Set(type, 0);
        }

        // More than 192 comparisons are required, which keeps an empty or very short list from
        // passing unnoticed.
        Assert.True(compared > 24 * 2 * 4, compared.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // What the fight reads at the run's level (the token-luck's extra tokens beside it).
    private static (float Value, int Tokens) InPlay(PowerUpTypes type)
    {
        // The slowing factor is turned into the percentage the guide shows: 0.9 becomes (1 - 0.9)
        // × 100 = 10, with rounding to clear the float error. The boosts are asked with 0 as their
        // input, and types without a case of their own are read as a chance.
        var value = type switch
        {
            // The walk's factor, as percent slower.
            PowerUpTypes.slowDebuff => MathF.Round((1f - PowerUpManager.SlowDebuff(0)) * 100f),
            PowerUpTypes.attackBoost => PowerUpManager.BoostAttack(0),
            PowerUpTypes.fireRateBoost => PowerUpManager.BoostFireRate(0),
            PowerUpTypes.healthBoost => PowerUpManager.BoostHealth(0),
            PowerUpTypes.boxesBoost => PowerUpManager.BonusAmmoDrop(0),
            PowerUpTypes.berserkerAttack => PowerUpManager.BerserkerBoostAttack(0),
            _ => PowerUpManager.UpgradeChance(type),
        };
        return (value, type == PowerUpTypes.tokenBoost ? PowerUpManager.BonusTokenDrop(0) : 0);
    }

    /// <summary>
    /// Each row gives the effect text and the whole list of levels. A list ending in "…" stops
    /// after five levels, tokenBoost pairs each chance with its extra tokens, and null means the
    /// list is hidden.
    /// </summary>
    [Theory]
    [InlineData(PowerUpTypes.criticalShot, "Chance of triple damage", "By level: 4%, 8%, 12%, 16%, 20%, 25%, 30%, 35%, 40%")]
    [InlineData(PowerUpTypes.instakillShot, "Chance to kill at one hit", "By level: 1%, 2%, 3%, 4%, 5%, 6%, 7%, 8%, 9%, 10%")]
    [InlineData(PowerUpTypes.slowDebuff, "Every enemy walks slower", "By level: -10%, -15%, -20%, -25%, -30%, -35%, -40%, -45%, -50%")]
    [InlineData(PowerUpTypes.fireRateBoost, "Shots a second added", "By level: +0.5/s, +1.0/s, +1.5/s, +2.0/s, +2.5/s …")]
    [InlineData(PowerUpTypes.healthBoost, "Turret health added", "By level: +25%, +30%, +35%, +40%, +45% …")]
    [InlineData(PowerUpTypes.boxesBoost, "Bullets added to every batch", "By level: +1, +2, +3, +4, +5, +6, +7, +8, +9, +10")]
    [InlineData(PowerUpTypes.tokenBoost, "Chance an enemy drops more tokens", "By level: 4% +1, 8% +2, 12% +3, 16% +4, 20% +5, 25% +6, 30% +7, 35% +8, 40% +9")]
    [InlineData(PowerUpTypes.vampireShot, "No effect yet", null)]
    public void A_power_up_s_row_says_what_its_value_does_and_lists_it_level_by_level(PowerUpTypes type, string effect, string? levels)
    {
        using var f = new MenuFixture(s =>
        {
            MeetEverything(s);

            // The run's own levels change nothing in the list.
            s.progression.criticalShotUpgradeIndex = 3;
            s.progression.slowDebuffUpgradeIndex = 5;
            s.progression.fireRateBoostUpgradeIndex = 7;
        });
        Game.Locale.Languages.Set(Language.English);
        Guide.OnClick_Open();
        Guide.ShowTab(FieldGuidePopup.PowerUpTab);

        // Single also fails if the type has no row or more than one.
        var row = Guide.powerUpRows.Single(r => r.PowerUp.upgradeType == type).Row;
        Assert.Equal(effect, row.effect.Value);
        Assert.Equal(levels != null, row.values.GameObject.ActiveSelf);
        if (levels != null)
        {
            Assert.Equal(levels, row.values.Value);
        }
    }

    /// <summary>
    /// Starts from a save with nothing met beyond the owned turrets, plays until there is something
    /// to record, and compares the record and the guide with what the test itself saw spawn and saw
    /// offered.
    /// </summary>
    [Fact]
    public void Nothing_is_known_before_it_is_met_and_a_seeded_run_meets_the_tiers_it_brings_and_the_cards_it_offers()
    {
        using var f = new MenuFixture();
        Game.Locale.Languages.Set(Language.English);
        var p = SaveManager.saveContainer.progression;
        Guide.OnClick_Open();

        // A new player holds the starting turret and has met nothing else.
        Assert.Equal(p.turretsOwnedDic.Keys.ToHashSet(), Guide.turretRows.Where(r => r.Row.Facts != null).Select(r => r.Turret.type).ToHashSet());
        // Without this, two empty sets would pass the comparison above.
        Assert.NotEmpty(p.turretsOwnedDic);
        Assert.All(Guide.enemyRows, r => Assert.Equal((null, "???", "Not met yet"), (r.Row.Facts, r.Row.title.Value, r.Row.speed.Value)));
        Assert.All(Guide.powerUpRows, r => Assert.Equal((null, "???"), (r.Row.Levels, r.Row.title.Value)));
        Guide.OnClick_Close();

        var spawned = new HashSet<int>();
        // The handler is added before play starts, so the first enemy is counted too.
        f.Host.World.FindFirst<EnemyReserve>()!.onSpawned += e => spawned.Add(e.Tier);
        MenuSceneBuilder.PlayFromMenu(f.Menu);
        var player = new ScriptedPlayer(f.Host, 4f);
        var powerUps = f.Host.World.FindFirst<PowerUpManager>()!;
        var offered = new HashSet<PowerUpTypes>();
        // Play goes on until a card has been offered and a tier 2 enemy has spawned, with 900 s as
        // the limit. Running out of time is caught by the assertions after the loop.
        for (var seconds = 0f; seconds < 900f && (offered.Count == 0 || !spawned.Contains(2)); seconds += ScriptedPlayer.Step)
        {
            // The window still counts as active while it closes, so the second condition keeps a
            // card from being taken again during that time.
            if (PowerUpManager.WindowActive && !powerUps.Closing)
            {
                // The cards offered are met; the first is taken, as a player picks one.
                offered.UnionWith(powerUps.m_powerUpsToShow.Select(c => c.upgradeType));
                powerUps.powerUpElements[0].Upgrade(false);
            }

            player.Play();
        }

        Assert.NotEmpty(offered);
        // Tiers 1 and 2 must be among those spawned; higher ones are allowed.
        Assert.Superset(new HashSet<int> { 1, 2 }, spawned);
        // Equality catches both a spawned tier left out of the record and a recorded tier that
        // never came.
        Assert.Equal(spawned, p.fieldGuide.enemyTiers.ToHashSet());
        Assert.Equal(offered, p.fieldGuide.powerUps.ToHashSet());

        // Opened again so that the rows are filled from the record the run has just made.
        Guide.OnClick_Open();
        Assert.Equal(spawned, Guide.enemyRows.Where(r => r.Row.Facts != null).Select(r => r.Look.Tier).ToHashSet());
        Assert.Equal(offered, Guide.powerUpRows.Where(r => r.Row.Levels != null).Select(r => r.PowerUp.upgradeType).ToHashSet());
        var tierOne = Guide.enemyRows.Single(r => r.Look.Tier == 1).Row;
        Assert.Equal("Tier 1 enemy", tierOne.title.Value);
    }

    /// <summary>
    /// Goes through the guide as a player would, by pointer and keys. Each way of closing is tried
    /// on a freshly opened guide, so one that does nothing cannot hide behind the close before it.
    /// </summary>
    [Fact]
    public void The_guide_opens_from_the_menu_s_button_switches_tabs_scrolls_by_wheel_and_drag_and_closes_by_esc_enter_close_and_backdrop()
    {
        using var f = new MenuFixture(MeetEverything);
        var button = f.Host.World.Find("FieldGuideButton")!.GetComponent<Button>()!;
        f.Click(button);
        Assert.True(Guide.IsOpen);
        Assert.Equal(FieldGuidePopup.TurretTab, Guide.OpenTab);

        // The turret list is taller than its view: the wheel and a drag move it down and it stays inside.
        var view = Guide.views[FieldGuidePopup.TurretTab];
        var centre = RectTransform.Of(view.GameObject).ScreenRect.Center;
        // 1 is the top of the list and 0 its end.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        f.Host.Input.MovePointer(centre);
        f.Host.Input.AddScroll(-3f);
        f.Host.RunFrames(2);
        var afterWheel = view.VerticalNormalizedPosition;
        Assert.True(afterWheel < 1f, "the wheel scrolled down: " + afterWheel);
        // Moving the pointer 200 towards smaller y carries the list further on, in the same
        // direction as the wheel did.
        f.Host.Drag(centre, centre - new System.Numerics.Vector2(0f, 200f));
        f.Host.RunFor(1f);
        // The lower bound shows that the list has not run past its end a second later, and the
        // upper one that the drag moved it at least 0.01 beyond the wheel's position.
        Assert.InRange(view.VerticalNormalizedPosition, 0f, afterWheel - 0.01f);

        // The tabs: each shows its own list, from its top.
        f.Click(Guide.tabFaces[FieldGuidePopup.PowerUpTab].GameObject.GetComponent<Button>()!);
        Assert.Equal(FieldGuidePopup.PowerUpTab, Guide.OpenTab);
        Assert.True(Guide.views[FieldGuidePopup.PowerUpTab].GameObject.ActiveInHierarchy);
        Assert.False(view.GameObject.ActiveInHierarchy);

        f.Host.PressKey(KeyCode.Escape);
        Assert.False(Guide.IsOpen);
        f.Click(button);
        f.Host.PressKey(KeyCode.Return);
        Assert.False(Guide.IsOpen);
        f.Click(button);
        f.Click(f.Host.World.Find("FieldGuidePopup")!.Transform.Find("Panel")!.Find("Close")!.GetComponent<Button>()!);
        Assert.False(Guide.IsOpen);
        f.Click(button);
        // A point 4 from the left edge at half height lies beside the panel, so the tap lands on
        // the backdrop.
        f.Host.Tap(new System.Numerics.Vector2(4f, f.Host.Screen.Height / 2f));
        Assert.False(Guide.IsOpen);
    }

    /// <summary>
    /// Follows one settings object through menu, run and menu again; it may be active only during
    /// the run, while the menu's own options open from their button.
    /// </summary>
    [Fact]
    public void The_menu_keeps_its_options_and_the_run_s_sound_settings_stand_only_on_the_board()
    {
        using var f = new MenuFixture();
        // Hidden in the menu, so the search has to include inactive objects.
        var settings = f.Host.World.FindFirst<SettingsManager>(includeInactive: true)!.GameObject;
        Assert.False(settings.ActiveInHierarchy);
        f.Click(f.Host.World.Find("AboutButton")!.GetComponent<Button>()!);
        Assert.True(f.Menu.settingsPopup!.ActiveSelf);
        f.Menu.OnClick_CloseSettings();

        MenuSceneBuilder.PlayFromMenu(f.Menu);
        f.Host.RunFrames(2);
        Assert.True(settings.ActiveInHierarchy);

        // Quit from the pause screen: back in the menu, the options alone again.
        f.Host.World.FindFirst<QuitPopup>(includeInactive: true)!.OnClick_Quit();
        f.Host.RunFrames(2);
        Assert.Equal(States.Menu, f.State);
        Assert.False(settings.ActiveInHierarchy);
    }
}

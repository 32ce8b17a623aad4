/*
 * Boots the real game on save files that each hold one unusable progression value, and checks that
 * the load repairs it, reports it and leaves a playable run. The small XML builders make the
 * fragments, DamagedSaves pairs each fragment with the field its warning must name, and the main
 * test boots, plays, saves and loads again. The second load must find nothing left to repair,
 * which proves that the repaired values are what reached the disk. A separate test follows an
 * overfull suitcase through to the bills in the scene.
 */
using System;
using System.IO;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Core;

/// <summary>Saves with values the game cannot use, booted into the real game: it repairs them, says so once, and plays.</summary>
public sealed class DamagedSaveBootTests
{
    /// <summary>
    /// Inner XML of a turret type, without its enclosing element, so that the same text fits both
    /// Item1 of an owned entry and a TurretType of the equipped list.
    /// </summary>
    private const string Classic = "<model>Classic</model><rarity>Common</rarity>";
    private const string Sniper = "<model>Sniper</model><rarity>Rare</rarity>";

    /// <summary>
    /// Builds an owned list of a single turret. The level goes to damage and health while fire rate
    /// stays 0, so level 500 puts two fields out of range, and the case that uses it looks for the
    /// damageLevel line.
    /// </summary>
    private static string Owned(string type, int level = 0) =>
        "<turretsOwned><ValueTupleOfTurretTypeTurretSaveData><Item1>" + type + "</Item1><Item2><damageLevel>" + level
        + "</damageLevel><fireRateLevel>0</fireRateLevel><healthLevel>" + level + "</healthLevel><currentHealth>-1</currentHealth></Item2>"
        + "</ValueTupleOfTurretTypeTurretSaveData></turretsOwned>";

    /// <summary>
    /// The number of arguments is the length of the saved list. A usable save has three places, so
    /// one or five arguments make a list of the wrong length, and three make one where only the
    /// entries can be wrong.
    /// </summary>
    private static string Equipped(params string[] types) =>
        "<turretsEquiped>" + string.Concat(types.Select(t => "<TurretType>" + t + "</TurretType>")) + "</turretsEquiped>";

    private static string Box(int x, int y, int tier) => $"<GridObjectData><X>{x}</X><Y>{y}</Y><Type>BaseButton</Type><Tier>{tier}</Tier></GridObjectData>";

    /// <summary>
    /// The third value must spell the field just as the warning does, with its index or turret
    /// name: in the list Classic, Sniper, None the unowned Sniper is entry [1]. Each fragment lands
    /// behind an onboardingStep of 11, so the step 77 case writes that element twice and relies on
    /// the later one counting.
    /// </summary>
    public static TheoryData<string, string, string> DamagedSaves => new()
    {
        // what is wrong, the progression's XML, the field the repair line names
        { "one equipped turret", Owned(Classic) + Equipped(Classic), "progression.turretsEquiped" },
        { "five equipped turrets", Owned(Classic) + Equipped(Classic, Classic, Classic, Classic, Classic), "progression.turretsEquiped" },
        { "no equipped list", Owned(Classic) + "<turretsEquiped />", "progression.turretsEquiped" },
        { "an equipped turret not owned", Owned(Classic) + Equipped(Classic, Sniper, "<model>None</model><rarity>Common</rarity>"), "progression.turretsEquiped[1]" },
        { "an empty attempt list", "<worldAttempt />", "progression.worldAttempt" },
        { "a short attempt list with a negative count", "<worldAttempt><int>-4</int></worldAttempt>", "progression.worldAttempt" },
        { "world 9", "<currentChapterNumber>9</currentChapterNumber>", "progression.currentChapterNumber" },
        { "world 0", "<currentChapterNumber>0</currentChapterNumber>", "progression.currentChapterNumber" },
        { "a world not reached yet", "<currentChapterNumber>3</currentChapterNumber><bestChapterWave><chapter>2</chapter><wave>4</wave></bestChapterWave>", "progression.currentChapterNumber" },
        { "dollars not a number", "<money>NaN</money>", "progression.money" },
        { "endless dollars", "<money>INF</money>", "progression.money" },
        { "a negative box price", "<currentAmmoBoxPrice>-INF</currentAmmoBoxPrice>", "progression.currentAmmoBoxPrice" },
        { "boxes off the grid, of no tier and on one tile", "<gridData><GridObjectDatas>" + Box(40, 0, 1) + Box(-1, 2, 0) + Box(1, 1, 99) + Box(2, 2, 0) + Box(2, 2, 1) + "</GridObjectDatas></gridData>", "progression.gridData" },
        { "nine slots, one of tier 50", "<slotDatas>" + string.Concat(Enumerable.Repeat("<SlotData><Type>BaseButton</Type><Tier>50</Tier></SlotData>", 9)) + "</slotDatas>", "progression.slotDatas" },
        { "a hundred thousand bills", "<numberOfBillsInSuitcase>100000</numberOfBillsInSuitcase>", "progression.numberOfBillsInSuitcase" },
        { "a power-up past its top", "<piercingShotUpgradeIndex>999</piercingShotUpgradeIndex>", "progression.piercingShotUpgradeIndex" },
        { "a negative power-up", "<attackBoostUpgradeIndex>-3</attackBoostUpgradeIndex>", "progression.attackBoostUpgradeIndex" },
        { "turret levels past the table", Owned(Classic, 500) + Equipped(Classic, "<model>None</model><rarity>Common</rarity>", "<model>None</model><rarity>Common</rarity>"), "progression.turretsOwned Classic_Common.damageLevel" },
        { "the guided run at step 77", "<onboardingStep>77</onboardingStep>", "progression.onboardingStep" },
        { "a best record of world -3, wave 5000", "<bestChapterWave><chapter>-3</chapter><wave>5000</wave></bestChapterWave>", "progression.bestChapterWave" },
        { "a run resumed at wave 99", "<currentWave>99</currentWave><currentWaveTimer>5</currentWaveTimer>", "progression.currentWave" },
        { "negative gems", "<gems>-20</gems>", "progression.gems" },
        { "a box tier past the boxes", "<maxTier>40</maxTier>", "progression.maxTier" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_is_repaired_at_load_and_the_game_plays_on_it(string what, string progression, string field)
    {
        using var folder = new TempFolder();
        // Every case also carries a token density of 33, a second fault outside the progression,
        // so each boot shows that repairing one part of the save does not stop the repair of
        // another.
        File.WriteAllText(folder.SaveFile, SaveFixtures.Doc(
            "<appVersion>" + AppVersion.Current + "</appVersion><settings><tokenDensity>33</tokenDensity></settings>"
            + "<progression><onboardingStep>11</onboardingStep>" + progression + "</progression>"));

        using (var host = GameTestHost.Builder().Services(new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true }).Booted(folder).Build().Host)
        {
            // The loader needs frames to get from boot to the main scene, and the asserts below
            // need that scene to be there.
            host.RunFrames(200);
            Assert.Equal(GameLoader.MainSceneName, host.Scenes.ActiveScene.Name);

            var repairs = host.LinesAt(LogLevel.Warning).Select(l => l.Message).Where(m => m.StartsWith(SaveSanitizer.RepairedLine, StringComparison.Ordinal)).ToList();
            // The colon ends the field name, so "progression.turretsEquiped:" does not match a
            // line about "progression.turretsEquiped[1]:". Single with a predicate demands exactly
            // one line for this field but lets other fields be repaired too, as some cases damage
            // more than one.
            Assert.Single(repairs, m => m.StartsWith(SaveSanitizer.RepairedLine + field + ":", StringComparison.Ordinal));
            Assert.Single(repairs, m => m.StartsWith(SaveSanitizer.RepairedLine + "settings.tokenDensity: 33 becomes 25", StringComparison.Ordinal));

            // A run under way resumes; otherwise the player starts one from the menu.
            if (StateTransitionManager.Instance!.CurrentState == States.Menu)
            {
                MenuUiManager.Instance!.OnClick_PlayNewRun();
                StateTransitionManager.Instance.SetState(States.InGame);
            }

            // Playing on for a while matters as much as the repair lines: a value that was
            // reported but left unusable would show up here as an error, a lost state or a run
            // that stopped.
            host.RunFrames(300);
            Assert.Equal(States.InGame, StateTransitionManager.Instance.CurrentState);
            Assert.True(host.World.FindFirst<EnemyGenerator>()!.RunActive, what);
            AssertUsable(SaveManager.saveContainer);
            host.ThrowOnUnexpectedErrors();

            // Writes the state to disk while the host is still alive. The second half of the test
            // reads this file, not the damaged one from the start.
            ToyManager.Instance!.SaveData();
        }

        // What the game wrote back is the repaired save, and it loads without another repair.
        using (var again = GameTestHost.Builder().Build().Host)
        {
            // This host is not booted, so the manager is added by hand, and adding it is enough to
            // load the file. It gets the limits of the shipped content, because tiers, levels and
            // waves can only be judged against them.
            _ = new Engine.Scene.GameObject("SaveManager").AddComponent(new SaveManager(folder.Path, Content.ContentSaveLimits.From(TestContent.Shipped)));
            Assert.DoesNotContain(again.LinesAt(LogLevel.Warning), l => l.Message.StartsWith(SaveSanitizer.RepairedLine, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Follows a single repair past the save data: 250000 saved bills must come down to MaxBills in
    /// the container and in the world.
    /// </summary>
    [Fact]
    public void A_case_of_bills_past_full_restores_a_full_case()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.SaveFile, SaveFixtures.Doc(
            "<appVersion>" + AppVersion.Current + "</appVersion><progression><onboardingStep>11</onboardingStep><numberOfBillsInSuitcase>250000</numberOfBillsInSuitcase></progression>"));
        using var host = GameTestHost.Builder().Services(new ScriptedPublisherServices { RemoteConfigReady = true }).Booted(folder).Build().Host;
        host.RunFrames(5);

        Assert.Equal(EndAnimator.MaxBills, SaveManager.saveContainer.progression.numberOfBillsInSuitcase);
        // Counts the bill objects themselves, since a corrected number in the save would not prove
        // that the scene was filled from it.
        var bills = new System.Collections.Generic.List<Bill>();
        host.World.FindAll(bills);
        Assert.Equal(EndAnimator.MaxBills, bills.Count);
    }

    /// <summary>
    /// The rules a repaired progression must keep after play: three equipped places, five attempt
    /// counts, a world from 1 to 5, finite dollars not below zero, a bill count within the case,
    /// and no equipped turret that is not owned.
    /// </summary>
    private static void AssertUsable(SaveContainer c)
    {
        var p = c.progression;
        Assert.Equal(3, p.turretsEquiped.Length);
        Assert.Equal(5, p.worldAttempt.Length);
        Assert.InRange(p.currentChapterNumber, 1, 5);
        // The finite check is needed beside the comparison, because positive infinity is also at
        // least zero.
        Assert.True(float.IsFinite(p.money) && p.money >= 0f);
        Assert.InRange(p.numberOfBillsInSuitcase, 0, EndAnimator.MaxBills);
        // An empty place counts as usable, so NoTurret passes without being in the owned
        // dictionary.
        Assert.All(p.turretsEquiped, t => Assert.True(t == TurretType.NoTurret || p.turretsOwnedDic.ContainsKey(t)));
    }
}

/*
 * Checks the save format from both ends: what SaveContainer.Save writes, and what
 * SaveContainer.Load makes of files written by Save or by hand. Round-trip tests save a container
 * and load it from the same temporary path; the tolerance tests write XML through SaveFixtures.Doc
 * and load that instead. Many expected values come from SaveFixtures.Played, so a change there has
 * to be matched here and in played.xml. No SaveManager takes part, so no version is upgraded.
 */
using System.IO;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Core;

/// <summary>The save file's XML: its shape, and what reading it back gives.</summary>
public sealed class SaveFileShapeTests
{
    [Fact]
    public void A_played_save_is_written_exactly_as_the_hand_written_file()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();

        SaveFixtures.Played().Save(folder.SaveFile, host.Log);

        // Golden turns its line endings into \n and drops the final ones, but the saved text is
        // compared untouched, so Save must write bare \n and nothing after the root's end tag.
        Assert.Equal(SaveFixtures.Golden("played.xml"), SaveFixtures.Text(folder.SaveFile));
    }

    [Fact]
    public void Turrets_boxes_and_slots_come_back_as_saved_and_save_again_unchanged()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        SaveFixtures.Played().Save(folder.SaveFile, host.Log);
        // Taken now because the second save goes to the same path and replaces this text.
        var written = SaveFixtures.Text(folder.SaveFile);

        var loaded = SaveContainer.Load(folder.SaveFile, host.Log);

        var p = loaded.progression;
        // The keys come back in the order Played added them, and the stale Fire pair it put only
        // in turretsOwned is gone.
        Assert.Equal([SaveFixtures.EpicMultiTarget, SaveFixtures.CommonClassic], p.turretsOwnedDic.Keys);
        var epic = p.turretsOwnedDic[SaveFixtures.EpicMultiTarget];
        Assert.Equal((3, 1, 0, 87.25f), (epic.damageLevel, epic.fireRateLevel, epic.healthLevel, epic.currentHealth));
        Assert.Equal([SaveFixtures.CommonClassic, TurretType.NoTurret, SaveFixtures.EpicMultiTarget], p.turretsEquiped);

        // The file list and the map hold the same pairs, the same records.
        Assert.Equal(2, p.turretsOwned.Count);
        Assert.All(p.turretsOwned, pair => Assert.Same(p.turretsOwnedDic[pair.Item1], pair.Item2));

        Assert.Equal([new GridObjectData(0, 3, Type.BaseButton, 4), new GridObjectData(5, 1, Type.None, 0)], p.gridData.GridObjectDatas);
        // The first slot was saved as a plain new SlotData, so its pair also pins the defaults:
        // BaseButton and tier -1.
        Assert.Equal([(Type.BaseButton, -1), (Type.None, -1)], p.slotDatas.ConvertAll(s => (s.Type, s.Tier)));
        Assert.Equal([2, 0, 0, 0, -1], p.worldAttempt);
        Assert.Equal(1f / 3f, p.levelDuration);

        loaded.Save(folder.SaveFile, host.Log);
        Assert.Equal(written, SaveFixtures.Text(folder.SaveFile));
    }

    /// <summary>
    /// The values strain the text form in different ways: 0.1 and 1/3 shift to a neighbouring float
    /// if too few digits are written, 1e-7 is commonly printed with an exponent, and infinity has
    /// no digits at all.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777216f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_read_back_to_the_same_value(float value)
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        var c = new SaveContainer();
        c.progression.money = value;

        c.Save(folder.SaveFile, host.Log);

        var back = SaveContainer.Load(folder.SaveFile, host.Log).progression.money;
        // The bits are compared because -0f == 0f is true, so an ordinary comparison could miss a
        // lost sign.
        Assert.Equal(System.BitConverter.SingleToInt32Bits(value), System.BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Missing_elements_keep_their_defaults_and_unknown_ones_are_skipped()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        // Unknown elements sit at several depths, some with children, and known ones follow them:
        // tokenDensity after haptics and worldAttempt after pet are read only if the whole unknown
        // subtree is passed over.
        File.WriteAllText(folder.SaveFile, SaveFixtures.Doc("""
              <appVersion>0.9</appVersion>
              <futureFlag>true</futureFlag>
              <settings><haptics><level>2</level></haptics><tokenDensity>50</tokenDensity></settings>
              <progression>
                <money>42.5</money>
                <pet><name>Rex</name><age>3</age></pet>
                <worldAttempt><int>1</int><int>2</int></worldAttempt>
                <gridData><GridObjectDatas><GridObjectData><X>1</X><Glow>1</Glow><Tier>3</Tier></GridObjectData></GridObjectDatas></gridData>
                <turretsOwned><ValueTupleOfTurretTypeTurretSaveData><Item1><model>Sniper</model><rarity>Rare</rarity></Item1></ValueTupleOfTurretTypeTurretSaveData></turretsOwned>
              </progression>
            """));

        var c = SaveContainer.Load(folder.SaveFile, host.Log);

        Assert.Empty(host.LinesAt(LogLevel.Warning));
        Assert.Equal("0.9", c.appVersion);
        // The file doesn't mention the flag, so Load leaves it at its default of true; turning it
        // false for an existing save is left to SaveManager.
        Assert.True(c.isFirstLaunch);
        Assert.Equal((true, true, 50), (c.settings.isVibrationsOn, c.settings.isSoundsOn, c.settings.tokenDensity));
        var p = c.progression;
        Assert.Equal(42.5f, p.money);
        Assert.Equal((-1f, 1, 1, 1), (p.currentTurretHealth, p.currentWave, p.currentChapterNumber, p.maxTurretBought));
        Assert.Equal(new ChapterWavePair(1, 1), p.bestChapterWave);
        Assert.Equal([1, 2], p.worldAttempt);
        Assert.Equal([new GridObjectData(1, 0, Type.BaseButton, 3)], p.gridData.GridObjectDatas);
        Assert.Equal([TurretType.NoTurret, TurretType.NoTurret, TurretType.NoTurret], p.turretsEquiped);

        // A pair without its levels still owns the turret, at level 0.
        var sniper = Assert.Single(p.turretsOwnedDic);
        Assert.Equal(new TurretType(Model.Sniper, Rarity.Rare), sniper.Key);
        Assert.Equal(0, sniper.Value.damageLevel);
    }

    [Fact]
    public void A_turret_listed_twice_keeps_its_first_entry_and_the_list_matches_the_map()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        const string pair = "<ValueTupleOfTurretTypeTurretSaveData><Item1><model>Fire</model><rarity>Epic</rarity></Item1><Item2><damageLevel>{0}</damageLevel></Item2></ValueTupleOfTurretTypeTurretSaveData>";
        // The same turret is given at level 5 and then 9, so the level tells which entry won.
        File.WriteAllText(folder.SaveFile, SaveFixtures.Doc(
            "<progression><turretsOwned>" + string.Format(pair, 5) + string.Format(pair, 9) + "</turretsOwned></progression>"));

        var p = SaveContainer.Load(folder.SaveFile, host.Log).progression;

        Assert.Equal(5, Assert.Single(p.turretsOwnedDic).Value.damageLevel);
        Assert.Equal(5, Assert.Single(p.turretsOwned).Item2.damageLevel);
        Assert.Contains(host.LinesAt(LogLevel.Warning), l => l.Message == "Save Lists A Turret Twice: Fire Epic");
    }
}

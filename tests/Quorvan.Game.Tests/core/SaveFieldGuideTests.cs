/*
 * Checks how the field guide's record of turrets, enemy tiers and power-ups passes through a save
 * file. The tests save a container, read the text, load it again and compare, so both the loaded
 * values and the written form are pinned. They cover a full record, a save that has none, a record
 * under an unknown element name, and a record with entries that cannot be used. The host is there
 * only to supply the log.
 */
using System.IO;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Core;

/// <summary>The field guide's record of what the player met, in the save file.</summary>
public sealed class SaveFieldGuideTests
{
    private static readonly TurretType FrostEpic = new(Model.Freeze, Rarity.Epic);
    private static readonly TurretType SniperRare = new(Model.Sniper, Rarity.Rare);

    /// <summary>
    /// A played save with a few things met. The tiers go in as 2 then 1, so a record that sorted
    /// its entries would not pass for one that keeps the order of meeting.
    /// </summary>
    private static SaveContainer WithMet()
    {
        var c = SaveFixtures.Played();
        var g = c.progression.fieldGuide;
        g.MeetTurret(FrostEpic);
        g.MeetEnemyTier(2);
        g.MeetEnemyTier(1);
        g.MeetPowerUp(PowerUpTypes.criticalShot);
        g.MeetPowerUp(PowerUpTypes.slowDebuff);
        return c;
    }

    [Fact]
    public void What_was_met_comes_back_in_its_order_and_saves_again_unchanged()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        WithMet().Save(folder.SaveFile, host.Log);
        var written = SaveFixtures.Text(folder.SaveFile);

        var loaded = SaveContainer.Load(folder.SaveFile, host.Log);

        var g = loaded.progression.fieldGuide;
        Assert.Equal([FrostEpic], g.turrets);
        Assert.Equal([2, 1], g.enemyTiers);
        Assert.Equal([PowerUpTypes.criticalShot, PowerUpTypes.slowDebuff], g.powerUps);
        // Saving what was just loaded must give the same text, which would show up a field that is
        // lost or altered on the way in or out.
        loaded.Save(folder.SaveFile, host.Log);
        Assert.Equal(written, SaveFixtures.Text(folder.SaveFile));
    }

    [Fact]
    public void A_save_from_before_the_guide_meets_nothing_but_what_it_already_shows_and_is_written_back_as_it_was()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        var old = SaveFixtures.Played();
        // Neither of these touches the guide itself. They give the lookups below something to find
        // elsewhere in the progression: a turret waiting in the chest and a power-up at level 2.
        old.progression.turretToDrop = SniperRare;
        old.progression.criticalShotUpgradeIndex = 2;
        old.Save(folder.SaveFile, host.Log);
        var written = SaveFixtures.Text(folder.SaveFile);
        // An empty record is left out of the file altogether, and that is what lets an old save be
        // written back with the same text.
        Assert.DoesNotContain("fieldGuide", written);

        var p = SaveContainer.Load(folder.SaveFile, host.Log).progression;

        Assert.Empty(p.fieldGuide.turrets);
        Assert.Empty(p.fieldGuide.enemyTiers);
        Assert.Empty(p.fieldGuide.powerUps);

        // Owned turrets, the chest's turret still to collect and a power-up with a level were seen already.
        Assert.True(FieldGuideRecord.KnowsTurret(p, SaveFixtures.EpicMultiTarget));
        Assert.True(FieldGuideRecord.KnowsTurret(p, SaveFixtures.CommonClassic));
        Assert.True(FieldGuideRecord.KnowsTurret(p, SniperRare));
        Assert.False(FieldGuideRecord.KnowsTurret(p, FrostEpic));
        Assert.True(FieldGuideRecord.KnowsPowerUp(p, PowerUpTypes.criticalShot));
        Assert.False(FieldGuideRecord.KnowsPowerUp(p, PowerUpTypes.piercingShot));
        // Nothing in this save speaks for an enemy tier, so with an empty record tier 1 is
        // unknown.
        Assert.False(FieldGuideRecord.KnowsEnemyTier(p, 1));

        // Loads once more, so that the text compared comes from an untouched container and not
        // from the one the lookups were given.
        SaveContainer.Load(folder.SaveFile, host.Log).Save(folder.SaveFile, host.Log);
        Assert.Equal(written, SaveFixtures.Text(folder.SaveFile));
    }

    [Fact]
    public void A_build_that_does_not_know_the_record_reads_the_rest_of_the_save_as_it_was()
    {
        // An older build meets the record as an element it has no name for: the same file with the
        // record under a name this build does not know either must load every other field the same.
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        // Both texts start from the same played save, so the record is the only difference between
        // them.
        var plain = SaveFixtures.Played();
        plain.Save(folder.SaveFile, host.Log);
        var without = SaveFixtures.Text(folder.SaveFile);
        WithMet().Save(folder.SaveFile, host.Log);
        var with = SaveFixtures.Text(folder.SaveFile);
        Assert.Contains("<fieldGuide>", with);

        // The searched text ends in the closing bracket and has no opening one, so it matches both
        // the start tag and the end tag, and the XML stays well formed.
        File.WriteAllText(folder.SaveFile, with.Replace("fieldGuide>", "fieldGuideOfALaterBuild>", System.StringComparison.Ordinal));
        var old = SaveContainer.Load(folder.SaveFile, host.Log);

        Assert.Empty(old.progression.fieldGuide.enemyTiers);
        old.Save(folder.SaveFile, host.Log);
        // Equal to the save without a record: the unknown element is dropped, and every other
        // field has survived.
        Assert.Equal(without, SaveFixtures.Text(folder.SaveFile));
    }

    [Fact]
    public void Names_of_a_later_build_and_entries_no_rule_can_meet_are_left_out_and_the_rest_of_the_save_kept()
    {
        using var host = GameTestHost.Builder().Build().Host;
        using var folder = new TempFolder();
        // Of five turrets only Sniper Rare stays: Laser and Mythic are unknown names, None is no
        // turret to meet, and the second Sniper is a repeat. The tiers 7, 3, 0, 3 come down to 3,
        // and of the power-ups only bulletDeath has a known name.
        File.WriteAllText(folder.SaveFile, SaveFixtures.Doc("""
            <isFirstLaunch>false</isFirstLaunch>
            <progression>
              <gems>7</gems>
              <fieldGuide>
                <turrets>
                  <TurretType><model>Laser</model><rarity>Epic</rarity></TurretType>
                  <TurretType><model>Sniper</model><rarity>Rare</rarity></TurretType>
                  <TurretType><model>None</model><rarity>Common</rarity></TurretType>
                  <TurretType><model>Sniper</model><rarity>Rare</rarity></TurretType>
                  <TurretType><model>Fire</model><rarity>Mythic</rarity></TurretType>
                </turrets>
                <enemyTiers><int>7</int><int>3</int><int>0</int><int>3</int></enemyTiers>
                <powerUps><PowerUpTypes>laserShot</PowerUpTypes><PowerUpTypes>bulletDeath</PowerUpTypes></powerUps>
              </fieldGuide>
            </progression>
            """));

        // The status must be Ok: an unknown name inside the guide costs only its own entry. The
        // same Laser in turretsEquiped makes the whole file unreadable, as SaveFileSafetyTests
        // shows.
        Assert.Equal(SaveFileStatus.Ok, SaveFile.TryLoad(folder.SaveFile, host.Log, out var c));

        var g = c.progression.fieldGuide;
        Assert.Equal([SniperRare], g.turrets);
        Assert.Equal([3], g.enemyTiers);
        Assert.Equal([PowerUpTypes.bulletDeath], g.powerUps);
        // Gems stand before the guide and the launch flag outside the progression. The flag's
        // default is true, so false can only have come from the file.
        Assert.Equal(7, c.progression.gems);
        Assert.False(c.isFirstLaunch);
    }
}

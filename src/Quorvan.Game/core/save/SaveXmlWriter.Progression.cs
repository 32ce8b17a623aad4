/*
 * Writes a Progression as the save's progression element, with its children in a fixed order. The
 * reader finds children by name, not by place, so each name has to match a case in SaveXmlReader
 * letter for letter. Null collections and a few values with nothing to tell are left out, and a
 * load then keeps the reader's default for them. Output goes straight to the XmlWriter, so each
 * start element must be closed before its next sibling begins.
 */
using System.Xml;

namespace Quorvan.Game.Core.Save;

internal static partial class SaveXmlWriter
{
    /// <summary>
    /// A new field needs a line here and a case of the same name in ReadProgression; with this line
    /// alone, the reader skips the element and the value is gone after a load.
    /// </summary>
    private static void WriteProgression(XmlWriter w, Progression p)
    {
        w.WriteStartElement("progression");
        Int(w, "coin", p.coin);
        Float(w, "currentTurretHealth", p.currentTurretHealth);
        Int(w, "damageUpgradeIndex", p.damageUpgradeIndex);
        Int(w, "fireRateUpgradeIndex", p.fireRateUpgradeIndex);
        Int(w, "healthUpgradeIndex", p.healthUpgradeIndex);
        // The helper must agree with the one the reader uses for the same name: money of 12.5 read
        // through Int would throw and fail the whole load.
        Float(w, "money", p.money);
        Int(w, "currentSpawnIndex", p.currentSpawnIndex);
        Float(w, "currentAmmoBoxPrice", p.currentAmmoBoxPrice);
        Float(w, "levelDuration", p.levelDuration);
        Int(w, "currentWave", p.currentWave);
        Float(w, "currentWaveTimer", p.currentWaveTimer);
        Int(w, "currentWaveEnemiesKilled", p.currentWaveEnemiesKilled);
        Int(w, "runCount", p.runCount);
        // Null writes no element, while an empty array writes an empty one and comes back empty.
        // Attempts of 2, 0, 5 become three int children in that order, which is how each keeps its
        // index.
        if (p.worldAttempt != null)
        {
            w.WriteStartElement("worldAttempt");
            foreach (var attempts in p.worldAttempt)
            {
                Int(w, "int", attempts);
            }

            w.WriteEndElement();
        }

        Int(w, "bestSpawnIndex", p.bestSpawnIndex);
        Int(w, "maxTier", p.maxTier);
        Int(w, "currentMaxTier", p.currentMaxTier);
        Int(w, "maxTurretBought", p.maxTurretBought);
        Int(w, "piercingShotUpgradeIndex", p.piercingShotUpgradeIndex);
        Int(w, "bouncingShotUpgradeIndex", p.bouncingShotUpgradeIndex);
        Int(w, "multipleShotUpgradeIndex", p.multipleShotUpgradeIndex);
        Int(w, "freezingShotUpgradeIndex", p.freezingShotUpgradeIndex);
        Int(w, "burningShotUpgradeIndex", p.burningShotUpgradeIndex);
        Int(w, "electricShotUpgradeIndex", p.electricShotUpgradeIndex);
        Int(w, "poisonShotUpgradeIndex", p.poisonShotUpgradeIndex);
        Int(w, "freezingDeathUpgradeIndex", p.freezingDeathUpgradeIndex);
        Int(w, "burningDeathUpgradeIndex", p.burningDeathUpgradeIndex);
        Int(w, "electricDeathUpgradeIndex", p.electricDeathUpgradeIndex);
        Int(w, "poisonDeathUpgradeIndex", p.poisonDeathUpgradeIndex);
        Int(w, "bulletDeathUpgradeIndex", p.bulletDeathUpgradeIndex);
        Int(w, "vampireShotUpgradeIndex", p.vampireShotUpgradeIndex);
        Int(w, "criticalShotUpgradeIndex", p.criticalShotUpgradeIndex);
        Int(w, "splitShotUpgradeIndex", p.splitShotUpgradeIndex);
        Int(w, "instakillShotUpgradeIndex", p.instakillShotUpgradeIndex);
        Int(w, "attackBoostUpgradeIndex", p.attackBoostUpgradeIndex);
        Int(w, "fireRateBoostUpgradeIndex", p.fireRateBoostUpgradeIndex);
        Int(w, "healthBoostUpgradeIndex", p.healthBoostUpgradeIndex);
        Int(w, "boxesBoostUpgradeIndex", p.boxesBoostUpgradeIndex);
        Int(w, "tokenBoostUpgradeIndex", p.tokenBoostUpgradeIndex);
        Int(w, "berserkerAttackUpgradeIndex", p.berserkerAttackUpgradeIndex);
        Int(w, "berserkerSpeedUpgradeIndex", p.berserkerSpeedUpgradeIndex);
        Int(w, "slowDebuffUpgradeIndex", p.slowDebuffUpgradeIndex);
        Int(w, "onboardingStep", p.onboardingStep);
        Float(w, "playtime", p.playtime);
        if (p.gridData != null)
        {
            w.WriteStartElement("gridData");
            // A GridData without a list still writes an empty gridData, which reads back as a new
            // GridData.
            if (p.gridData.GridObjectDatas != null)
            {
                w.WriteStartElement("GridObjectDatas");
                foreach (var box in p.gridData.GridObjectDatas)
                {
                    w.WriteStartElement("GridObjectData");
                    Int(w, "X", box.X);
                    Int(w, "Y", box.Y);
                    // Stored by name and matched exactly on reading, so renaming an enum member
                    // makes saves that hold the old name fail to load.
                    w.WriteElementString("Type", box.Type.ToString());
                    Int(w, "Tier", box.Tier);
                    w.WriteEndElement();
                }

                w.WriteEndElement();
            }

            w.WriteEndElement();
        }

        if (p.slotDatas != null)
        {
            w.WriteStartElement("slotDatas");
            foreach (var slot in p.slotDatas)
            {
                // A null entry has no fields to write and gets no element, so the list reads back
                // one shorter.
                if (slot == null)
                {
                    continue;
                }

                w.WriteStartElement("SlotData");
                w.WriteElementString("Type", slot.Type.ToString());
                Int(w, "Tier", slot.Tier);
                w.WriteEndElement();
            }

            w.WriteEndElement();
        }

        Int(w, "numberOfBillsInSuitcase", p.numberOfBillsInSuitcase);
        Int(w, "tokenDamage", p.tokenDamage);
        Int(w, "tokenFireRate", p.tokenFireRate);
        Int(w, "tokenHealth", p.tokenHealth);
        Int(w, "tokenDamage_CurrentRun", p.tokenDamage_CurrentRun);
        Int(w, "tokenFireRate_CurrentRun", p.tokenFireRate_CurrentRun);
        Int(w, "tokenHealth_CurrentRun", p.tokenHealth_CurrentRun);
        Int(w, "tokenDamage_CurrentWave", p.tokenDamage_CurrentWave);
        Int(w, "tokenFireRate_CurrentWave", p.tokenFireRate_CurrentWave);
        Int(w, "tokenHealth_CurrentWave", p.tokenHealth_CurrentWave);
        Int(w, "currentChapterNumber", p.currentChapterNumber);
        w.WriteStartElement("bestChapterWave");
        Int(w, "chapter", p.bestChapterWave.chapter);
        Int(w, "wave", p.bestChapterWave.wave);
        w.WriteEndElement();
        if (p.turretsOwned != null)
        {
            w.WriteStartElement("turretsOwned");
            foreach (var (type, data) in p.turretsOwned)
            {
                // ReadOwnedTurrets looks for this name and for Item1 and Item2 inside it; under
                // another name the pair would be skipped and the turret lost.
                w.WriteStartElement("ValueTupleOfTurretTypeTurretSaveData");
                WriteTurretType(w, "Item1", type);
                // Without Item2 the reader supplies a new TurretSaveData, so null data comes back
                // as fresh levels, not as null.
                if (data != null)
                {
                    WriteTurretSaveData(w, "Item2", data);
                }

                w.WriteEndElement();
            }

            w.WriteEndElement();
        }

        if (p.turretsEquiped != null)
        {
            // The spelling is part of the file format: changed on one side alone, the equipped
            // turrets would be skipped on load.
            w.WriteStartElement("turretsEquiped");
            foreach (var type in p.turretsEquiped)
            {
                WriteTurretType(w, "TurretType", type);
            }

            w.WriteEndElement();
        }

        // Only while a chest's turret waits to be collected, so other saves read as before.
        if (p.turretToDrop != TurretType.NoTurret)
        {
            WriteTurretType(w, "turretToDrop", p.turretToDrop);
        }

        Int(w, "gems", p.gems);
        Int(w, "freeGemsToday", p.freeGemsToday);

        // Only once there are figures, so other saves read as before.
        if (!string.IsNullOrEmpty(p.runStats))
        {
            w.WriteElementString("runStats", p.runStats);
        }

        // Tested apart from runStats, so either text can be in the file without the other.
        if (!string.IsNullOrEmpty(p.lastRunStats))
        {
            w.WriteElementString("lastRunStats", p.lastRunStats);
        }

        // Accepts null and writes nothing for a guide without entries. It has to run before the
        // end tag below to land inside progression.
        WriteFieldGuide(w, p.fieldGuide);
        w.WriteEndElement();
    }
}

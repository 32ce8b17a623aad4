/*
 * Turns the save's progression element into a Progression, including the grid, slots, turrets and
 * best wave nested in it. ReadProgression walks the children and hands each nested element to the
 * method that knows its shape. Each method starts with the reader standing on its element and
 * leaves it just past that element, end tag included, so the caller's loop can go straight on to
 * the next sibling. Enter, NextChild and NextItem keep that rule. Bad values throw from Int, Float
 * and Enum, and nothing here catches them.
 */
using System.Collections.Generic;
using System.Xml;

namespace Quorvan.Game.Core.Save;

internal static partial class SaveXmlReader
{
    /// <summary>
    /// Starting values come from the Progression constructor and stay for fields the save lacks.
    /// Children may come in any order, and a repeated number keeps the last one read. An exception
    /// leaves before the return, so ReadContainer never assigns a half-read object.
    /// </summary>
    private static Progression ReadProgression(XmlReader r)
    {
        var p = new Progression();
        if (!Enter(r))
        {
            return p;
        }

        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                // A number element that is present but empty throws in XmlConvert, while a missing
                // one keeps its default.
                case "coin": p.coin = Int(r); break;
                case "currentTurretHealth": p.currentTurretHealth = Float(r); break;
                case "damageUpgradeIndex": p.damageUpgradeIndex = Int(r); break;
                case "fireRateUpgradeIndex": p.fireRateUpgradeIndex = Int(r); break;
                case "healthUpgradeIndex": p.healthUpgradeIndex = Int(r); break;
                case "money": p.money = Float(r); break;
                case "currentSpawnIndex": p.currentSpawnIndex = Int(r); break;
                case "currentAmmoBoxPrice": p.currentAmmoBoxPrice = Float(r); break;
                case "levelDuration": p.levelDuration = Float(r); break;
                case "currentWave": p.currentWave = Int(r); break;
                case "currentWaveTimer": p.currentWaveTimer = Float(r); break;
                case "currentWaveEnemiesKilled": p.currentWaveEnemiesKilled = Int(r); break;
                case "runCount": p.runCount = Int(r); break;
                // An empty element replaces the default with an array of no items; only a missing
                // element keeps the default.
                case "worldAttempt": p.worldAttempt = ReadIntArray(r); break;
                case "bestSpawnIndex": p.bestSpawnIndex = Int(r); break;
                case "maxTier": p.maxTier = Int(r); break;
                case "currentMaxTier": p.currentMaxTier = Int(r); break;
                case "maxTurretBought": p.maxTurretBought = Int(r); break;
                case "piercingShotUpgradeIndex": p.piercingShotUpgradeIndex = Int(r); break;
                case "bouncingShotUpgradeIndex": p.bouncingShotUpgradeIndex = Int(r); break;
                case "multipleShotUpgradeIndex": p.multipleShotUpgradeIndex = Int(r); break;
                case "freezingShotUpgradeIndex": p.freezingShotUpgradeIndex = Int(r); break;
                case "burningShotUpgradeIndex": p.burningShotUpgradeIndex = Int(r); break;
                case "electricShotUpgradeIndex": p.electricShotUpgradeIndex = Int(r); break;
                case "poisonShotUpgradeIndex": p.poisonShotUpgradeIndex = Int(r); break;
                case "freezingDeathUpgradeIndex": p.freezingDeathUpgradeIndex = Int(r); break;
                case "burningDeathUpgradeIndex": p.burningDeathUpgradeIndex = Int(r); break;
                case "electricDeathUpgradeIndex": p.electricDeathUpgradeIndex = Int(r); break;
                case "poisonDeathUpgradeIndex": p.poisonDeathUpgradeIndex = Int(r); break;
                case "bulletDeathUpgradeIndex": p.bulletDeathUpgradeIndex = Int(r); break;
                case "vampireShotUpgradeIndex": p.vampireShotUpgradeIndex = Int(r); break;
                case "criticalShotUpgradeIndex": p.criticalShotUpgradeIndex = Int(r); break;
                case "splitShotUpgradeIndex": p.splitShotUpgradeIndex = Int(r); break;
                case "instakillShotUpgradeIndex": p.instakillShotUpgradeIndex = Int(r); break;
                case "attackBoostUpgradeIndex": p.attackBoostUpgradeIndex = Int(r); break;
                case "fireRateBoostUpgradeIndex": p.fireRateBoostUpgradeIndex = Int(r); break;
                case "healthBoostUpgradeIndex": p.healthBoostUpgradeIndex = Int(r); break;
                case "boxesBoostUpgradeIndex": p.boxesBoostUpgradeIndex = Int(r); break;
                case "tokenBoostUpgradeIndex": p.tokenBoostUpgradeIndex = Int(r); break;
                case "berserkerAttackUpgradeIndex": p.berserkerAttackUpgradeIndex = Int(r); break;
                case "berserkerSpeedUpgradeIndex": p.berserkerSpeedUpgradeIndex = Int(r); break;
                case "slowDebuffUpgradeIndex": p.slowDebuffUpgradeIndex = Int(r); break;
                case "onboardingStep": p.onboardingStep = Int(r); break;
                case "playtime": p.playtime = Float(r); break;
                case "gridData": p.gridData = ReadGridData(r); break;
                // The list is filled in place, not replaced, so it must exist once the Progression
                // is built, and a second slotDatas element would add to the first. turretsOwned
                // below works the same way.
                case "slotDatas": ReadSlots(r, p.slotDatas); break;
                case "numberOfBillsInSuitcase": p.numberOfBillsInSuitcase = Int(r); break;
                case "tokenDamage": p.tokenDamage = Int(r); break;
                case "tokenFireRate": p.tokenFireRate = Int(r); break;
                case "tokenHealth": p.tokenHealth = Int(r); break;
                case "tokenDamage_CurrentRun": p.tokenDamage_CurrentRun = Int(r); break;
                case "tokenFireRate_CurrentRun": p.tokenFireRate_CurrentRun = Int(r); break;
                case "tokenHealth_CurrentRun": p.tokenHealth_CurrentRun = Int(r); break;
                case "tokenDamage_CurrentWave": p.tokenDamage_CurrentWave = Int(r); break;
                case "tokenFireRate_CurrentWave": p.tokenFireRate_CurrentWave = Int(r); break;
                case "tokenHealth_CurrentWave": p.tokenHealth_CurrentWave = Int(r); break;
                case "currentChapterNumber": p.currentChapterNumber = Int(r); break;
                case "bestChapterWave": p.bestChapterWave = ReadChapterWavePair(r); break;
                case "turretsOwned": ReadOwnedTurrets(r, p.turretsOwned); break;
                case "turretsEquiped": p.turretsEquiped = ReadTurretTypeArray(r); break;
                case "turretToDrop": p.turretToDrop = ReadTurretType(r); break;
                case "gems": p.gems = Int(r); break;
                case "freeGemsToday": p.freeGemsToday = Int(r); break;
                case "runStats": p.runStats = r.ReadElementContentAsString(); break;
                case "lastRunStats": p.lastRunStats = r.ReadElementContentAsString(); break;
                // Names unknown to this build are dropped in here, whereas in turretsOwned,
                // turretsEquiped and turretToDrop they throw and fail the whole read.
                case "fieldGuide": p.fieldGuide = ReadFieldGuide(r); break;
                // NextChild does not move off an element it has returned, so without this Skip the
                // loop would meet the same unknown element forever.
                default: r.Skip(); break;
            }
        }

        return p;
    }

    /// <summary>
    /// Boxes are added straight to the list the GridData constructor made, so that list must not be
    /// null.
    /// </summary>
    private static GridData ReadGridData(XmlReader r)
    {
        var g = new GridData();
        if (!Enter(r))
        {
            return g;
        }

        while (NextChild(r))
        {
            if (r.LocalName != "GridObjectDatas")
            {
                r.Skip();
                continue;
            }

            // Enter has already moved past an empty GridObjectDatas, so a Skip in this branch
            // would swallow the sibling after it.
            if (!Enter(r))
            {
                continue;
            }

            // When NextItem returns false it has consumed the end tag of GridObjectDatas, which
            // puts the outer loop back among the children of gridData.
            while (NextItem(r, "GridObjectData"))
            {
                g.GridObjectDatas.Add(ReadGridObject(r));
            }
        }

        return g;
    }

    /// <summary>
    /// Starts from a zeroed value, so a field the box lacks stays 0. A box holding just X 2 and
    /// Tier 3 comes back as X 2, Y 0, Tier 3, with Type at the enum's zero value.
    /// </summary>
    private static GridObjectData ReadGridObject(XmlReader r)
    {
        var box = default(GridObjectData);
        if (!Enter(r))
        {
            return box;
        }

        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "X": box.X = Int(r); break;
                case "Y": box.Y = Int(r); break;
                case "Type": box.Type = Enum<Type>(r); break;
                case "Tier": box.Tier = Int(r); break;
                default: r.Skip(); break;
            }
        }

        return box;
    }

    private static void ReadSlots(XmlReader r, List<SlotData> slots)
    {
        if (!Enter(r))
        {
            return;
        }

        while (NextItem(r, "SlotData"))
        {
            var slot = new SlotData();
            // Added before it is read, so an empty SlotData element still takes its place and the
            // slots after it keep their index. The fields set below reach the list because it
            // holds this same object.
            slots.Add(slot);
            if (!Enter(r))
            {
                continue;
            }

            while (NextChild(r))
            {
                switch (r.LocalName)
                {
                    case "Type": slot.Type = Enum<Type>(r); break;
                    case "Tier": slot.Tier = Int(r); break;
                    default: r.Skip(); break;
                }
            }
        }
    }

    /// <summary>
    /// A pair holding just wave 7 comes back as chapter 0, wave 7; it is not mixed with the default
    /// pair of the Progression.
    /// </summary>
    private static ChapterWavePair ReadChapterWavePair(XmlReader r)
    {
        var pair = default(ChapterWavePair);
        if (!Enter(r))
        {
            return pair;
        }

        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "chapter": pair.chapter = Int(r); break;
                case "wave": pair.wave = Int(r); break;
                default: r.Skip(); break;
            }
        }

        return pair;
    }

    private static void ReadOwnedTurrets(XmlReader r, List<(TurretType, TurretSaveData)> owned)
    {
        if (!Enter(r))
        {
            return;
        }

        while (NextItem(r, "ValueTupleOfTurretTypeTurretSaveData"))
        {
            var type = default(TurretType);
            TurretSaveData? data = null;
            // An empty pair does not leave early: it falls through to the Add below with the
            // default turret type and fresh levels.
            if (Enter(r))
            {
                while (NextChild(r))
                {
                    switch (r.LocalName)
                    {
                        case "Item1": type = ReadTurretType(r); break;
                        case "Item2": data = ReadTurretSaveData(r); break;
                        default: r.Skip(); break;
                    }
                }
            }

            // A pair without its levels still owns the turret, at level 0.
            owned.Add((type, data ?? new TurretSaveData()));
        }
    }

    /// <summary>
    /// Goes through a list because the count is not known until the end tag. An empty element gives
    /// an empty array, not null, and the order of the file is kept.
    /// </summary>
    private static TurretType[] ReadTurretTypeArray(XmlReader r)
    {
        var items = new List<TurretType>();
        if (Enter(r))
        {
            while (NextItem(r, "TurretType"))
            {
                items.Add(ReadTurretType(r));
            }
        }

        return items.ToArray();
    }
}

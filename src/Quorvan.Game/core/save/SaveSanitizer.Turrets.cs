/*
 * Repairs the owned, equipped and waiting turrets of a loaded save. The dictionary turretsOwnedDic
 * leads: it is pruned and its levels clamped first, then the list turretsOwned is rebuilt from it,
 * and only then are the equipped places checked against it. The waiting turret has to be one the
 * limits accept but need not be owned.
 */
using System;
using System.Collections.Generic;

namespace Quorvan.Game.Core.Save;

internal static partial class SaveSanitizer
{
    private static void SanitizeTurrets(Progression p, SaveLimits limits, Fixer fix)
    {
        p.turretsOwnedDic ??= new Dictionary<TurretType, TurretSaveData>();
        p.turretsOwned ??= new List<(TurretType, TurretSaveData)>();

        // Keys to remove are gathered here and taken out after the loop, so no key leaves the
        // dictionary while it is being enumerated.
        List<TurretType>? dropped = null;
        foreach (var (type, data) in p.turretsOwnedDic)
        {
            if (!limits.IsTurret(type))
            {
                (dropped ??= new List<TurretType>()).Add(type);
                continue;
            }

            if (data == null)
            {
                // A turret whose data is missing stays owned; it gets fresh data, with -1 as its
                // health.
                p.turretsOwnedDic[type] = fix.Replaced("progression.turretsOwned " + type.EventName, new TurretSaveData { currentHealth = -1f });
                continue;
            }

            var name = "progression.turretsOwned " + type.EventName + ".";
            data.damageLevel = fix.Clamp(name + "damageLevel", data.damageLevel, 0, limits.TurretLevelTop);
            data.fireRateLevel = fix.Clamp(name + "fireRateLevel", data.fireRateLevel, 0, limits.TurretLevelTop);
            data.healthLevel = fix.Clamp(name + "healthLevel", data.healthLevel, 0, limits.TurretLevelTop);

            // -1 is the game's "full health when the turret is next set up".
            data.currentHealth = fix.Finite(name + "currentHealth", data.currentHealth, -1f);
        }

        if (dropped != null)
        {
            foreach (var type in dropped)
            {
                p.turretsOwnedDic.Remove(type);
            }

            fix.Note("progression.turretsOwned", "dropped " + string.Join(", ", dropped) + ", which the game does not build");
        }

        // What the list held before is discarded without a note. Its new entries hold the same
        // TurretSaveData objects as the dictionary, so a later change to one shows in both.
        p.turretsOwned.Clear();
        foreach (var pair in p.turretsOwnedDic)
        {
            p.turretsOwned.Add((pair.Key, pair.Value));
        }

        SanitizeEquipped(p, limits, fix);
        if (p.turretToDrop != TurretType.NoTurret && !limits.IsTurret(p.turretToDrop))
        {
            fix.Note("progression.turretToDrop", p.turretToDrop.EventName + " is not a turret the game builds; no turret waits");
            p.turretToDrop = TurretType.NoTurret;
        }
    }

    /// <summary>Exactly one entry per turret place, each an owned turret or none.</summary>
    private static void SanitizeEquipped(Progression p, SaveLimits limits, Fixer fix)
    {
        var saved = p.turretsEquiped ?? [];
        if (saved.Length != SaveLimits.TurretPlaces)
        {
            var sized = new TurretType[SaveLimits.TurretPlaces];
            // Filled first, so that places the copy does not reach are empty: 2 saved entries
            // leave the third as NoTurret, while of 5 the first 3 are kept.
            Array.Fill(sized, TurretType.NoTurret);
            Array.Copy(saved, sized, Math.Min(saved.Length, sized.Length));
            fix.Note("progression.turretsEquiped", saved.Length + " entries, " + SaveLimits.TurretPlaces + " turret places");
            saved = sized;
            p.turretsEquiped = sized;
        }

        for (var i = 0; i < saved.Length; i++)
        {
            var type = saved[i];
            if (type == TurretType.NoTurret || (limits.IsTurret(type) && p.turretsOwnedDic.ContainsKey(type)))
            {
                continue;
            }

            fix.Note("progression.turretsEquiped[" + i + "]", type + " is not an owned turret; the place is left empty");
            // Resized or not, saved is by now the array p.turretsEquiped refers to, so this write
            // reaches the save without assigning it back.
            saved[i] = TurretType.NoTurret;
        }
    }
}

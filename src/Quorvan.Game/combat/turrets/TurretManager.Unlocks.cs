using System;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Turrets;

public sealed partial class TurretManager
{
    /// <summary>The unlock point of a place until a setting is read.</summary>
    public static readonly ChapterWavePair UnlockNotRead = new(1, 1);

    /// <summary>Where the second place unlocks.</summary>
    public ChapterWavePair SecondTurretWave { get; set; } = UnlockNotRead;

    /// <summary>Where the third place unlocks.</summary>
    public ChapterWavePair ThirdTurretWave { get; set; } = UnlockNotRead;

    /// <summary>The turret screen, which shows a new turret on its stand; may be absent.</summary>
    public ITurretScreen? turretScreen;

    /// <summary>
    /// Reads "world,wave,world,wave" for the second and third places. A bad value logs why and keeps
    /// both points as they were.
    /// </summary>
    public bool ParseUnlockConditions(string value, Func<int, int>? waveNumber, Log log)
    {
        var text = value.Trim();
        var head = "Error while parsing the Tessary value [" + text + "]: ";
        var parts = text.Split(',');
        if (parts.Length != 4)
        {
            log.Error(head + "only " + parts.Length + " elements found.");
            return false;
        }

        Span<int> n = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out n[i]))
            {
                log.Error("Error while parsing element " + i + " (" + parts[i] + ") of the Tessary value [" + text + "]: invalid input.");
                return false;
            }

            if (n[i] < 1)
            {
                log.Error("Error while parsing element " + i + " (" + parts[i] + ") of the Tessary value [" + text + "]: all values must be positive.");
                return false;
            }
        }

        var second = new ChapterWavePair(n[0], n[1]);
        var third = new ChapterWavePair(n[2], n[3]);
        if (third <= second)
        {
            log.Error(head + "the second turret must be unlocked strictly before the third turret.");
            return false;
        }

        if (waveNumber != null)
        {
            var firstWaves = waveNumber(n[0]);
            var secondWaves = waveNumber(n[2]);
            if (firstWaves == -1 || secondWaves == -1)
            {
                return false;
            }

            if (n[1] > firstWaves)
            {
                log.Error(head + "the wave to unlock second turret is greater than the number of waves in the chapter " + n[0]);
                return false;
            }

            if (n[3] > secondWaves)
            {
                log.Error(head + "the wave to unlock third turret is greater than the number of waves in the chapter " + n[2]);
                return false;
            }
        }

        SecondTurretWave = second;
        ThirdTurretWave = third;
        return true;
    }

    /// <summary>Reports a place opened at the wave completion that first reaches its point; the turret screen shows it open when next drawn.</summary>
    public void UnlockTurret(int turretIndex, int currentWave)
    {
        var p = SaveManager.saveContainer.progression;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("Turret:SlotUnlocked:" + (turretIndex + 1) + ":World_" + p.currentChapterNumber + "_Wave_" + currentWave);
    }

    /// <summary>Gives the player a turret, straight into the first open and empty place when there is one.</summary>
    public void AddTurret(TurretType type)
    {
        var p = SaveManager.saveContainer.progression;
        if (p.turretsOwnedDic.ContainsKey(type))
        {
            Host.Log.Warning("Turret " + type + " is already owned.");
            return;
        }

        // A prize arrives whole: at zero it would stand as a wreck on its place until the next run.
        p.turretsOwnedDic[type] = new TurretSaveData { currentHealth = catalog.Get(type)?.Health(0) ?? -1f };
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("Turret:Acquired:" + type.EventName + ":World_" + p.currentChapterNumber);
        if (p.bestChapterWave >= SecondTurretWave && p.turretsEquiped[1] == TurretType.NoTurret)
        {
            EquipNew(type, 1);
        }
        else if (p.bestChapterWave >= ThirdTurretWave && p.turretsEquiped[2] == TurretType.NoTurret)
        {
            EquipNew(type, 2);
        }
    }

    // The turret screen places it (its stand shows it and the equip is reported); without one the save alone changes.
    private void EquipNew(TurretType type, int index)
    {
        if (turretScreen != null)
        {
            turretScreen.SetTurretToIndex(type, index);
        }
        else
        {
            SaveManager.saveContainer.progression.turretsEquiped[index] = type;
        }
    }

    /// <summary>Developer tool: gives the player a turret of that model and rarity.</summary>
    public void DEBUG_AddTurret(Model model, Rarity rarity) => AddTurret(new TurretType(model, rarity));

    /// <summary>Holds or releases every place's fire (pause and power-up choice).</summary>
    public void SetAllTurretsCanShoot(bool canShoot)
    {
        foreach (var t in turrets)
        {
            if (t != null)
            {
                t.canShoot = canShoot;
            }
        }
    }

    /// <summary>Redraws every health bar after the maximum changed.</summary>
    public void UpdateAllTurretsHealth()
    {
        foreach (var t in turrets)
        {
            t?.UpdateHealthBar();
        }
    }

    /// <summary>The data of every owned type, in the save's order, written into the caller's list.</summary>
    public void OwnedTurretDataAssets(System.Collections.Generic.List<TurretSO> into)
    {
        into.Clear();
        foreach (var type in SaveManager.saveContainer.progression.turretsOwnedDic.Keys)
        {
            if (catalog.Get(type) is { } so)
            {
                into.Add(so);
            }
        }
    }
}

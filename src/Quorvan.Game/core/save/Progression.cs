using System.Collections.Generic;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// All game progress. The field order is the element order of the save file, so new fields go
/// where the file expects them, never just anywhere.
/// </summary>
public sealed class Progression
{
    /// <summary>The single upgrade currency of old saves; only the token migration reads it.</summary>
    public int coin;
    public float currentTurretHealth = -1f;
    public int damageUpgradeIndex;
    public int fireRateUpgradeIndex;
    public int healthUpgradeIndex;

    /// <summary>Dollars; never below 0.</summary>
    public float money = 1f;
    public int currentSpawnIndex;
    public float currentAmmoBoxPrice;

    /// <summary>Scaled game time the game has run.</summary>
    public float levelDuration;
    public int currentWave = 1;

    /// <summary>Seconds into the current wave; 0 with wave 1 means no run is under way.</summary>
    public float currentWaveTimer;
    public int currentWaveEnemiesKilled;
    public int runCount;

    /// <summary>Runs started per world, at <c>currentChapterNumber - 1</c>.</summary>
    public int[] worldAttempt = new int[5];
    public int bestSpawnIndex;
    public int maxTier;
    public int currentMaxTier;
    public int maxTurretBought = 1;

    // The power-up levels of the current run.
    public int piercingShotUpgradeIndex;
    public int bouncingShotUpgradeIndex;
    public int multipleShotUpgradeIndex;
    public int freezingShotUpgradeIndex;
    public int burningShotUpgradeIndex;
    public int electricShotUpgradeIndex;
    public int poisonShotUpgradeIndex;
    public int freezingDeathUpgradeIndex;
    public int burningDeathUpgradeIndex;
    public int electricDeathUpgradeIndex;
    public int poisonDeathUpgradeIndex;
    public int bulletDeathUpgradeIndex;
    public int vampireShotUpgradeIndex;
    public int criticalShotUpgradeIndex;
    public int splitShotUpgradeIndex;
    public int instakillShotUpgradeIndex;
    public int attackBoostUpgradeIndex;
    public int fireRateBoostUpgradeIndex;
    public int healthBoostUpgradeIndex;
    public int boxesBoostUpgradeIndex;
    public int tokenBoostUpgradeIndex;
    public int berserkerAttackUpgradeIndex;
    public int berserkerSpeedUpgradeIndex;
    public int slowDebuffUpgradeIndex;

    public int onboardingStep;

    /// <summary>Real seconds played, not counting paused time.</summary>
    public float playtime;
    public GridData gridData = new();
    public List<SlotData> slotDatas = new();
    public int numberOfBillsInSuitcase;
    public int tokenDamage;
    public int tokenFireRate;
    public int tokenHealth;
    public int tokenDamage_CurrentRun;
    public int tokenFireRate_CurrentRun;
    public int tokenHealth_CurrentRun;
    public int tokenDamage_CurrentWave;
    public int tokenFireRate_CurrentWave;
    public int tokenHealth_CurrentWave;

    /// <summary>The world being played, counted from 1.</summary>
    public int currentChapterNumber = 1;
    public ChapterWavePair bestChapterWave = new(1, 1);

    /// <summary>The file form of <see cref="turretsOwnedDic"/>; rebuilt from it on every save.</summary>
    public List<(TurretType, TurretSaveData)> turretsOwned = new();

    /// <summary>The turrets the player owns; never written to the file itself.</summary>
    public Dictionary<TurretType, TurretSaveData> turretsOwnedDic = new();
    public TurretType[] turretsEquiped = [TurretType.NoTurret, TurretType.NoTurret, TurretType.NoTurret];

    /// <summary>
    /// The turret a won world's chest holds until the end-of-run screen hands it over; none when there is
    /// none. Kept in the save so a game closed before collecting still gets it.
    /// </summary>
    public TurretType turretToDrop = TurretType.NoTurret;
    public int gems;
    public int freeGemsToday;

    /// <summary>The figures of the run under way (each turret's damage, kills, shots, hits, wave by wave), as JSON; empty with none.</summary>
    public string runStats = string.Empty;

    /// <summary>The same figures of the last run that ended, kept as its record; empty before the first.</summary>
    public string lastRunStats = string.Empty;

    /// <summary>What the field guide shows as met; last, so a build without it skips it and reads the rest as before.</summary>
    public FieldGuideRecord fieldGuide = new();
}

/*
 * Brings the progression values of a loaded save back into range: plain numbers first, then worlds
 * and power-ups, then turrets, grid and slots through the class's other methods. Plain values go
 * through the Fixer, which returns a good value unchanged and a repaired one after logging and
 * counting it, so the result has to be assigned back. Upper bounds that depend on the content come
 * from SaveLimits; one left at int.MaxValue leaves only the lower bound in force.
 */
using System;

namespace Quorvan.Game.Core.Save;

internal static partial class SaveSanitizer
{
    private static void SanitizeProgression(Progression p, SaveLimits limits, Fixer fix)
    {
        const string P = "progression.";
        // NaN or infinity becomes the starting money of a new Progression, while a finite negative
        // amount becomes 0.
        p.money = fix.Finite(P + "money", p.money, new Progression().money, 0f);
        p.currentAmmoBoxPrice = fix.Finite(P + "currentAmmoBoxPrice", p.currentAmmoBoxPrice, 0f, 0f);
        p.levelDuration = fix.Finite(P + "levelDuration", p.levelDuration, 0f, 0f);
        p.currentWaveTimer = fix.Finite(P + "currentWaveTimer", p.currentWaveTimer, 0f, 0f);
        p.playtime = fix.Finite(P + "playtime", p.playtime, 0f, 0f);
        // No floor is passed, so a finite negative value stays and only NaN or infinity becomes
        // -1.
        p.currentTurretHealth = fix.Finite(P + "currentTurretHealth", p.currentTurretHealth, -1f);

        p.currentSpawnIndex = fix.AtLeast(P + "currentSpawnIndex", p.currentSpawnIndex, 0);
        p.bestSpawnIndex = fix.AtLeast(P + "bestSpawnIndex", p.bestSpawnIndex, 0);
        p.currentWaveEnemiesKilled = fix.AtLeast(P + "currentWaveEnemiesKilled", p.currentWaveEnemiesKilled, 0);
        p.runCount = fix.AtLeast(P + "runCount", p.runCount, 0);
        p.onboardingStep = fix.Clamp(P + "onboardingStep", p.onboardingStep, 0, OnboardingSteps.LastStep);
        p.numberOfBillsInSuitcase = fix.Clamp(P + "numberOfBillsInSuitcase", p.numberOfBillsInSuitcase, 0, limits.MaxBills);

        // Tiers count from 0, so 8 tiers give a top of 7. If neither kind has tiers the result is
        // -1, and Clamp then raises its maximum to the minimum, leaving 0 as the one allowed
        // value.
        var topTier = Math.Max(limits.TiersOf(Type.BaseButton), limits.TiersOf(Type.None)) - 1;
        p.maxTier = fix.Clamp(P + "maxTier", p.maxTier, 0, topTier);
        p.currentMaxTier = fix.Clamp(P + "currentMaxTier", p.currentMaxTier, 0, topTier);

        p.tokenDamage = fix.AtLeast(P + "tokenDamage", p.tokenDamage, 0);
        p.tokenFireRate = fix.AtLeast(P + "tokenFireRate", p.tokenFireRate, 0);
        p.tokenHealth = fix.AtLeast(P + "tokenHealth", p.tokenHealth, 0);
        p.tokenDamage_CurrentRun = fix.AtLeast(P + "tokenDamage_CurrentRun", p.tokenDamage_CurrentRun, 0);
        p.tokenFireRate_CurrentRun = fix.AtLeast(P + "tokenFireRate_CurrentRun", p.tokenFireRate_CurrentRun, 0);
        p.tokenHealth_CurrentRun = fix.AtLeast(P + "tokenHealth_CurrentRun", p.tokenHealth_CurrentRun, 0);
        p.tokenDamage_CurrentWave = fix.AtLeast(P + "tokenDamage_CurrentWave", p.tokenDamage_CurrentWave, 0);
        p.tokenFireRate_CurrentWave = fix.AtLeast(P + "tokenFireRate_CurrentWave", p.tokenFireRate_CurrentWave, 0);
        p.tokenHealth_CurrentWave = fix.AtLeast(P + "tokenHealth_CurrentWave", p.tokenHealth_CurrentWave, 0);
        p.gems = fix.AtLeast(P + "gems", p.gems, 0);

        SanitizeWorlds(p, limits, fix);
        SanitizePowerUps(p, limits, fix);
        SanitizeTurrets(p, limits, fix);
        SanitizeGrid(p, limits, fix);
        SanitizeSlots(p, limits, fix);
    }

    /// <summary>
    /// The steps build on each other: the repaired record limits the current world, and the
    /// repaired world limits the current wave.
    /// </summary>
    private static void SanitizeWorlds(Progression p, SaveLimits limits, Fixer fix)
    {
        // Winning the last world moves the record to the world after it, at wave 1.
        var best = p.bestChapterWave;
        var chapter = Math.Clamp(best.chapter, 1, limits.Chapters + 1);
        // Math.Clamp throws when its maximum is below its minimum, hence the Math.Max for a world
        // listed with 0 waves. With 5 worlds, a saved world 9 at wave 12 becomes world 6, wave 1.
        var wave = Math.Clamp(best.wave, 1, chapter > limits.Chapters ? 1 : Math.Max(1, limits.WavesOf(chapter)));
        if (chapter != best.chapter || wave != best.wave)
        {
            p.bestChapterWave = new ChapterWavePair(chapter, wave);
            fix.Note("progression.bestChapterWave", best + " becomes " + p.bestChapterWave);
        }

        // Only a world already reached can be played: an unreached one has no waves to give the run.
        var reached = Math.Min(limits.Chapters, p.bestChapterWave.chapter);
        // With 5 worlds and a record at world 6, reached is 5, so the record's extra step never
        // becomes the current world.
        p.currentChapterNumber = fix.Clamp("progression.currentChapterNumber", p.currentChapterNumber, 1, reached);
        p.currentWave = fix.Clamp("progression.currentWave", p.currentWave, 1, limits.WavesOf(p.currentChapterNumber));

        var attempts = p.worldAttempt ?? [];
        var fixedAttempts = new int[SaveLimits.WorldSlots];
        // A missing array counts as length 0 and so is rebuilt. [3, -1] becomes [3, 0, 0, 0, 0],
        // entries past the fifth are dropped, and an array that is already right stays in place.
        var changed = attempts.Length != fixedAttempts.Length;
        for (var i = 0; i < fixedAttempts.Length && i < attempts.Length; i++)
        {
            fixedAttempts[i] = Math.Max(0, attempts[i]);
            changed |= fixedAttempts[i] != attempts[i];
        }

        if (changed)
        {
            fix.Note("progression.worldAttempt", attempts.Length + " entries [" + string.Join(", ", attempts) + "] become [" + string.Join(", ", fixedAttempts) + "]");
            p.worldAttempt = fixedAttempts;
        }
    }

    private static void SanitizePowerUps(Progression p, SaveLimits limits, Fixer fix)
    {
        foreach (var type in Enum.GetValues<PowerUpTypes>())
        {
            // A reference to the stored level, so the assignment below changes the level itself
            // and not a copy.
            ref var level = ref PowerUpLevels.LevelOf(p, type);
            // Where TopLevel gives int.MaxValue, the level is only kept from going below 0; this
            // also holds for the table's power-ups while PowerUpTableTop is unknown.
            level = fix.Clamp("progression." + type + "UpgradeIndex", level, 0, TopLevel(type, limits));
        }
    }

    /// <summary>The highest level a power-up can reach; the boosts without a top only stay positive.</summary>
    private static int TopLevel(PowerUpTypes type, SaveLimits limits) => type switch
    {
        PowerUpTypes.slowDebuff => RuleLimits.SlowDebuffTopLevel,
        PowerUpTypes.instakillShot => RuleLimits.InstakillTopLevel,
        PowerUpTypes.boxesBoost => RuleLimits.BoxesBoostTopLevel,
        PowerUpTypes.attackBoost or PowerUpTypes.fireRateBoost or PowerUpTypes.healthBoost => int.MaxValue,
        _ => limits.PowerUpTableTop,
    };
}

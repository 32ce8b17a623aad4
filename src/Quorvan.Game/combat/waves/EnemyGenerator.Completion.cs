/*
 * Ends waves and runs. WaveCompleted changes the saved progress at once (best wave, next wave
 * number, timer, counts, a possible win) and then starts CompletionRoutine, which plays the
 * unlock, token and chest steps over real time. That routine finishes a won run itself; otherwise
 * it goes on through FinishWave, unless the power-up window opens. StopWaves and ResetWaveInfo end
 * a run from outside that path. Reports and comparisons read the wave number, timer and best wave,
 * so they must run before the code that resets them.
 */
using System.Collections;
using System.Globalization;
using Quorvan.Engine.Routines;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Services;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Combat.Waves;

public sealed partial class EnemyGenerator
{
    /// <summary>Ends the current wave: reports, rewards, slot unlocks, then the next wave or the win.</summary>
    public void WaveCompleted()
    {
        var p = Progression;
        // Before this onboarding step a wave cannot complete: nothing is reported, stopped or
        // advanced.
        if (p.onboardingStep < OnboardingSteps.WaitForPlayerDeath)
        {
            return;
        }

        var analytics = StudioAnalytics.Instance;
        // Prefix and progress are taken while WaveCount and Timer still describe the wave that
        // ended.
        var prefix = WavePrefix();
        var progress = ":percent_of_level_progression:" + Progress();
        analytics?.TrackDesignEvent(prefix + progress, 0f);
        analytics?.TrackDesignEvent(prefix + ":HP_left:" + TurretHealthSum().ToString(CultureInfo.InvariantCulture), 0f);
        analytics?.TrackDesignEvent(prefix + ":Distance_last_enemy:" + ((int)System.MathF.Round(Enemy.distanceLastEnnemyKilled)).ToString(CultureInfo.InvariantCulture), 0f);

        if (!oldUI)
        {
            waveBarWindow?.SetActive(false);
        }

        waveCompletedWindow?.SetActive(true);
        // Clearing m_spawn keeps Update from completing the wave again, and stopping the routines
        // ends the endless spawn loop. CompletionRoutine has to start after this or it would be
        // stopped too.
        m_spawn = false;
        StopAllRoutines();

        // The countdown's routine is gone with the others; its banner must not stay frozen on screen.
        waveCountdownWindow?.SetActive(false);

        var newBest = false;
        // Replaying an earlier world never counts. Win stores wave 1 of the next world as the
        // best, so finishing wave 1 there is no new best (1 > 1 fails), while finishing wave 2 is.
        if (p.currentChapterNumber == p.bestChapterWave.chapter && WaveCount > p.bestChapterWave.wave)
        {
            p.bestChapterWave = new ChapterWavePair(p.bestChapterWave.chapter, WaveCount);
            analytics?.TrackDesignEventWithPlaytime("Progression:WaveCompleted:World_" + World + ":Wave_" + WaveCount);
            newBest = true;
        }

        OnWaveCompleted();
        confetti?.SetActive(true);
        analytics?.TrackDesignEvent("Quality:WaveCompleted:Wave_" + WaveCount, FPS.Instance?.AverageFps ?? 0f);
        PublisherServices.Current.SendLevelCompleted();
        ResourceEventsInterface.CallAndClearResourceEvent();

        WaveCount += 1;
        Timer = 0f;
        NewWaveCounts();
        tokenPurse?.EndOfWaveEarnTokens();

        // Both reward checks must come before Win, which overwrites bestChapterWave with the next
        // world's first wave.
        var unlockSlot = newBest && turrets != null && (p.bestChapterWave == turrets.SecondTurretWave || p.bestChapterWave == turrets.ThirdTurretWave);
        var veryFirstChest = false;
        // Without chapters the count is -1, which no completed wave matches.
        var worldOneWaves = GameReferences.Instance?.ChapterManager is { ChapterCount: > 0 } chapters ? chapters.chapters[0].waves.Count : -1;
        if (newBest && p.bestChapterWave.chapter == 1 && p.bestChapterWave.wave == worldOneWaves)
        {
            firstTurretReward?.AddFirstTurretToInventory();
            veryFirstChest = true;
        }

        var won = false;
        // WaveCount is already the next wave: in a world of 10, finishing wave 10 makes it 11 and
        // wins. The saved run then returns to wave 1.
        if (WaveCount > WaveTotal)
        {
            won = true;
            Win();
            StopWaves(false);
            WaveCount = 1;
            Timer = 0f;
            NewWaveCounts();
        }
        else if (WaveCount < 2 || WaveCount % 2 == 0)
        {
            // Reached after odd waves: ending wave 3 makes WaveCount 4 and stops the bullets,
            // ending wave 4 makes it 5 and leaves them running.
            BulletGenerator.Instance?.StopBulletGeneration();
        }

        StartRoutine(CompletionRoutine(unlockSlot, won, veryFirstChest));
    }

    private IEnumerator CompletionRoutine(bool unlockSlot, bool won, bool veryFirstChest)
    {
        waveBar?.ResetBar(WaveCount);
        // Real-time waits keep this sequence moving even when the time scale is zero.
        yield return new WaitForSecondsRealtime(0.75f);
        if (unlockSlot)
        {
            var best = Progression.bestChapterWave;
            var slot = best >= turrets!.ThirdTurretWave ? 2 : 1;
            turrets.UnlockTurret(slot, WaveCount);
            yield return new WaitForSecondsRealtime(1.5f);
        }

        var gathering = tokenPurse?.GatherTokens();
        if (gathering != null)
        {
            yield return gathering;
        }

        yield return new WaitForSecondsRealtime(1.5f);
        waveCompletedWindow?.SetActive(false);
        confetti?.SetActive(false);
        if (won)
        {
            // FinishWave is not reached after a win, so the finished event is raised here, and the
            // break below keeps another wave from starting.
            OnWaveFinished();
            tokenPurse?.ClearAllTokens();
            if (rewardChest != null)
            {
                rewardChest.SpawnChest(veryFirstChest);
            }
            else
            {
                // No chest to open yet: the won world goes straight to the end-of-run screen.
                endOfRun?.ActivateFailUI(true);
                StateTransitionManager.Instance?.SetState(States.Fail);
            }

            yield break;
        }

        // When the window opens, the routine ends here and the next wave waits for a call to
        // FinishWave.
        if (powerUpWindow == null || !powerUpWindow.OpenPowerUpWindow(WaveCount))
        {
            FinishWave();
        }
    }

    /// <summary>Moves on after a wave: the win past the last one, else the next wave.</summary>
    public void FinishWave()
    {
        OnWaveFinished();
        if (WaveCount > WaveTotal)
        {
            Win();
        }
        else
        {
            StartWave(false);
        }
    }

    public void Win()
    {
        var p = Progression;
        // Winning the furthest world moves the best on: from (2, 7), winning world 2 stores (3,
        // 1), while winning world 1 again leaves (2, 7) and sets just ChapterCompleted.
        if (p.currentChapterNumber == p.bestChapterWave.chapter)
        {
            StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("Progression:FirstComplete:World_" + World);
            p.bestChapterWave = new ChapterWavePair(World + 1, 1);
            UnlockNewChapter = true;
        }

        ChapterCompleted = true;
    }

    public void WinUI() => rewardChest?.OpenChestRecap();

    public void StopWaves(bool lose)
    {
        if (lose)
        {
            StudioAnalytics.Instance?.TrackDesignEvent(WavePrefix() + ":percent_of_level_progression:" + Progress(), 0f);
        }

        m_spawn = false;
        RunActive = false;
        // This also cuts off a pending countdown or CompletionRoutine.
        StopAllRoutines();
        waveCountdownWindow?.SetActive(false);
        EnemyPool.RemoveAllActiveEnemies();
    }

    /// <summary>Ends a lost or abandoned run: the saved run goes back to wave 1.</summary>
    public void ResetWaveInfo()
    {
        // Must come first, since the loss report reads the wave and timer that are reset below.
        StopWaves(true);
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("Player:Death:DiedAt:World_" + World + ":Wave_" + WaveCount);
        WaveCount = 1;
        Timer = 0f;
        NewWaveCounts();
        PublisherServices.Current.SendLevelFailed();
    }

    /// <summary>A new wave has brought and lost nothing yet; what is still on the field belongs to the old one.</summary>
    private void NewWaveCounts()
    {
        // Both counts drop together because Awake restores the spawned count from the saved kills.
        // The new serial makes the kill counter skip enemies stamped with an older one.
        EnemiesSpawnedThisWave = 0;
        Progression.currentWaveEnemiesKilled = 0;
        _waveSerial++;
    }

    /// <summary>The wave cheat: jump to a wave, ending the current one at once during a run.</summary>
    public void SetWaveCount(int wave)
    {
        WaveCount = wave;
        if (inGame)
        {
            // WaveCompleted adds one, so passing 5 during a run ends wave 5, with its rewards, and
            // leads to wave 6.
            WaveCompleted();
        }
    }
}

using System;
using System.Collections;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Waves;

/// <summary>
/// What the end of a wave hands on to the token purse, the power-up window and the reward chest. Each
/// owner installs its entry point; until it does, the default keeps the run going without it.
/// </summary>
public static class WaveHooks
{
    static WaveHooks() => Statics.Register(Reset);

    /// <summary>Tokens left on the field by the last run come back at the first wave of a new one.</summary>
    public static Action? respawnCurrentRunTokens;

    /// <summary>A new run starts counting its gains from zero.</summary>
    public static Action? resetRunGains;

    /// <summary>The wave's gathered tokens are paid.</summary>
    public static Action? endOfWaveEarnTokens;

    /// <summary>The flying of the wave's tokens to the purse; the wave ends when it does.</summary>
    public static Func<IEnumerator?>? gatherTokens;

    /// <summary>The field's tokens go before the chest comes.</summary>
    public static Action? clearAllTokens;

    /// <summary>The resource events of the wave are sent and forgotten.</summary>
    public static Action? flushResourceEvents;

    /// <summary>Opens the power-up choice for the coming wave; false when it does not open.</summary>
    public static Func<int, bool> openPowerUpWindow = static _ => false;

    /// <summary>The reward chest of a won world; null means the run simply ends.</summary>
    public static Action<bool>? spawnChest;

    /// <summary>The first completion of world 1 puts its reward turret in the inventory.</summary>
    public static Action? addFirstTurretToInventory;

    /// <summary>The chest recap that follows the chest's opening.</summary>
    public static Action? openChestRecap;

    /// <summary>Where the second and the third turret places unlock, set by the turret manager.</summary>
    public static ChapterWavePair secondTurretWave = new(1, 1);
    public static ChapterWavePair thirdTurretWave = new(1, 1);

    /// <summary>Opens a turret place (index 1 or 2) at the given wave.</summary>
    public static Action<int, int>? unlockTurret;

    private static void Reset()
    {
        secondTurretWave = new(1, 1);
        thirdTurretWave = new(1, 1);
        unlockTurret = null;
        respawnCurrentRunTokens = null;
        resetRunGains = null;
        endOfWaveEarnTokens = null;
        gatherTokens = null;
        clearAllTokens = null;
        flushResourceEvents = null;
        openPowerUpWindow = static _ => false;
        spawnChest = null;
        addFirstTurretToInventory = null;
        openChestRecap = null;
    }
}

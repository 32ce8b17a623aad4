using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.UI;

/// <summary>Asks before the player abandons the run from the pause screen; confirming loses the run's tokens.</summary>
public sealed class QuitPopup : Behaviour
{
    public GameObject popup = null!;
    public PauseUIManager? pauseUIManager;
    public EnemyGenerator? enemyGenerator;

    /// <summary>The token purse, whose field the abandoned run loses.</summary>
    public TokenManager? tokens;

    public bool IsOpen => popup.ActiveSelf;

    public void Open() => popup.SetActive(true);

    public void Close() => popup.SetActive(false);

    public void OnClick_Quit()
    {
        Close();

        TokenManager.ResetRunGains();
        tokens?.ClearAllTokens();

        // The wave that was running, before the end of the run sends the counter back to 1.
        var world = SaveManager.saveContainer.progression.currentChapterNumber;
        var wave = enemyGenerator?.WaveCount ?? SaveManager.saveContainer.progression.currentWave;
        enemyGenerator?.ResetWaveInfo();

        pauseUIManager?.OnQuit();

        var states = StateTransitionManager.Instance;
        states?.SetState(States.Fail);
        states?.SetState(States.Menu);

        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("PauseMenu:QuitRun:World_" + world + "_Wave_" + wave);
    }
}

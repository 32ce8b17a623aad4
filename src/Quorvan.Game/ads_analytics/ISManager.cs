using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>The three moments of the game that may show an interstitial, when the pacer allows one.</summary>
public sealed class ISManager : Behaviour
{
    public const string WaveCompletedPlacement = "IS_when_wave_completed";
    public const string PlayerDiedPlacement = "IS_when_player_died";
    public const string NewGamePlacement = "IS_before_new_game";

    public AdsManager? ads;

    /// <summary>A wave has been completed, just before the next one (or the chest of a won world).</summary>
    public void OnWaveCompleted() => ads?.TryShowInterstitial(WaveCompletedPlacement);

    /// <summary>The menu shows again after a run.</summary>
    public void OnMenuScreen()
    {
        if (DVR.IS_PLACEMENT_PLAYER_DEATH)
        {
            ads?.TryShowInterstitial(PlayerDiedPlacement);
        }
    }

    /// <summary>A new run starts from the menu.</summary>
    public void OnNewGameStart()
    {
        if (DVR.IS_PLACEMENT_START_NEW_RUN)
        {
            ads?.TryShowInterstitial(NewGamePlacement);
        }
    }
}

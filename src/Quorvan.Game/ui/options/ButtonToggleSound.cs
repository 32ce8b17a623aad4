using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.UI.Options;

/// <summary>
/// The sound switch, there only for players whose group has sound switched on remotely (without it
/// the game is silent anyway). The change holds at once, with no confirm step.
/// </summary>
public sealed class ButtonToggleSound : ButtonToggle
{
    public const string OnEvent = "Settings:Sound:ON";
    public const string OffEvent = "Settings:Sound:OFF";

    public static bool Offered => DVR.SFX_ENABLED;

    protected override void Start()
    {
        if (!Offered)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnShown() => Active = SaveManager.saveContainer.settings.isSoundsOn;

    protected override void OnSetActive()
    {
        SaveManager.saveContainer.settings.isSoundsOn = true;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(OnEvent);
    }

    protected override void OnSetInactive()
    {
        SaveManager.saveContainer.settings.isSoundsOn = false;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(OffEvent);
    }
}

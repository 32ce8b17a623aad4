using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.UI.Options;

/// <summary>
/// The vibration switch. It is there only for players whose group has some haptic pulse switched
/// on remotely: with none, there is nothing for it to silence and it hides for good.
/// </summary>
public sealed class ButtonToggleHaptic : ButtonToggle
{
    public const string OnEvent = "Settings:Haptics:ON";
    public const string OffEvent = "Settings:Haptics:OFF";

    /// <summary>Whether the remote values give the switch anything to do.</summary>
    public static bool Offered => DVR.HAPTIC_MOVE_BOX || DVR.HAPTIC_TAKE_DAMAGE || DVR.HAPTIC_TAP_SCREEN;

    protected override void Start()
    {
        if (!Offered)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnShown() => Active = SaveManager.saveContainer.settings.isVibrationsOn;

    protected override void OnSetActive()
    {
        SaveManager.saveContainer.settings.isVibrationsOn = true;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(OnEvent);
    }

    protected override void OnSetInactive()
    {
        SaveManager.saveContainer.settings.isVibrationsOn = false;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(OffEvent);
    }
}

using System.Globalization;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI.Options;

/// <summary>
/// How many of the dropped tokens the field shows, stepped down a notch per click and round again:
/// 100, 75, 50, 25, 10, then 100. Each click keeps the value in the settings, reports it and flashes
/// a line saying what it means, which fades on real time so a paused game still shows it go.
/// </summary>
public sealed class ButtonTokenDensity : Behaviour
{
    public const int MinDensity = 10;
    public const int LowDensity = 25;
    public const int MediumDensity = 50;
    public const int HighDensity = 75;
    public const int MaxDensity = 100;

    public const string EventPrefix = "Settings:TokenDropsDensity:";

    /// <summary>Real seconds the flashed line takes to fade out.</summary>
    public const float PopupFadeSeconds = 1.5f;

    public int currentDensity;
    public Text? densityDisplayed;
    public Text? popupText;

    private TweenHandle _fade;
    private LocalizedLabel? _popupLine;

    /// <summary>The value after <paramref name="density"/>; anything off the steps goes to the lowest one.</summary>
    public static int Next(int density) => density switch
    {
        MaxDensity => HighDensity,
        HighDensity => MediumDensity,
        MediumDensity => LowDensity,
        MinDensity => MaxDensity,
        _ => MinDensity,
    };

    /// <summary>Bound to the density button.</summary>
    public void OnClick()
    {
        currentDensity = Next(currentDensity);
        SaveManager.saveContainer.settings.tokenDensity = currentDensity;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(EventPrefix + currentDensity);
        ShowDensity();
        FlashPopup();
    }

    protected override void Awake() => currentDensity = SaveManager.saveContainer.settings.tokenDensity;

    protected override void OnEnable() => ShowDensity();

    private void ShowDensity()
    {
        if (densityDisplayed != null)
        {
            densityDisplayed.Value = currentDensity + "%";
        }
    }

    private void FlashPopup()
    {
        if (popupText == null)
        {
            return;
        }

        // A second click while the line still fades starts it again from fully shown.
        popupText.Alpha = 1f;
        _fade.Kill();
        _popupLine ??= LocalizedLabel.Bind(popupText, () => string.Format(CultureInfo.InvariantCulture, Texts.OptionsDensityPopup, currentDensity));
        _popupLine.Refresh();
        _fade = popupText.FadeTo(0f, PopupFadeSeconds).SetEase(Ease.InQuart).SetUpdate(ignoreTimeScale: true);
    }
}

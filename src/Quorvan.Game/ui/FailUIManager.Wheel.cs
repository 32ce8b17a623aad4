using System;
using System.Globalization;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI;

/// <summary>
/// The screen's wheel mode: the multiplier gauge whose arrow sweeps over the factors, the video column
/// following the factor under it, and the video paying the factor taken at the tap.
/// </summary>
public sealed partial class FailUIManager
{
    /// <summary>The multiplier gauge of the wheel mode.</summary>
    public IEndOfRunWheel? EoLMult;

    private readonly Action _onWheelChanged;
    private IEndOfRunWheel? _listenedWheel;
    private bool _wheelMode;

    /// <summary>True when the video offer runs as a wheel.</summary>
    public static bool NewTokenMultiplierRV => DVR.NEW_TOKEN_MULTIPLIER_RV;

    /// <summary>The mode this screen was set up in at creation: true for the wheel.</summary>
    public bool WheelMode => _wheelMode;

    /// <summary>The factor the video column shows: the gauge's in the wheel mode, else the fixed one.</summary>
    public int ShownMultiplier => _wheelMode && EoLMult != null ? EoLMult.CurrentMultiplier : multiplier;

    /// <summary>At creation: the wheel's button or the classic one, and the classic mode's fixed factor.</summary>
    private void SetUpMode()
    {
        var wheel = NewTokenMultiplierRV;
        _wheelMode = wheel;
        DefaultRVButton.SetActive(!wheel);
        MultiplierRVButton.SetActive(wheel);
        if (!wheel)
        {
            multiplier = DVR.EOL_MULTIPLIER_RV_VALUE;
        }
    }

    // The video column follows the gauge's factor as the arrow moves.
    private void ListenToWheel()
    {
        _listenedWheel = _wheelMode ? EoLMult : null;
        if (_listenedWheel != null)
        {
            _listenedWheel.onRewardChanged += _onWheelChanged;
        }
    }

    private void StopListeningToWheel()
    {
        if (_listenedWheel != null)
        {
            _listenedWheel.onRewardChanged -= _onWheelChanged;
            _listenedWheel = null;
        }
    }

    private void StartWheel(int damage, int fireRate, int health)
    {
        if (_wheelMode && EoLMult != null)
        {
            EoLMult.SetBaseAmounts(damage, fireRate, health);
            StartRoutine(EoLMult.ShowAndWaitForClaim());
        }
    }

    /// <summary>The video button: asks for the multiplying video.</summary>
    public void ShowRVForCoin()
    {
        if (!_wheelMode)
        {
            ads?.TryShowRewardVideo(RewardedPlacement, _onRewarded);
            return;
        }

        var wheel = EoLMult;
        if (wheel == null)
        {
            return;
        }

        // The factor under the arrow at the tap is the one paid, taken before the video can pay.
        var factor = wheel.CurrentMultiplier;
        if (factor < 1)
        {
            return;
        }

        multiplier = factor;
        if (ads != null && ads.TryShowRewardVideo(RewardedPlacement, _onRewarded, _onNotWatched) && failWindow.ActiveSelf)
        {
            wheel.GetGemsMultiplierReward();
        }
    }

    // A video closed before its end pays nothing; the arrow moves again for another try.
    private void OnVideoNotWatched()
    {
        if (_wheelMode && failWindow.ActiveSelf)
        {
            EoLMult?.Show();
        }
    }

    private void RefreshWheelLabels()
    {
        if (!failWindow.ActiveSelf)
        {
            return;
        }

        SetMultiplied(tokenDamage_WithRVText, TokenManager.RunGain(Token.Damage));
        SetMultiplied(tokenFireRate_WithRVText, TokenManager.RunGain(Token.FireRate));
        SetMultiplied(tokenHealth_WithRVText, TokenManager.RunGain(Token.Health));
    }

    private void SetMultiplied(Text label, int count) =>
        label.Value = Texts.TokenGainPrefix + (count * ShownMultiplier).ToString(CultureInfo.InvariantCulture);

    /// <summary>Without a video to show, or a wheel to spin in the wheel mode, the video button is shown greyed out.</summary>
    private void RefreshMultiplierButton(bool wheel)
    {
        var video = ads != null && ads.CanDisplayRewarded;
        if (DefaultRVButton.GetComponent<Button>() is { } plain)
        {
            plain.Interactable = video;
        }

        if (wheel && MultiplierRVButton.GetComponent<Button>() is { } button)
        {
            button.Interactable = video && EoLMult != null;
        }
    }
}

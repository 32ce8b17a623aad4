using System;
using System.Globalization;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Services;

namespace Quorvan.Game.Grid.Buying;

/// <summary>
/// The rewarded box on the play area: a tap asks for its video, and after a granted box it cools down
/// on real time (it runs on through pauses and ads) behind a ring and the seconds left.
/// </summary>
public sealed class RewardedObjectButton : Behaviour
{
    public const string Placement = "AmmoBox_RV";
    public const float DefaultCooldown = 120f;

    public SpawnManager? spawnManager;
    public Button? button;

    /// <summary>The cool-down display: shown only while it runs.</summary>
    public GameObject? timer;

    /// <summary>The ring: full at the start of the cool-down, empty at its end.</summary>
    public Image? fill;

    /// <summary>The whole seconds left.</summary>
    public Text? timerText;

    /// <summary>The offer's input receiver; the pause screen switches it off while it is open.</summary>
    public CanvasGroup? graphicRaycaster;

    /// <summary>The play area's input switch: while it is shut the offer takes no taps.</summary>
    public PlayAreaInterraction? playArea;

    /// <summary>The ad pacer: the offer shows as unavailable while it has no video to show.</summary>
    public AdsManager? ads;

    private readonly Action _onPressed;
    private Button? _hooked;
    private float m_timer;
    private float _cooldown;
    private float _endsAt;
    private int _shownSeconds = -1;
    private bool m_interactable = true;
    private bool m_canPlayRV = true;
    private bool _videoReady = true;

    public RewardedObjectButton() => _onPressed = OnPressed;

    /// <summary>Raised on a tap that may ask for the video.</summary>
    public event Action? onClick;

    /// <summary>Whether a box slot is free for the offer; the button opens only when the cool-down is over too.</summary>
    public bool interactable
    {
        get => m_interactable;
        set
        {
            m_interactable = value;
            ShowInteractable();
        }
    }

    /// <summary>False while the cool-down runs.</summary>
    public bool CanPlayRV => m_canPlayRV;

    /// <summary>Seconds of cool-down left; 0 when none runs.</summary>
    public float SecondsLeft => m_timer;

    /// <summary>False while the pause screen is open.</summary>
    public bool ReceivesTaps => graphicRaycaster == null || graphicRaycaster.Interactable;

    /// <summary>The cool-down after a granted box, read from the remote values.</summary>
    public void StartTimer()
    {
        _cooldown = ReadCooldown();
        m_canPlayRV = false;
        interactable = false;
        m_timer = _cooldown;
        _endsAt = Host.Time.RealtimeSinceStartup + _cooldown;
        if (fill != null)
        {
            fill.FillAmount = 1f;
        }

        _shownSeconds = -1;
        ShowSeconds();
        timer?.SetActive(true);
        if (_cooldown <= 0f)
        {
            EndTimer();
        }
    }

    /// <summary>The pause screen opened: taps are ignored until it closes.</summary>
    public void OnOpenPauseMenu()
    {
        if (graphicRaycaster != null)
        {
            graphicRaycaster.Interactable = false;
        }
    }

    /// <summary>The pause screen closed: taps reach the offer again.</summary>
    public void OnClosePauseMenu()
    {
        if (graphicRaycaster != null)
        {
            graphicRaycaster.Interactable = true;
        }
    }

    protected override void Start()
    {
        _hooked = button;
        if (_hooked != null)
        {
            _hooked.OnClick += _onPressed;
        }

        if (m_canPlayRV)
        {
            timer?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked != null)
        {
            _hooked.OnClick -= _onPressed;
            _hooked = null;
        }
    }

    protected override void Update()
    {
        if (m_canPlayRV)
        {
            // Whether a video can be shown changes with the pacer's clock, not only with the slots.
            var ready = ads == null || ads.CanDisplayRewarded;
            if (ready != _videoReady)
            {
                _videoReady = ready;
                ShowInteractable();
            }

            return;
        }

        // Counted off the real clock, so a slow frame or a frozen game does not stretch it.
        m_timer = MathF.Max(0f, _endsAt - Host.Time.RealtimeSinceStartup);
        if (fill != null)
        {
            fill.FillAmount = m_timer / _cooldown;
        }

        ShowSeconds();
        if (m_timer <= 0f)
        {
            EndTimer();
        }
    }

    private void EndTimer()
    {
        m_timer = 0f;
        m_canPlayRV = true;
        interactable = spawnManager != null && spawnManager.HasAvailableSlot();
        PublisherServices.Current.SendRewardedAdSuggested(Placement, IPublisherServices.DefaultPlacementType);
        timer?.SetActive(false);
    }

    private void ShowInteractable()
    {
        if (button != null)
        {
            button.Interactable = m_interactable && m_canPlayRV && _videoReady;
        }
    }

    private void OnPressed()
    {
        if (playArea is { Interraction: false } || !m_canPlayRV || !m_interactable || !ReceivesTaps)
        {
            return;
        }

        onClick?.Invoke();
    }

    private void ShowSeconds()
    {
        var seconds = (int)m_timer;
        if (timerText == null || seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        timerText.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    // A cool-down that is negative, not a number or endless would shut the offer for good.
    private float ReadCooldown()
    {
        var value = DVR.MIN_TIME_BETWEEN_REWARDED_BOX;
        if (double.IsFinite(value) && value >= 0d && value <= float.MaxValue)
        {
            return (float)value;
        }

        Host.Log.Warning("F_MIN_TIME_BETWEEN_REWARDED_BOX is " + value.ToString(CultureInfo.InvariantCulture) + ", not a number of seconds of at least 0; the rewarded box cools down for " + DefaultCooldown.ToString(CultureInfo.InvariantCulture) + " s");
        return DefaultCooldown;
    }
}

using System;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Input;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core;

/// <summary>
/// Tap to speed up: every tap of the play area runs game time faster until a short while of game
/// time after the last tap. The conveyor reads the boost; the pause screen cancels it.
/// </summary>
public sealed class SpeedManager : SingleInstanceBehaviour<SpeedManager>, ISpeedBoost
{
    // The older guided run moves on from its tapping step after this many taps.
    private const int OldOnboardingTapStep = 3;
    private const int OldOnboardingTapsNeeded = 3;

    public float speedMultiplier = 1.7f;
    public float boostDuration = 0.4f;

    /// <summary>The board's hold on a box; none means nothing is ever held.</summary>
    public IBoxDragging? boxes;

    /// <summary>The guided runs; the older one moves on after its taps.</summary>
    public GuidedRuns? guidedRuns;

    /// <summary>The play area's input switch; an open overlay stops speed taps.</summary>
    public PlayAreaInterraction? playArea;

    private readonly Action<Vector2> _onPlayAreaPressed;
    private bool speedUp;
    private float timer;
    private int tapCount;

    public SpeedManager() => _onPlayAreaPressed = _ => Tap();

    /// <summary>Raised on every tap that speeds the game up.</summary>
    public event Action? onTapToSpeed;

    public bool isSpeedUp => speedUp;

    bool ISpeedBoost.IsSpeedUp => speedUp;

    /// <summary>Game time since the last tap of the running boost.</summary>
    public float Timer => timer;

    /// <summary>A tap of the play area; ignored while a box is held or the play area is shut.</summary>
    public void Tap()
    {
        if ((boxes != null && boxes.IsDraggingObject) || playArea is { Interraction: false })
        {
            return;
        }

        SpeedUp();
        var container = SaveManager.saveContainer;
        if (!container.newOnboarding && container.progression.onboardingStep == OldOnboardingTapStep)
        {
            tapCount++;
            var old = guidedRuns?.Old;
            if (tapCount >= OldOnboardingTapsNeeded && old != null && old.Step == OldOnboardingTapStep)
            {
                old.NextStep();
            }
        }

        OnTapToSpeed();
    }

    /// <summary>Starts a boost, or stretches the running one to last from this tap.</summary>
    public void SpeedUp()
    {
        HapticManager.CallHaptic_TapScreen();
        if (speedUp)
        {
            timer = 0f;
            return;
        }

        speedUp = true;
        timer = 0f;
        Host.Time.TimeScale = speedMultiplier;
    }

    /// <summary>Ends the boost at once: normal speed.</summary>
    public void CancelSpeed()
    {
        Host.Time.TimeScale = 1f;
        timer = 0f;
        speedUp = false;
    }

    public void OnTapToSpeed() => onTapToSpeed?.Invoke();

    protected override void OnEnable() => Host.PlayAreaPressed += _onPlayAreaPressed;

    protected override void OnDisable() => Host.PlayAreaPressed -= _onPlayAreaPressed;

    protected override void Update()
    {
        if (DevMode.Enabled && Host.Input.GetKeyDown(KeyCode.T))
        {
            Host.Time.TimeScale = Host.Time.TimeScale == 1f ? speedMultiplier : 1f;
        }

        if (!speedUp)
        {
            return;
        }

        // Scaled time, so a boost lasts its duration divided by the multiplier in real seconds.
        if (timer <= boostDuration)
        {
            timer += Host.Time.DeltaTime;
        }

        if (timer > boostDuration)
        {
            CancelSpeed();
        }
    }
}

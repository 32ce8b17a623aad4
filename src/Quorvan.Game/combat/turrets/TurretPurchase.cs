using System;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>
/// A menu window that reveals its turrets one by one as the player buys them, and the pair of window
/// and upgrade button it swaps when opened or closed.
/// </summary>
public sealed class TurretPurchase : Behaviour
{
    public const float RevealSeconds = 0.2f;
    public const float CloseSeconds = 0.6f;
    public const string ClickTrigger = "Click";
    public const string CloseTrigger = "Close";

    public GameObject?[] turrets = [];
    public GameObject?[] FXs = [];
    public Animator? buttonAnim;
    public GameObject? window;
    public GameObject? upgradeButton;
    public int index = -1;

    private readonly Action _finishClose;
    private TweenHandle _closing;

    public TurretPurchase() => _finishClose = FinishClose;

    /// <summary>Shows the next turret of the window, popping it up from nothing; once all are shown it does nothing.</summary>
    public void BuyTurret()
    {
        if (index + 1 >= turrets.Length)
        {
            return;
        }

        buttonAnim?.SetTrigger(ClickTrigger);
        index += 1;
        if (turrets[index] is { } turret)
        {
            Host.Tweens.Kill(turret.Transform);
            turret.Transform.LocalScale = System.Numerics.Vector3.Zero;
            turret.SetActive(true);
            turret.Transform.ScaleTo(1f, RevealSeconds);
        }

        // A window may list fewer effects than turrets.
        if (index < FXs.Length)
        {
            FXs[index]?.SetActive(true);
        }
    }

    /// <summary>
    /// True shows the window in place of the upgrade button; false plays its closing and, a moment of
    /// real time later, swaps them back.
    /// </summary>
    public bool EnableMenu
    {
        set
        {
            if (value)
            {
                // Opened again while closing: the pending close would shut the window just shown.
                _closing.Kill();
                window?.SetActive(true);
                upgradeButton?.SetActive(false);
                return;
            }

            window?.GetComponent<Animator>()?.SetTrigger(CloseTrigger);
            _closing.Kill();
            _closing = Host.Tweens.DelayedCall(CloseSeconds, _finishClose, ignoreTimeScale: true).SetTarget(this);
        }
    }

    private void FinishClose()
    {
        window?.SetActive(false);
        upgradeButton?.SetActive(true);
    }
}

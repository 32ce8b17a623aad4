/*
 * Shows or hides one row of tier stars and, on request, flies them in. Display switches the row's
 * GameObject and, when animating, starts Reveal as a routine that staggers the stars through
 * tweens. IsRevealing links Reveal to OnDisable, which restores alpha and scale if the row is
 * hidden while the flag is set.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Economy.Upgrades;

/// <summary>One row of tier stars on an upgrade card; the row that opens a new tier flies its stars in one by one.</summary>
public sealed class UIStars : Behaviour
{
    public const float StartScale = 3f;
    /// <summary>
    /// Three full turns, so an undisturbed spin ends at the angle it began.
    /// </summary>
    public const float SpinDegrees = 1080f;
    public const float StepDuration = 0.5f;
    public const float PunchDuration = 0.35f;
    public const float PunchStrength = 1.5f;
    public const float NextStarDelay = 0.15f;

    public readonly List<Image> stars = new();

    private RoutineHandle _reveal;

    /// <summary>True while the stars are still flying in.</summary>
    public bool IsRevealing { get; private set; }

    public void Display(bool show, bool animate)
    {
        if (!show)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        if (animate)
        {
            // Two reveals at once would both reset the same stars, so the earlier one stops first.
            StopRoutine(_reveal);
            _reveal = StartRoutine(Reveal());
        }
    }

    private IEnumerator Reveal()
    {
        IsRevealing = true;
        // Blanks the whole row up front; otherwise later stars would be visible while awaiting
        // their turn.
        foreach (var star in stars)
        {
            star.KillTweens();
            star.Transform.KillTweens();
            star.Alpha = 0f;
        }

        foreach (var star in stars)
        {
            var t = star.Transform;
            t.LocalScale = new Vector3(StartScale);
            t.LocalRotateTo(t.LocalEulerAngles + new Vector3(0f, 0f, SpinDegrees), StepDuration, RotateMode.Beyond360);
            var grow = Host.Tweens.Sequence();
            // Growth then punch takes 0.5 + 0.35 = 0.85 s, while the next star starts after 0.15
            // s, so flights overlap.
            grow.Append(t.ScaleTo(1f, StepDuration).SetEase(Ease.InCirc));
            grow.Append(t.PunchScale(new Vector3(PunchStrength), PunchDuration, vibrato: 1, elasticity: 1f));
            star.FadeTo(1f, StepDuration);
            yield return new WaitForSeconds(NextStarDelay);
        }

        IsRevealing = false;
    }

    protected override void OnDisable()
    {
        // A row hidden mid-reveal comes back whole next time, never half-faded.
        if (IsRevealing)
        {
            IsRevealing = false;
            foreach (var star in stars)
            {
                star.Alpha = 1f;
                star.Transform.LocalScale = Vector3.One;
            }
        }
    }
}

using System;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Economy.Currency;

/// <summary>
/// One flying currency icon: it pops up where the gain happened, rests a moment, then flies to its
/// counter, shrinking to half size, and lands there. Runs in game time, so the pause stops it.
/// </summary>
public sealed class AnimatedCurrencyElement : Behaviour
{
    /// <summary>The counter it flies to; set in the template.</summary>
    public CurrencyType currency;

    /// <summary>Where its flight starts, in the flights' canvas units.</summary>
    public Vector2 StartPosition;

    public float MoveDuration;
    public float DisplayDuration;

    /// <summary>The sideways bow of its flight, in canvas units at mid-flight; 0 flies straight.</summary>
    public float Bow;

    internal AnimatedCurrencyManager? manager;
    internal CoinDisplay? target;

    /// <summary>What it brings its counter when it lands; 0 for a burst that only decorates.</summary>
    internal int carried;

    private Phase _phase;
    private float _elapsed;

    private enum Phase
    {
        Appearing,
        Resting,
        Flying,
        Landed,
    }

    public RectTransform CoinRect => RectTransform.Of(GameObject);

    /// <summary>True from the first frame it sits on its counter until it goes back to the pool.</summary>
    public bool HasLanded => _phase == Phase.Landed;

    /// <summary>Starts the icon's life at its start position, at scale 0.</summary>
    internal void Begin(Vector2 start)
    {
        StartPosition = start;
        CoinRect.AnchoredPosition = start;
        Transform.LocalScale = Vector3.Zero;
        _phase = Phase.Appearing;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        var m = manager;
        if (m == null)
        {
            return;
        }

        _elapsed += Host.Time.DeltaTime;
        if (_phase == Phase.Appearing)
        {
            if (_elapsed < DisplayDuration)
            {
                SetScale(m.animCurveDisplay.Evaluate(_elapsed / DisplayDuration));
                return;
            }

            // The pop ends at full size, whatever the curve's last key says.
            SetScale(1f);
            _elapsed -= DisplayDuration;
            _phase = Phase.Resting;
        }

        if (_phase == Phase.Resting)
        {
            var rest = m.RestSeconds;
            if (_elapsed < rest)
            {
                return;
            }

            _elapsed -= rest;
            _phase = Phase.Flying;
        }

        Fly(m);
    }

    protected override void OnDisable()
    {
        // Taken off mid-flight (the manager went away): what it carried is the counter's at once.
        if (_phase != Phase.Landed)
        {
            LandNow(punch: false);
        }
    }

    private void Fly(AnimatedCurrencyManager m)
    {
        var t = MoveDuration > 0f ? Math.Clamp(m.animCurveMove.Evaluate(_elapsed / MoveDuration), 0f, 1f) : 1f;
        var end = m.TargetPoint(target, currency, StartPosition);
        var path = end - StartPosition;

        // A bow across the line that is gone at both ends, so it sets off and lands where the line does.
        var across = path.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-path.Y, path.X)) : Vector2.Zero;
        CoinRect.AnchoredPosition = StartPosition + (path * t) + (across * (Bow * MathF.Sin(MathF.PI * t)));
        SetScale(1f + ((0.5f - 1f) * t));

        if (_phase == Phase.Flying && _elapsed >= MoveDuration)
        {
            LandNow(punch: true);
        }

        if (_elapsed >= m.maxMoveDurationSpeed)
        {
            GameObject.SetActive(false);
        }
    }

    private void LandNow(bool punch)
    {
        _phase = Phase.Landed;
        var amount = carried;
        carried = 0;
        target?.Land(currency, amount, punch && amount > 0);
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}

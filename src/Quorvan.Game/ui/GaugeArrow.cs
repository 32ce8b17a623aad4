using System;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

/// <summary>
/// Sweeps the gauge's arrow to and fro over its zones on game time while enabled, and tells the gauge
/// the factor of each zone it enters. Starts at the left end, so its path is the same every time.
/// </summary>
public sealed class GaugeArrow : Behaviour
{
    public AmmoRewardMultiplier? wheel;
    public RectTransform? needle;

    /// <summary>The frame that marks the zone under the arrow.</summary>
    public RectTransform? highlight;

    /// <summary>How fast the arrow sweeps; 1 is a pass in the sweep's seconds.</summary>
    public float speed = 1f;

    private GaugeData? _gauge;
    private float _t;
    private int _zone = -1;

    /// <summary>The zone the arrow is over, left to right; -1 before it has a gauge.</summary>
    public int Zone => _zone;

    /// <summary>Sweeps over <paramref name="gauge"/> from now on, from its left end.</summary>
    public void Drive(GaugeData gauge)
    {
        _gauge = gauge;
        Restart();
    }

    /// <summary>Back to the left end of the gauge.</summary>
    public void Restart()
    {
        _t = 0f;
        _zone = -1;
        Place();
    }

    protected override void Update()
    {
        if (_gauge == null)
        {
            return;
        }

        _t += Host.Time.DeltaTime * speed;
        Place();
    }

    /// <summary>Where along the track (0 left, 1 right) the arrow is after <paramref name="seconds"/> of sweeping.</summary>
    public static float PositionAt(float seconds, float secondsPerPass)
    {
        if (secondsPerPass <= 0f)
        {
            return 0f;
        }

        var passes = seconds / secondsPerPass;
        var within = passes % 2f;
        return within <= 1f ? within : 2f - within;
    }

    // A frame behind the zone under the arrow, so the player sees what a tap would take.
    private void MarkZone(GaugeData gauge, int zone)
    {
        if (highlight != null && zone < gauge.multipliersTexts.Count && gauge.multipliersTexts[zone].Transform.Parent is { } box)
        {
            highlight.AnchoredPosition = new Vector2(RectTransform.Of(box.GameObject).AnchoredPosition.X, highlight.AnchoredPosition.Y);
        }
    }

    private void Place()
    {
        var gauge = _gauge;
        if (gauge == null || gauge.ZoneFactors.Length == 0)
        {
            return;
        }

        var zones = gauge.ZoneFactors.Length;
        var position = PositionAt(_t, gauge.controller.SecondsPerPass);
        var zone = Math.Clamp((int)(position * zones), 0, zones - 1);
        if (needle != null)
        {
            needle.AnchoredPosition = new Vector2((position - 0.5f) * gauge.controller.TrackWidth, needle.AnchoredPosition.Y);
        }

        if (zone != _zone)
        {
            _zone = zone;
            MarkZone(gauge, zone);
            wheel?.SetMultiplier(gauge.ZoneFactors[zone]);
        }
    }
}

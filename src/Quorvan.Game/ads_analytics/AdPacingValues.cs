using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.Core;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>
/// The pacer's remote seconds, read at every use. A value that is negative, not finite or longer than
/// a day would stack interstitials back to back or wait past any session, so it is replaced by its
/// default, with one warning line per key and value.
/// </summary>
public sealed class AdPacingValues
{
    /// <summary>The longest wait a pacing value may ask for: a day.</summary>
    public const double MaxSeconds = 86400d;

    public const double DefaultMinTimeBetweenIS = 30d;
    public const double DefaultMinTimeBetweenRV = 0d;
    public const double DefaultDelayFromFirstSession = 120d;
    public const double DefaultDelayFromRepeatedSession = 120d;
    public const double DefaultAdditionalDelayAfterRV = 0d;

    private readonly Log _log;
    private readonly HashSet<(string Key, double Value)> _warned = new();

    public AdPacingValues(Log log) => _log = log;

    public float MinTimeBetweenIS => Checked("F_MIN_TIME_BETWEEN_IS", DVR.MIN_TIME_BETWEEN_IS, DefaultMinTimeBetweenIS);

    public float MinTimeBetweenRV => Checked("F_MIN_TIME_BETWEEN_RV", DVR.MIN_TIME_BETWEEN_RV, DefaultMinTimeBetweenRV);

    public float DelayFromFirstSession => Checked("F_IS_DELAY_FROM_FIRST_SESSION", DVR.IS_DELAY_FROM_FIRST_SESSION, DefaultDelayFromFirstSession);

    public float DelayFromRepeatedSession => Checked("F_IS_DELAY_FROM_REPEATED_SESSION", DVR.IS_DELAY_FROM_REPEATED_SESSION, DefaultDelayFromRepeatedSession);

    public float AdditionalDelayAfterRV => Checked("F_IS_ADDITIONAL_DELAY_AFTER_RV", DVR.IS_ADDITIONAL_DELAY_AFTER_RV, DefaultAdditionalDelayAfterRV);

    private float Checked(string key, double value, double fallback)
    {
        if (double.IsFinite(value) && value >= 0d && value <= MaxSeconds)
        {
            return (float)value;
        }

        if (_warned.Add((key, value)))
        {
            _log.Warning(string.Create(CultureInfo.InvariantCulture, $"Remote value '{key}' = {value} is not a number of seconds from 0 to {MaxSeconds}; {fallback} is used."));
        }

        return (float)fallback;
    }
}

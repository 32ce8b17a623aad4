using System;

namespace Quorvan.Game.Core.Replays;

/// <summary>
/// Frame steps in whole units of 1/1200 s, so 60, 120 and 30 frames a second are exact and a steady
/// frame rate repeats one value (a replay stores steps run-length encoded). What rounding takes from
/// one step is carried into the next, so the game's real time never drifts from the machine's.
/// </summary>
public sealed class FrameSteps
{
    public const int UnitsPerSecond = 1200;

    private double _last;
    private double _carry;

    public FrameSteps(double now) => _last = now;

    /// <summary>The step in seconds the game runs for <paramref name="units"/>: the same float on every machine.</summary>
    public static float Seconds(int units) => units / (float)UnitsPerSecond;

    /// <summary>The units of the frame that starts at <paramref name="now"/> seconds of the machine's clock.</summary>
    public int Next(double now)
    {
        var elapsed = Math.Max(0d, now - _last) + _carry;
        _last = now;
        var units = (int)Math.Min(Math.Floor(elapsed * UnitsPerSecond), ReplayLimits.MaxStepSeconds * UnitsPerSecond);
        _carry = Math.Min(elapsed - (units / (double)UnitsPerSecond), 1d);
        return units;
    }
}

/*
 * Keeps a tween's start and end and writes the blend between them, with subclasses supplying Read
 * and Write and TMath the arithmetic.
 */
namespace Quorvan.Engine.Tweens;

/// <summary>A tween of one value from its start (read when the delay ends) to an end value.</summary>
internal abstract class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private T _start;
    private T _end;
    /// <summary>
    /// Kept as given, because the tween can still be made relative after SetEnd; OnStartup resolves
    /// it into _end.
    /// </summary>
    private T _endSetting;
    private T _from;
    private bool _hasFrom;

    internal void SetEnd(T end, float duration)
    {
        _endSetting = end;
        Duration = duration;
    }

    /// <summary>Starts from this value instead of reading the current one.</summary>
    internal void SetFrom(T from)
    {
        _from = from;
        _hasFrom = true;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _start = default;
        _end = default;
        _endSetting = default;
        _from = default;
        // Left set, a recycled tween would skip Read and start from the default value.
        _hasFrom = false;
    }

    protected abstract T Read();

    protected abstract void Write(T value);

    protected override void OnStartup()
    {
        _start = _hasFrom ? _from : Read();
        _end = IsRelative ? TMath.Add(_start, _endSetting) : _endSetting;
    }

    protected override void ApplyValue(int loop, float eased)
    {
        var from = _start;
        var to = _end;
        if (loop > 0)
        {
            // Shifts both ends by the whole change per loop: start 10, end 15, loop 2 runs from 20
            // to 25.
            var offset = TMath.Scale(TMath.Change(_start, _end), loop);
            from = TMath.Add(from, offset);
            to = TMath.Add(to, offset);
        }

        Write(TMath.Lerp(from, to, eased));
    }
}

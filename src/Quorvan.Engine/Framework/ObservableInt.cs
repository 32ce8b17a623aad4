using Quorvan.Engine.Diagnostics;

namespace Quorvan.Engine.Framework;

/// <summary>An observable int, for counters and amounts shown by the interface.</summary>
public sealed class ObservableInt : Observable<int>
{
    public ObservableInt(int initial = 0, Log? log = null)
        : base(initial, log)
    {
    }

    /// <summary>Adds to the value (a change only when <paramref name="amount"/> is not 0).</summary>
    public void Add(int amount) => Value += amount;
}

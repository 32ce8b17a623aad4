namespace Quorvan.Engine.Time;

/// <summary>A clock that moves only when told to, for tests and scripted runs.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds) => Now += seconds;
}

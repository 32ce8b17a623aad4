using Quorvan.Desktop.Platform;
using Quorvan.Engine.Time;

namespace Quorvan.Desktop.Tests.Platform;

public sealed class FramePacerTests
{
    // The clock moves 2 ms each time the waiting work runs.
    [Theory]
    [InlineData(100, 0.0, 5)]   // a 10 ms frame: the work runs every slice until the frame is due
    [InlineData(100, 0.006, 2)] // the frame took 6 ms already: only the rest of it is waited
    [InlineData(100, 0.030, 0)] // far behind: no wait at all
    [InlineData(0, 0.0, 0)]     // flat out
    public void The_work_runs_through_the_wait_until_the_next_frame_is_due(int fps, double frameTook, int runs)
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(clock);
        clock.Advance(frameTook);
        var count = 0;
        pacer.Wait(fps, () =>
        {
            count++;
            clock.Advance(0.002);
        });
        Assert.Equal(runs, count);
        if (runs > 0)
        {
            Assert.InRange(clock.Now, 0.009, 0.0105);
        }
    }
}

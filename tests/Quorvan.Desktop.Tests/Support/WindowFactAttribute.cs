namespace Quorvan.Desktop.Tests.Support;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: DISPLAY is not set (run under Xvfb, as .ci/run does, to open the window).";
        }
    }
}

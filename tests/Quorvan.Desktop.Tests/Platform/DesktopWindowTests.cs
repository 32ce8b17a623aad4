/*
 * Checks the window size that DesktopWindow.FirstSize picks for a given monitor, without opening a
 * window.
 */
using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Platform;
using Quorvan.Game.UI;

namespace Quorvan.Desktop.Tests.Platform;

public sealed class DesktopWindowTests
{
    /// <summary>
    /// Each side is fitted by itself: 1280x800 keeps the default width and cuts the height to 800.
    /// A 0x0 monitor puts no limit on the default.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight)]
    [InlineData(0, 0, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight)]
    [InlineData(1280, 800, LaunchOptions.DefaultWidth, 800)]
    [InlineData(300, 600, LayoutRules.MinWindowWidth, LayoutRules.MinWindowHeight)]
    public void The_size_reset_opens_the_first_start_window_fitted_to_the_monitor_and_never_under_the_minimum(int monitorW, int monitorH, int w, int h) =>
        Assert.Equal((w, h), DesktopWindow.FirstSize(monitorW, monitorH));
}

/*
 * Checks two desktop helpers without opening a window or a browser. The window size goes into a
 * PreferenceStore and back out through WindowSizeMemory, and for links only the process start info
 * is inspected.
 */
using Quorvan.Desktop.Platform;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Storage;

namespace Quorvan.Desktop.Tests.Platform;

public sealed class MenuDesktopTests
{
    /// <summary>
    /// Each side is cut to the monitor by itself: 720x1280 on 1920x1080 comes back as 720x1080. A
    /// 0x0 monitor cuts nothing, and a saved width of 10 is refused whole, although its height is
    /// fine.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1920, 1080, true, 720, 1080)]
    [InlineData(800, 600, 0, 0, true, 800, 600)]
    [InlineData(5000, 3000, 2560, 1440, true, 2560, 1440)]
    [InlineData(0, 0, 1920, 1080, false, 0, 0)]
    [InlineData(10, 900, 1920, 1080, false, 0, 0)]
    public void The_remembered_window_size_comes_back_fitted_to_the_monitor(int savedW, int savedH, int monitorW, int monitorH, bool restored, int w, int h)
    {
        var prefs = new PreferenceStore(new Log());
        // A width of 0 stands for nothing saved: the keys stay unset.
        if (savedW > 0)
        {
            prefs.SetInt(WindowSizeMemory.WidthKey, savedW);
            prefs.SetInt(WindowSizeMemory.HeightKey, savedH);
        }

        Assert.Equal(restored, WindowSizeMemory.TryRestore(prefs, monitorW, monitorH, out var width, out var height));
        if (restored)
        {
            Assert.Equal((w, h), (width, height));
        }
    }

    [Fact]
    public void A_window_shrunk_to_nothing_is_not_remembered_over_the_real_size()
    {
        var prefs = new PreferenceStore(new Log());
        WindowSizeMemory.Remember(prefs, 700, 900);
        WindowSizeMemory.Remember(prefs, 0, 0);
        // One side too small is enough to drop the pair, so the height of 900 here does not
        // replace the earlier one.
        WindowSizeMemory.Remember(prefs, 30, 900);
        Assert.True(WindowSizeMemory.TryRestore(prefs, 0, 0, out var width, out var height));
        Assert.Equal((700, 900), (width, height));
    }

    [Fact]
    public void A_link_goes_to_the_system_opener_as_one_argument_without_a_shell()
    {
        // A shell would split this text at the space and the semicolon. Uri escapes the spaces as
        // %20, and ArgumentList passes the rest on as a single argument.
        var info = BrowserLinkOpener.StartInfo(new Uri("https://example.com/a b;rm -rf ~"));
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal(["https://example.com/a%20b;rm%20-rf%20~"], info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.Throws<ArgumentException>(() => BrowserLinkOpener.StartInfo(new Uri("file:///etc/passwd")));
    }
}

/*
 * Checks that WindowScreenCapture keeps only the file name of the path asked for and places it in
 * the data folder.
 */
using Quorvan.Desktop.Platform;

namespace Quorvan.Desktop.Tests.Platform;

public sealed class WindowScreenCaptureTests
{
    [Theory]
    [InlineData("test.png", "test.png")]
    [InlineData("../../etc/test.png", "test.png")]
    [InlineData("/tmp/elsewhere/shot.png", "shot.png")]
    public void A_screenshot_asked_for_lands_in_the_data_folder_once(string asked, string written)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "quorvan-data");
        var capture = new WindowScreenCapture(dataDir);
        capture.SaveScreenshot(asked);
        Assert.Equal(Path.Combine(dataDir, written), capture.Take());
        // Taking the path clears the request, so one request gives one screenshot.
        Assert.Null(capture.Take());
    }
}

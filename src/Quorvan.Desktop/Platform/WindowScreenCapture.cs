using System.IO;
using Quorvan.Game.Core;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// The game's screenshot requests: the window saves the next frame it draws. Only a plain file name
/// is taken, so the picture always lands in the data folder.
/// </summary>
internal sealed class WindowScreenCapture : IScreenCapture
{
    private readonly string _dataDir;

    public WindowScreenCapture(string dataDir) => _dataDir = dataDir;

    /// <summary>The full path of the screenshot asked for and not taken yet.</summary>
    public string? Pending { get; private set; }

    public void SaveScreenshot(string fileName)
    {
        var name = Path.GetFileName(fileName);
        if (name.Length > 0)
        {
            Pending = Path.Combine(_dataDir, name);
        }
    }

    /// <summary>The path to write now; asked once per request.</summary>
    public string? Take()
    {
        var path = Pending;
        Pending = null;
        return path;
    }
}

namespace Quorvan.Game.Core;

/// <summary>The front end's screenshots: the game names the picture, the front end draws and writes it.</summary>
public interface IScreenCapture
{
    /// <summary>Saves the next drawn frame as a PNG of this plain file name in the data folder.</summary>
    void SaveScreenshot(string fileName);
}

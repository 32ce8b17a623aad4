using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Storage;

/// <summary>
/// Saves the host's preferences when the app is paused, loses focus or quits, if anything changed, so
/// values the game writes every frame reach the disk at those moments and never per frame.
/// Put it on an object that survives scene loads.
/// </summary>
public sealed class PreferenceAutoSave : Behaviour
{
    /// <summary>Saves now if something changed and the store has a file; true when the file is up to date.</summary>
    public bool SaveIfChanged()
    {
        var prefs = Host.Prefs;
        if (prefs.FilePath == null)
        {
            return false;
        }

        return !prefs.HasUnsavedChanges || prefs.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveIfChanged();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            SaveIfChanged();
        }
    }

    protected override void OnApplicationQuit() => SaveIfChanged();
}

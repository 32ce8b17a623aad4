using Quorvan.Engine.Diagnostics;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// The whole persisted state: options, progress and the app version that last loaded it. The field
/// order is the element order of the save file.
/// </summary>
public sealed class SaveContainer
{
    /// <summary>The app version that last loaded this save; null in a bare record, and then not written.</summary>
    public string? appVersion;
    public bool isGdprAccepted = true;
    public bool listenToGdprEvent = true;

    /// <summary>True until a save file that already existed has been loaded once.</summary>
    public bool isFirstLaunch = true;
    public bool newOnboarding = true;
    public bool hasRatedApp;
    public Settings settings = new();
    public Progression progression = new();

    /// <summary>
    /// Reads a save file; a file that is missing, too short, not a save, or that cannot be read to
    /// the end gives a container with every default and no version. What went wrong goes to <paramref name="log"/>.
    /// </summary>
    public static SaveContainer Load(string path, Log? log)
    {
        SaveFile.TryLoad(path, log, out var container);
        return container;
    }

    /// <summary>
    /// Writes this container to <paramref name="path"/>: the owned turrets are listed again from
    /// <c>turretsOwnedDic</c>, and the file is replaced whole or not at all. Throws when the disk
    /// refuses the write; the file on disk is then unchanged.
    /// </summary>
    public void Save(string path, Log? log) => SaveFile.Write(ToBytes(), path, log);

    /// <summary>What <see cref="Save"/> would write, with the owned turrets listed again first.</summary>
    public byte[] ToBytes()
    {
        SyncOwnedTurrets();
        return SaveFile.Serialize(this);
    }

    /// <summary>Rebuilds the file list of owned turrets from the map, in the map's order.</summary>
    internal void SyncOwnedTurrets()
    {
        var p = progression;
        p.turretsOwned.Clear();
        foreach (var pair in p.turretsOwnedDic)
        {
            p.turretsOwned.Add((pair.Key, pair.Value));
        }
    }
}

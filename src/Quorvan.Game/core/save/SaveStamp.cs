using System;
using System.IO;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// A save file's length and write time as this process last left it. A file that still shows the same
/// stamp is the whole save written then, so the next write can keep it as the backup without reading it again.
/// </summary>
internal readonly record struct SaveStamp(long Length, DateTime WrittenUtc)
{
    /// <summary>The file as it stands now; the empty stamp when there is no file.</summary>
    public static SaveStamp Of(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? new SaveStamp(file.Length, file.LastWriteTimeUtc) : default;
    }

    public bool IsKnown => Length > 0;
}

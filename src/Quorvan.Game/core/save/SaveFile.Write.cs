using System;
using System.IO;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Game.Core;

internal static partial class SaveFile
{
    /// <summary>
    /// Writes the container as a new file beside <paramref name="path"/>, flushes it to the disk and
    /// renames it over the save, so a write cut short never leaves an empty or half save in place.
    /// A good save it replaces becomes the backup; one that cannot be read is kept under its own
    /// name instead, so neither the backup nor what the player had is lost.
    /// </summary>
    public static void Write(SaveContainer container, string path, Log? log)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = full + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                SaveXmlWriter.Write(container, stream);
                stream.Flush(flushToDisk: true);
            }

            KeepReplacedFile(full, log);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Keeps the file about to be replaced: a good save as the backup, a bad one as a numbered copy.</summary>
    private static void KeepReplacedFile(string path, Log? log)
    {
        if (!File.Exists(path))
        {
            return;
        }

        // Checked silently: the player's save was already judged at load, this only picks where it goes.
        var status = TryReadBytes(path, log: null, out var bytes);
        if (status == SaveFileStatus.Ok)
        {
            status = TryParse(bytes, log: null, out _);
        }

        if (status == SaveFileStatus.Ok)
        {
            WriteWhole(path + BackupSuffix, bytes);
            return;
        }

        // An empty file holds nothing of the player's; anything else is kept as it was.
        if (new FileInfo(path).Length == 0)
        {
            return;
        }

        var kept = NextCorruptName(path);
        File.Copy(path, kept, overwrite: true);
        log?.Warning("Kept Unreadable Save As " + Path.GetFileName(kept));
    }

    /// <summary>
    /// "Save.s.corrupt", then "Save.s.corrupt.1" and on; once all are taken the newest replaces the last.
    /// </summary>
    internal static string NextCorruptName(string path)
    {
        var first = path + CorruptSuffix;
        if (!File.Exists(first))
        {
            return first;
        }

        for (var i = 1; i < MaxCorruptCopies - 1; i++)
        {
            var name = first + "." + i;
            if (!File.Exists(name))
            {
                return name;
            }
        }

        return first + "." + (MaxCorruptCopies - 1);
    }

    /// <summary>Writes bytes to a file through a flushed temporary, so the target is always whole.</summary>
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary is harmless: the next write truncates it.
        }
    }
}

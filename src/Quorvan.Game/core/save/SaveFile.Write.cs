using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Game.Core.Save;

internal static partial class SaveFile
{
    /// <summary>
    /// Writes the container as a new file beside <paramref name="path"/>, flushes it to the disk and
    /// renames it over the save, so a write cut short never leaves an empty or half save in place.
    /// A good save it replaces becomes the backup (a second name for the same file, nothing copied);
    /// one that cannot be read is kept under its own name instead, so neither the backup nor what the
    /// player had is lost.
    /// </summary>
    public static void Write(SaveContainer container, string path, Log? log) => Write(Serialize(container), path, log);

    /// <summary>The file's bytes for a container, as <see cref="Write(SaveContainer, string, Log?)"/> would write them.</summary>
    public static byte[] Serialize(SaveContainer container)
    {
        using var memory = new MemoryStream(8192);
        SaveXmlWriter.Write(container, memory);
        return memory.ToArray();
    }

    /// <summary>Writes bytes made by <see cref="Serialize"/> the same safe way.</summary>
    public static void Write(byte[] bytes, string path, Log? log) => Write(bytes, path, log, default);

    /// <summary>
    /// The same, for a writer that keeps the stamp of its last write: a file still showing
    /// <paramref name="known"/> becomes the backup without being read again. Returns the new file's stamp.
    /// </summary>
    public static SaveStamp Write(byte[] bytes, string path, Log? log, SaveStamp known)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Something other than a file in the save's place would make every write fail.
        MoveAsideIfNotAFile(full, log);

        var temp = TempName(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // One flush is enough: the rename is atomic, and until the folder reaches the disk a power
            // cut leaves the save before, which is whole. Only a save's first name has nothing to fall back on.
            if (KeepReplacedFile(full, log, known))
            {
                File.Replace(temp, full, full + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                var first = !File.Exists(full);
                File.Move(temp, full, overwrite: true);
                if (first)
                {
                    FlushFolder(folder, log);
                }
            }

            return SaveStamp.Of(full);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// A name beside the target that no other write uses: "Save.s.&lt;process&gt;.&lt;random&gt;.tmp", so a
    /// leftover of a crashed run or a second writer can never be written into or renamed over the save.
    /// </summary>
    internal static string TempName(string target) =>
        target + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + RandomNumberGenerator.GetHexString(8, lowercase: true) + TempSuffix;

    /// <summary>
    /// Moves a folder (or anything else that is not a file) standing where the save goes to a name
    /// of its own, so the save can be written and nothing in it is lost. True when something was moved.
    /// </summary>
    internal static bool MoveAsideIfNotAFile(string path, Log? log)
    {
        if (!Directory.Exists(path))
        {
            return false;
        }

        var aside = NextCorruptName(path);
        try
        {
            if (Directory.Exists(aside))
            {
                aside = aside + "." + RandomNumberGenerator.GetHexString(8, lowercase: true);
            }
            else if (File.Exists(aside))
            {
                File.Delete(aside);
            }

            Directory.Move(path, aside);
            log?.Warning("Save Path Is Not A File: moved aside as " + Path.GetFileName(aside));
            FlushFolder(Path.GetDirectoryName(path), log);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error("Save Path Is Not A File and cannot be moved aside: " + e.Message);
            return false;
        }
    }

    /// <summary>Removes our temporaries left by a run that stopped mid-write; a live writer's are left alone.</summary>
    internal static int RemoveStaleTemporaries(string savePath, Log? log)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(savePath));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        var prefix = Path.GetFileName(savePath) + ".";
        try
        {
            // The fixed names older builds wrote through.
            foreach (var old in new[] { savePath + TempSuffix, savePath + BackupSuffix + TempSuffix })
            {
                if (File.Exists(old))
                {
                    TryDelete(old);
                    removed += File.Exists(old) ? 0 : 1;
                }
            }

            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
            {
                if (!IsLiveWritersTemp(Path.GetFileName(file)[prefix.Length..]))
                {
                    TryDelete(file);
                    removed += File.Exists(file) ? 0 : 1;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("Stale Save Temporaries Not Removed: " + e.Message);
        }

        if (removed > 0)
        {
            log?.Info("Removed " + removed + " stale save temporaries");
        }

        return removed;
    }

    /// <summary>"&lt;pid&gt;.&lt;random&gt;.tmp" (or "bak.&lt;pid&gt;...") of a process other than this one that still runs.</summary>
    private static bool IsLiveWritersTemp(string rest)
    {
        var parts = rest.Split('.');
        var pidPart = parts.Length >= 3 && parts[0] == "bak" ? parts[1] : parts[0];
        if (!int.TryParse(pidPart, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || pid == Environment.ProcessId)
        {
            return false;
        }

        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Flushes the folder after a rename; a failure is logged, the save itself is in place.</summary>
    private static void FlushFolder(string? folder, Log? log)
    {
        if (!string.IsNullOrEmpty(folder) && !FolderFlush.Flush(folder))
        {
            log?.Warning("Save Folder Not Flushed: " + folder);
        }
    }

    /// <summary>
    /// Judges the file about to be replaced: true for a good save, which becomes the backup as it is
    /// replaced; a bad one is kept as a numbered copy, and an empty one is not kept.
    /// </summary>
    private static bool KeepReplacedFile(string path, Log? log, SaveStamp known)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        // Still the whole save this process wrote or read: nothing to judge.
        if (known.IsKnown && SaveStamp.Of(path) == known)
        {
            return true;
        }

        // Checked silently: the player's save was already judged at load, this only picks where it goes.
        var status = TryReadBytes(path, log: null, out var bytes);
        if (status == SaveFileStatus.Ok)
        {
            status = TryParse(bytes, log: null, out _);
        }

        if (status == SaveFileStatus.Ok)
        {
            return true;
        }

        // An empty file holds nothing of the player's; anything else is kept as it was.
        if (new FileInfo(path).Length == 0)
        {
            return false;
        }

        var kept = NextCorruptName(path);
        File.Copy(path, kept, overwrite: true);
        log?.Warning("Kept Unreadable Save As " + Path.GetFileName(kept));
        return false;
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary is harmless: the next load removes it.
        }
    }
}

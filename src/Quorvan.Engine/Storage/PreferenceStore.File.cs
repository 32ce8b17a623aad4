using System;
using System.Collections.Generic;
using System.IO;

namespace Quorvan.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>Suffix of the previous good file, kept by every save.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Suffix of a damaged file put aside, so the next save cannot destroy it.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Suffix of the file a save writes before it takes the real name.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Damaged files kept aside: ".corrupt", then ".corrupt.1" and on; the newest replaces the last.</summary>
    public const int MaxCorruptCopies = 10;

    /// <summary>A bigger file is not read: the game stores a few small values, so it cannot be one of ours.</summary>
    public const int MaxFileBytes = 4 << 20;

    private bool _saveFailing;

    /// <summary>
    /// Binds the store to a file and reads it, replacing what the store held. A missing file is an
    /// empty store. A damaged or unreadable one is moved aside under the next free numbered name
    /// (<see cref="CorruptSuffix"/>) with one warning line, and the backup is read when it is good;
    /// otherwise the store starts empty. Never throws for what is in the file or where it stands.
    /// </summary>
    public PreferenceLoadResult Load(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _values.Clear();
        _changed = false;
        _saveFailing = false;
        DeleteLeftoverTemporaries(FilePath);

        if (Directory.Exists(FilePath))
        {
            // Not a file the game wrote: leave it where it is; saving will fail and say so once.
            _log.Warning($"Preferences file '{FilePath}' is a folder, not a file; started with empty preferences, which cannot be saved while it is there.");
            return PreferenceLoadResult.Reset;
        }

        if (!File.Exists(FilePath))
        {
            return PreferenceLoadResult.Missing;
        }

        if (TryReadFile(FilePath, _values, out var problem))
        {
            return PreferenceLoadResult.Loaded;
        }

        var keptAs = MoveAside(FilePath);
        var backup = FilePath + BackupSuffix;
        if (File.Exists(backup) && TryReadFile(backup, _values, out _))
        {
            // The restored values are not on disk under the real name yet.
            _changed = true;
            _log.Warning($"Preferences file '{FilePath}' is damaged: {problem}; {keptAs} and restored the backup.");
            return PreferenceLoadResult.RestoredBackup;
        }

        _values.Clear();
        _log.Warning($"Preferences file '{FilePath}' is damaged: {problem}; {keptAs} and started with empty preferences.");
        return PreferenceLoadResult.Reset;
    }

    /// <summary>
    /// Writes every value to the bound file: a temporary file of its own in the same folder, flushed
    /// to disk, then renamed over the old file, which becomes the backup. On failure the old file is
    /// left as it was, the temporary is removed and false is returned; one error line tells of the
    /// first failure in a row (a full disk fails every save), and the next save simply tries again.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            if (!_warnedNoFile)
            {
                _warnedNoFile = true;
                _log.Warning("Preferences live in memory only: no preferences file was loaded, so nothing was saved.");
            }

            return false;
        }

        RenderBound();

        // A name of its own, so a second game on the same folder, or a stale leftover, never collides.
        var temporary = FilePath + "." + Path.GetFileNameWithoutExtension(Path.GetRandomFileName()) + TemporarySuffix;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                PreferenceFile.Write(stream, _values);

                // On disk before the rename, so a power cut leaves either the old file or the new one.
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(temporary, FilePath, FilePath + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (!_saveFailing)
            {
                _saveFailing = true;
                _log.Error($"Could not save preferences to '{FilePath}': {e.Message}; they are kept in memory and the next save tries again.");
            }

            return false;
        }

        if (_saveFailing)
        {
            _saveFailing = false;
            _log.Info($"Preferences saved to '{FilePath}' again.");
        }

        _changed = false;
        return true;
    }

    private static bool TryReadFile(string path, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                problem = $"it is too big ({stream.Length} bytes, at most {MaxFileBytes} are read)";
                return false;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read (" + e.Message + ")";
            return false;
        }

        return PreferenceFile.TryRead(bytes, into, out problem);
    }

    /// <summary>Moves a damaged file to the next numbered name; says where it went, for the warning line.</summary>
    private static string MoveAside(string path)
    {
        var aside = NextCorruptName(path);
        try
        {
            File.Move(path, aside, overwrite: true);
            return $"kept it as '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    /// <summary>"prefs.json.corrupt", then "prefs.json.corrupt.1" and on; once all are taken the newest replaces the last.</summary>
    private static string NextCorruptName(string path)
    {
        var first = path + CorruptSuffix;
        if (!Path.Exists(first))
        {
            return first;
        }

        for (var i = 1; i < MaxCorruptCopies - 1; i++)
        {
            var name = first + "." + i;
            if (!Path.Exists(name))
            {
                return name;
            }
        }

        return first + "." + (MaxCorruptCopies - 1);
    }

    /// <summary>Temporaries left by a save that was cut short (a crash, a power cut) hold nothing the store needs.</summary>
    private static void DeleteLeftoverTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            // Both "prefs.json.tmp" (older builds) and "prefs.json.<random>.tmp".
            var name = Path.GetFileName(path);
            foreach (var leftover in Directory.EnumerateFiles(folder, name + "*"))
            {
                var file = Path.GetFileName(leftover);
                if (file.EndsWith(TemporarySuffix, StringComparison.Ordinal) && (file.Length == name.Length + TemporarySuffix.Length || file[name.Length] == '.'))
                {
                    TryDelete(leftover);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder cannot be listed: leftovers stay, and the load goes on.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary is harmless: the next load clears it.
        }
    }
}

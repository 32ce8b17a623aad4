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

    /// <summary>
    /// Binds the store to a file and reads it, replacing what the store held. A missing file is an
    /// empty store. A damaged one is moved aside (<see cref="CorruptSuffix"/>) with one warning line,
    /// and the backup is read when it is good; otherwise the store starts empty. Never throws for
    /// what is in the file.
    /// </summary>
    public PreferenceLoadResult Load(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _values.Clear();
        _changed = false;

        if (!File.Exists(FilePath))
        {
            return PreferenceLoadResult.Missing;
        }

        if (TryReadFile(FilePath, _values, out var problem))
        {
            return PreferenceLoadResult.Loaded;
        }

        var aside = FilePath + CorruptSuffix;
        string keptAs;
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            keptAs = $"kept it as '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keptAs = $"could not move it aside ({e.Message})";
        }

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
    /// Writes every value to the bound file: a temporary file in the same folder, flushed to disk,
    /// then renamed over the old file, which becomes the backup. On failure the old file is left
    /// as it was, one error line is logged and false is returned.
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
        var temporary = FilePath + TemporarySuffix;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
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
            _log.Error($"Could not save preferences to '{FilePath}': {e.Message}");
            TryDeleteTemporary(temporary);
            return false;
        }

        _changed = false;
        return true;
    }

    private static bool TryReadFile(string path, Dictionary<string, PreferenceValue> into, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            into.Clear();
            problem = "it could not be read (" + e.Message + ")";
            return false;
        }

        return PreferenceFile.TryRead(bytes, into, out problem);
    }

    private static void TryDeleteTemporary(string temporary)
    {
        try
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save truncates it.
        }
    }
}

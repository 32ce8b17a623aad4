using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Game.Core.Replays;

/// <summary>
/// The replays/ folder of the data folder: files numbered in the order they were written, the newest
/// <see cref="Kept"/> kept and older ones removed. A write that fails is logged and play goes on.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    private const string Prefix = "run-";

    private readonly string _folder;
    private readonly Log _log;

    public ReplayStore(string dataFolder, Log log)
    {
        _folder = Path.Combine(dataFolder, FolderName);
        _log = log;
    }

    public string Folder => _folder;

    /// <summary>Writes one replay whole (a temporary file moved into place), then trims the folder; the path, or null when it failed.</summary>
    public string? Add(byte[] replay)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var numbers = Numbers();
            var next = numbers.Count == 0 ? 1 : numbers[^1] + 1;
            var path = Path.Combine(_folder, Name(next));
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(replay);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            numbers.Add(next);
            for (var i = 0; i < numbers.Count - Kept; i++)
            {
                File.Delete(Path.Combine(_folder, Name(numbers[i])));
            }

            _log.Info($"Run recorded to {path}.");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The run's replay could not be written: {e.Message}");
            return null;
        }
    }

    /// <summary>The numbers of the replays in the folder, oldest first.</summary>
    public List<long> Numbers()
    {
        var numbers = new List<long>();
        if (!Directory.Exists(_folder))
        {
            return numbers;
        }

        foreach (var file in Directory.EnumerateFiles(_folder, Prefix + "*" + ReplayFile.Extension))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (long.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                numbers.Add(n);
            }
        }

        numbers.Sort();
        return numbers;
    }

    public static string Name(long number) => string.Create(CultureInfo.InvariantCulture, $"{Prefix}{number:D6}{ReplayFile.Extension}");
}

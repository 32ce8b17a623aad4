using System;
using System.IO;
using System.Xml;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// Reading and writing "Save.s" safely: reads never process a document type or reach outside the
/// file, and writes replace the file whole, keeping the last good one as a backup.
/// </summary>
internal static partial class SaveFile
{
    /// <summary>A full save is a few tens of kilobytes; anything this big is not ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>A file this short or shorter cannot hold a save.</summary>
    public const int EmptyLimit = 40;

    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".corrupt";
    public const string TempSuffix = ".tmp";

    /// <summary>How many unreadable saves are kept beside the save, so a loop of bad files cannot fill the disk.</summary>
    public const int MaxCorruptCopies = 10;

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxBytes,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = true,
    };

    /// <summary>
    /// Reads a save file with the usability check, logging why a file is refused. The container is
    /// the one read, or one with every default (and no version) when the status is not <see cref="SaveFileStatus.Ok"/>.
    /// </summary>
    public static SaveFileStatus TryLoad(string path, Log? log, out SaveContainer container) => TryLoad(path, log, out container, out _);

    /// <summary>The same, with the file's bytes as read (empty when it could not be read).</summary>
    public static SaveFileStatus TryLoad(string path, Log? log, out SaveContainer container, out byte[] bytes)
    {
        var status = TryReadBytes(path, log, out bytes);
        if (status == SaveFileStatus.Ok)
        {
            status = TryParse(bytes, log, out container);
        }
        else
        {
            container = new SaveContainer();
        }

        if (status != SaveFileStatus.Ok)
        {
            log?.Warning("Load Save Failed");
        }

        return status;
    }

    /// <summary>Parses the bytes of a save file; the usability check runs first.</summary>
    public static SaveFileStatus TryParse(byte[] bytes, Log? log, out SaveContainer container)
    {
        container = new SaveContainer();
        if (bytes.Length <= EmptyLimit)
        {
            log?.Warning("Save File is Empty");
            return SaveFileStatus.Empty;
        }

        using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), ReaderSettings);
        try
        {
            if (!reader.IsStartElement("SaveContainer", string.Empty))
            {
                return SaveFileStatus.WrongRoot;
            }
        }
        catch (XmlException)
        {
            log?.Warning("File Is Not Serializable");
            return SaveFileStatus.NotSerializable;
        }

        var read = new SaveContainer();
        try
        {
            SaveXmlReader.ReadContainer(reader, read);

            // Whatever follows the root must still be well formed: junk after it means the file
            // was overwritten in place and is not the save that was written.
            while (reader.Read())
            {
            }
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            log?.Warning("Save File Is Not Readable: " + e.Message);
            return SaveFileStatus.Unreadable;
        }

        IndexOwnedTurrets(read.progression, log);
        container = read;
        return SaveFileStatus.Ok;
    }

    /// <summary>
    /// Fills the owned-turret map from the file's list, in file order. A type listed twice keeps its
    /// first entry, and the list is rebuilt from the map so both hold the same pairs.
    /// </summary>
    private static void IndexOwnedTurrets(Progression p, Log? log)
    {
        var duplicates = false;
        foreach (var (type, data) in p.turretsOwned)
        {
            if (!p.turretsOwnedDic.TryAdd(type, data))
            {
                duplicates = true;
                log?.Warning("Save Lists A Turret Twice: " + type.model + " " + type.rarity);
            }
        }

        if (duplicates)
        {
            p.turretsOwned.Clear();
            foreach (var pair in p.turretsOwnedDic)
            {
                p.turretsOwned.Add((pair.Key, pair.Value));
            }
        }
    }

    /// <summary>True when the file at <paramref name="path"/> reads back as exactly <paramref name="bytes"/>.</summary>
    public static bool Holds(string path, byte[] bytes) =>
        TryReadBytes(path, log: null, out var onDisk) == SaveFileStatus.Ok && onDisk.AsSpan().SequenceEqual(bytes);

    private static SaveFileStatus TryReadBytes(string path, Log? log, out byte[] bytes)
    {
        bytes = [];
        FileStream stream;
        try
        {
            if (!File.Exists(path))
            {
                return SaveFileStatus.Missing;
            }

            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("File Is Not Serializable");
            return SaveFileStatus.NotSerializable;
        }

        using (stream)
        {
            var length = stream.Length;
            if (length <= EmptyLimit)
            {
                log?.Warning("Save File is Empty");
                return SaveFileStatus.Empty;
            }

            if (length > MaxBytes)
            {
                log?.Warning("Save File Is Too Large");
                return SaveFileStatus.TooLarge;
            }

            try
            {
                bytes = new byte[length];
                stream.ReadExactly(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Warning("File Is Not Serializable");
                return SaveFileStatus.NotSerializable;
            }
        }

        return SaveFileStatus.Ok;
    }
}

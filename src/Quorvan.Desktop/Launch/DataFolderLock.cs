using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Quorvan.Desktop.Launch;

/// <summary>
/// One game per data folder: an exclusive lock on a file in the folder, held for the whole process.
/// Two copies on one folder would write the same save and the same temporary files, and the last one
/// to quit would silently undo the other's progress. The lock is the operating system's, so a copy
/// that crashes or is killed never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quorvan.lock";

    /// <summary>The exit code of a copy that found its folder in use.</summary>
    public const int InUseExitCode = 3;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Creates the folder when missing and takes its lock. False with one line when it cannot: in use
    /// (<paramref name="inUse"/>, and nothing in the folder was changed) or not usable at all.
    /// </summary>
    public static bool TryTake(string folder, [NotNullWhen(true)] out DataFolderLock? folderLock, out string? problem, out bool inUse)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folderLock = null;
        problem = null;
        inUse = false;
        try
        {
            Directory.CreateDirectory(folder);

            // Opening an existing lock file changes nothing in it; only the holder ever writes here.
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            folderLock = new DataFolderLock(stream);
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            inUse = true;
            problem = $"the data folder '{folder}' is in use by another copy of Quorvan; close that one first, or give this one another --data-dir.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder '{folder}' cannot be used: {e.Message}";
            return false;
        }
    }

    public void Dispose() => _stream.Dispose();

    // The lock's refusal: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}

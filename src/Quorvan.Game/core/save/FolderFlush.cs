using System;
using System.Runtime.InteropServices;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// Flushes a folder's entries to the disk, so a rename in it survives a power cut. Windows has no
/// such call for folders (its renames are journalled), so there it does nothing.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    /// <summary>False when the folder could not be flushed; the rename itself has happened either way.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }

            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Plain platform calls: the marshalling they need is a UTF-8 path and ints, nothing unsafe.
#pragma warning disable SYSLIB1054
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}

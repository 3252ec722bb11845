using System.Runtime.InteropServices;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// Flushes a folder's entries to the disk, so a rename done in it survives a power cut (fsync of the file alone
/// does not cover its name). Linux and macOS allow fsync on a folder; elsewhere, and on any failure, it does nothing.
/// </summary>
public static partial class FolderSync
{
    private const int ReadOnly = 0;
    private const int LinuxDirectoryFlag = 0x10000; // O_DIRECTORY on x86-64 and arm64 Linux

    public static bool Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        try
        {
            int fd = open(folder, OperatingSystem.IsLinux() ? ReadOnly | LinuxDirectoryFlag : ReadOnly);
            if (fd < 0) return false;
            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

// Makes a rename inside a folder durable: POSIX keeps the new name only once the folder itself is synced.
using System.Runtime.InteropServices;

namespace Ironhold.Platform.Storage;

internal static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Best effort: a failure here leaves the new file whole, only possibly not yet on disk.</summary>
    public static void Sync(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int descriptor = open(directory, ReadOnly);
        if (descriptor < 0) return;
        _ = fsync(descriptor);
        _ = close(descriptor);
    }

#pragma warning disable SYSLIB1054 // DllImport keeps the project free of unsafe code.
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
#pragma warning restore SYSLIB1054
}

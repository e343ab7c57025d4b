// Tells what a path names without opening it: opening a FIFO blocks until a writer comes, and /dev/zero never ends.
using System.Runtime.InteropServices;

namespace Ironhold.Platform.Storage;

public static class FileProbe
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeMask = 0x1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int StatxSize = 256;
    private const int TypeBits = 0xF000, RegularBits = 0x8000, FolderBits = 0x4000;
    private const int NoSuchEntry = 2, NotAFolder = 20; // ENOENT, ENOTDIR

    /// <summary>The kind of <paramref name="path"/>, following links.</summary>
    public static FileKind Kind(string path)
    {
        // No file system path holds a NUL, and the call below would cut the path there.
        if (path.Length == 0 || path.Contains('\0')) return FileKind.Missing;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new byte[StatxSize];
                if (statx(CurrentFolder, path, 0, TypeMask, buffer) == 0)
                {
                    int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeBits;
                    return type == RegularBits ? FileKind.Regular : type == FolderBits ? FileKind.Folder : FileKind.Other;
                }
                int error = Marshal.GetLastPInvokeError();
                if (error is NoSuchEntry or NotAFolder) return FileKind.Missing;
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx: what .NET itself can tell has to do.
            }
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

#pragma warning disable SYSLIB1054 // DllImport keeps the project free of unsafe code.
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
#pragma warning restore SYSLIB1054
}

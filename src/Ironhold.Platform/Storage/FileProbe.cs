// Tells what a path names without opening it: opening a FIFO blocks until a writer comes, and /dev/zero never ends.
using System.Runtime.InteropServices;

namespace Ironhold.Platform.Storage;

public static class FileProbe
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const int NoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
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
                if (TryTypeBits(path, followLinks: true, out int type, out int error))
                    return type == RegularBits ? FileKind.Regular : type == FolderBits ? FileKind.Folder : FileKind.Other;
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

    /// <summary>The file type bits of the stat mode (0xF000 masked) on Linux; false with the errno when the call fails.</summary>
    internal static bool TryTypeBits(string path, bool followLinks, out int type, out int error)
    {
        var buffer = new byte[StatxSize];
        if (statx(CurrentFolder, path, followLinks ? 0 : NoFollow, TypeMask, buffer) == 0)
        {
            type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeBits;
            error = 0;
            return true;
        }
        type = 0;
        error = Marshal.GetLastPInvokeError();
        return false;
    }

#pragma warning disable SYSLIB1054 // DllImport keeps the project free of unsafe code.
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
#pragma warning restore SYSLIB1054
}

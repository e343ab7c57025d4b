// The path a file is really reached by, every symbolic link on the way followed, so two names of one file compare equal.
using System.Runtime.InteropServices;

namespace Ironhold.Sim.Cli;

internal static class RealPath
{
    /// <summary>The absolute path with links resolved; a part that does not exist yet is kept as named.</summary>
    public static string Of(string path)
    {
        string full = Path.GetFullPath(path);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return full;
        // A dangling link at the end is written through: what counts is where it leads.
        for (int hops = 0; hops < 40 && new FileInfo(full).LinkTarget is string target; hops++)
            full = Path.GetFullPath(target, Path.GetDirectoryName(full) ?? "/");
        string? resolved = Resolve(full);
        if (resolved != null) return resolved;
        string? folder = Path.GetDirectoryName(full);
        return folder == null ? full : Path.Combine(Of(folder), Path.GetFileName(full));
    }

    private static string? Resolve(string path)
    {
        IntPtr resolved = realpath(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            free(resolved);
        }
    }

#pragma warning disable SYSLIB1054 // DllImport keeps the project free of unsafe code.
    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

    [DllImport("libc")]
    private static extern void free(IntPtr pointer);
#pragma warning restore SYSLIB1054
}

// Makes a folder read-only for this process, root included (root ignores the mode bits, not the immutable flag).
using System.Diagnostics;

namespace Ironhold.Tests.Shared;

internal sealed class ReadOnlyFolder : IDisposable
{
    /// <summary>
    /// Leaves out every write bit but keeps execute, which a folder needs for its entries to be
    /// reached.
    /// </summary>
    private const UnixFileMode ReadAndList = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly string _path;
    private readonly UnixFileMode _previousMode;
    private readonly bool _immutable;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made with POSIX modes");
        _previousMode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, ReadAndList);
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i");
            // Set only once chattr has succeeded, so Dispose never tries to clear a flag that was
            // not applied.
            _immutable = true;
        }
        // Tests the outcome by trying to write, since mode bits alone do not prove that this
        // process is blocked.
        if (CanCreateFileIn(path))
        {
            // A throwing constructor gives the caller nothing to dispose, so the folder is
            // restored here.
            Dispose();
            throw new InvalidOperationException($"Could not make {path} read-only for this process.");
        }
    }

    public void Dispose()
    {
        // The flag has to go first, because an immutable folder refuses a mode change.
        if (_immutable) Chattr("-i");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _previousMode);
    }

    private void Chattr(string flag)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true })
            ?? throw new InvalidOperationException("chattr did not start");
        // Reading to the end before waiting keeps chattr from blocking on a full pipe.
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {_path} failed: {error}");
    }

    private static bool CanCreateFileIn(string path)
    {
        // The random name avoids overwriting a file already in the folder.
        string probe = Path.Combine(path, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

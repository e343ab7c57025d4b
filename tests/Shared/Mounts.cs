// Real file-system faults for storage tests: a tiny tmpfs that fills up, a read-only bind mount. Needs root on Linux.
using System.Diagnostics;

namespace Ironhold.Tests.Shared;

internal static class Mounts
{
    public const string SkipReason = "needs root on Linux to mount a small or read-only file system (CI runs as root)";

    public static bool CanMount => OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess;

    /// <summary>Runs a system tool (mount, umount, mkfifo); throws with its message when it fails.</summary>
    public static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {error}");
    }

    /// <summary>Unmounts <paramref name="path"/>, lazily when something still holds it, so a failed test leaves no mount behind.</summary>
    public static void Unmount(string path)
    {
        try
        {
            Run("umount", path);
        }
        catch (InvalidOperationException)
        {
            Run("umount", "--lazy", path);
        }
    }
}

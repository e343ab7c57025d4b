// One game per data folder, for the window and the sim alike: the folder is made if missing and locked for the game's life.
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Sim.App;

internal static class DataFolderClaim
{
    /// <summary>Exit code when the folder cannot serve as a data folder at all: the command line named a wrong path.</summary>
    public const int Unusable = 2;

    /// <summary>Exit code when the folder is in use by another game, or its lock cannot be taken.</summary>
    public const int Refused = 1;

    /// <summary>
    /// Resolves <paramref name="requested"/> (null: the default folder), makes it and takes its lock. Null with
    /// <paramref name="exitCode"/> and <paramref name="message"/> (one line, no program name) when it cannot; a folder
    /// in use also gets one line in its log and is otherwise left exactly as it is.
    /// </summary>
    public static DataFolderLock? Take(string? requested, out string path, out int exitCode, out string message)
    {
        exitCode = 0;
        message = "";
        try
        {
            path = DataDirectory.Resolve(requested);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            path = requested ?? "";
            exitCode = Unusable;
            message = $"cannot use the data directory {ErrorText.Quote(path)}: {e.Message}";
            return null;
        }
        var folderLock = DataFolderLock.TryAcquire(path, out bool inUse, out string reason);
        if (folderLock != null) return folderLock;
        exitCode = Refused;
        message = inUse
            ? $"the data folder {path} is in use by another running game; close that one first or start with another --data-dir"
            : $"cannot lock the data folder {path}: {reason}";
        using var log = new Log(Path.Combine(path, "ironhold.log"), echoToStderr: false);
        log.Error($"Start refused: {message}.");
        return null;
    }
}

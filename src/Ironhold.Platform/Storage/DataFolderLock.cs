// One game per data folder: an OS lock on a file in it, held for the life of the game and freed by the OS when the process dies.
namespace Ironhold.Platform.Storage;

public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ironhold.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>False while the lock is not held: the folder could not take the lock file (read-only), so nothing is written anyway.</summary>
    public bool IsHeld => _stream != null;

    /// <summary>
    /// Takes the folder's lock. Null when another process holds it (<paramref name="inUse"/> true) or the lock file
    /// cannot be opened for another reason; a folder that cannot even hold the lock file (read-only) gives an unheld
    /// lock, since a game there can write nothing that another could mix up.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool inUse, out string reason)
    {
        string path = Path.Combine(folder, FileName);
        inUse = false;
        reason = "";
        try
        {
            // FileShare.None is an exclusive lock the kernel drops with the process (flock on Unix), so a killed game never blocks.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException) when (!File.Exists(path))
        {
            return new DataFolderLock(null);
        }
        catch (UnauthorizedAccessException)
        {
            return TryLockReadOnly(path, out inUse, out reason);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            inUse = true;
            reason = e.Message;
            return null;
        }
        catch (IOException e)
        {
            reason = e.Message;
            return null;
        }
    }

    private static DataFolderLock? TryLockReadOnly(string path, out bool inUse, out string reason)
    {
        inUse = false;
        reason = "";
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException e)
        {
            inUse = IsSharingViolation(e);
            reason = e.Message;
            return null;
        }
    }

    // EWOULDBLOCK on Unix and ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows all come as these HResults.
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) is 11 or 32 or 33;

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}

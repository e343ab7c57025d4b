// One game per data folder: an OS lock on a file in it, held for the life of the game and freed by the OS when the process dies.
namespace Ironhold.Platform.Storage;

public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ironhold.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream, string remark)
    {
        _stream = stream;
        Remark = remark;
    }

    /// <summary>False while the lock is not held: the folder could not take the lock file (read-only), so nothing is written anyway.</summary>
    public bool IsHeld => _stream != null;

    /// <summary>For the log: why the lock is not held, or what was set aside to take it; empty when there is nothing to say.</summary>
    public string Remark { get; }

    /// <summary>
    /// Takes the folder's lock. Null only when another process holds it (<paramref name="inUse"/> true, the OS's words in
    /// <paramref name="reason"/>); a folder whose file system cannot hold the lock file for any reason (read-only, full,
    /// a link that cannot be moved) gives an unheld lock, whose <see cref="Remark"/> says why, since a game there can
    /// write little or nothing that another could mix up.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool inUse, out string reason)
    {
        string path = Path.Combine(folder, FileName);
        inUse = false;
        reason = "";
        // Opened through a link it would create or lock a file outside the folder; a FIFO would block the open.
        string setAside = "";
        string? notRegular = StoredFile.NotRegular(path);
        if (notRegular != null)
        {
            string? aside = StoredFile.MoveAside(path, "damaged", out string failure);
            if (aside == null) return Unheld($"{path} is {notRegular} and cannot be moved aside ({failure})");
            setAside = $"{path} was {notRegular}, not a regular file; moved it to {aside}.";
        }
        try
        {
            // FileShare.None is an exclusive lock the kernel drops with the process (flock on Unix), so a killed game never blocks.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), setAside);
        }
        catch (UnauthorizedAccessException e) when (!File.Exists(path))
        {
            return Unheld(e.Message);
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
        catch (IOException) when (File.Exists(path))
        {
            // A read-only file system refuses the write access with an IOException: the lock is still taken to read.
            return TryLockReadOnly(path, out inUse, out reason);
        }
        catch (IOException e)
        {
            // A read-only or full file system that cannot even make the file.
            return Unheld(e.Message);
        }
    }

    private static DataFolderLock Unheld(string why) => new(null, $"The data folder is not locked against a second game: {why}.");

    private static DataFolderLock? TryLockReadOnly(string path, out bool inUse, out string reason)
    {
        inUse = false;
        reason = "";
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), "");
        }
        catch (UnauthorizedAccessException e)
        {
            return Unheld(e.Message);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            inUse = true;
            reason = e.Message;
            return null;
        }
        catch (IOException e)
        {
            return Unheld(e.Message);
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

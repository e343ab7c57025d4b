/*
 * Checks the three outcomes of DataFolderLock.TryAcquire on a temporary folder: a held lock, a
 * lock object that is not held because the folder cannot be written, and null with inUse set when
 * another holder has the folder. Later tests put the folder on a read-only mount or plant
 * something odd under the lock file's name. Locks are released by disposal, so the order of the
 * using declarations matters throughout.
 */
using Ironhold.Platform.Storage;
using Ironhold.Tests.Shared;

namespace Ironhold.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_lock_until_the_first_is_released()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path, out bool firstInUse, out _))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.False(firstInUse);

            // Null together with inUse means refusal; an unwritable folder instead gives a lock
            // object whose IsHeld is false.
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out bool inUse, out string reason));
            Assert.True(inUse);
            Assert.NotEmpty(reason);
        }

        using var again = DataFolderLock.TryAcquire(_folder.Path, out _, out _);
        Assert.NotNull(again);
        Assert.True(again.IsHeld);
    }

    [Fact]
    public void A_read_only_folder_is_not_locked_and_not_refused()
    {
        if (OperatingSystem.IsWindows()) return;
        using var readOnly = new ReadOnlyFolder(_folder.Path);

        // Declared after readOnly and therefore disposed before it, while the folder is still
        // read-only.
        using var folderLock = DataFolderLock.TryAcquire(_folder.Path, out bool inUse, out _);

        Assert.NotNull(folderLock);
        Assert.False(folderLock.IsHeld);
        Assert.False(inUse);
        Assert.Empty(_folder.Names());
    }

    [RootFact]
    public void A_read_only_file_system_gives_an_unheld_lock_that_says_why()
    {
        using (var readOnly = new ReadOnlyMount(_folder.Path))
        {
            using var folderLock = DataFolderLock.TryAcquire(_folder.Path, out bool inUse, out _);

            Assert.NotNull(folderLock);
            Assert.False(folderLock.IsHeld);
            Assert.False(inUse);
            Assert.Contains("Read-only file system", folderLock.Remark, StringComparison.Ordinal);
        }
        // Looked at after the mount is gone, so the names are those of the underlying folder.
        Assert.Empty(_folder.Names());
    }

    [RootFact]
    public void A_lock_file_left_on_a_file_system_made_read_only_still_refuses_a_second_game()
    {
        // Taking and releasing the lock while the folder is writable leaves the lock file that the
        // read-only mount then shows.
        using (DataFolderLock.TryAcquire(_folder.Path, out _, out _)) { }
        using var readOnly = new ReadOnlyMount(_folder.Path);
        using var first = DataFolderLock.TryAcquire(_folder.Path, out _, out _);
        Assert.NotNull(first);
        Assert.True(first.IsHeld);

        Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out bool inUse, out _));
        Assert.True(inUse);
    }

    public static TheoryData<string> OddLockFiles => new() { "link to a file elsewhere", "link to a missing file", "FIFO" };

    [Theory]
    [MemberData(nameof(OddLockFiles))]
    public void A_lock_file_that_is_not_a_regular_file_is_moved_aside_and_a_real_one_locked(string kind)
    {
        using var elsewhere = new TempFolder();
        string outside = elsewhere.File("outside");
        if (kind == "link to a file elsewhere") File.WriteAllText(outside, "theirs");
        // The else covers both link kinds; for the missing file nothing was written at outside, so
        // the link dangles.
        if (kind == "FIFO") Mounts.Run("mkfifo", _folder.File(DataFolderLock.FileName));
        else File.CreateSymbolicLink(_folder.File(DataFolderLock.FileName), outside);

        using var folderLock = DataFolderLock.TryAcquire(_folder.Path, out _, out _);

        Assert.NotNull(folderLock);
        Assert.True(folderLock.IsHeld);
        // NotRegular gives null for a regular file, so the link or FIFO has been replaced.
        Assert.Null(StoredFile.NotRegular(_folder.File(DataFolderLock.FileName)));
        Assert.True(File.Exists(_folder.File(DataFolderLock.FileName)));
        string aside = Assert.Single(_folder.Names(), n => n.StartsWith(DataFolderLock.FileName + ".damaged-", StringComparison.Ordinal));
        Assert.Contains(aside, folderLock.Remark, StringComparison.Ordinal);
        // With a dangling link, this list stays empty only if locking did not create the target
        // through the link.
        Assert.Equal(kind == "link to a file elsewhere" ? ["outside"] : [], elsewhere.Names());
        if (kind == "link to a file elsewhere") Assert.Equal("theirs", File.ReadAllText(outside));
    }
}

/*
 * Taking the lock on a data folder has three outcomes, told apart by the returned object, its
 * IsHeld and the in-use flag. A free folder gives a held lock, a folder in use gives null with a
 * reason, and a folder that cannot be written gives an object that holds nothing, so the caller
 * can carry on.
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
        // The block keeps the first lock alive during the second attempt, and its end releases it
        // for the third.
        using (var first = DataFolderLock.TryAcquire(_folder.Path, out bool firstInUse, out _))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.False(firstInUse);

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
        // On Windows the test returns early and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        // Declared before the lock, so it is disposed after it, and before Dispose removes the
        // temporary folder.
        using var readOnly = new ReadOnlyFolder(_folder.Path);

        using var folderLock = DataFolderLock.TryAcquire(_folder.Path, out bool inUse, out _);

        Assert.NotNull(folderLock);
        Assert.False(folderLock.IsHeld);
        Assert.False(inUse);
        // The attempt must leave no file behind in the folder.
        Assert.Empty(_folder.Names());
    }
}

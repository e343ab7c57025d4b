/*
 * Checks how TextFiles writes behind: a text is handed over as a renderer, can be read back at
 * once, and reaches the disk later or at Flush. xUnit builds a new instance for each test case, so
 * the folder, log and TextFiles are shared only within one case. The tests call Flush to settle
 * the disk before they read it with File directly.
 */
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.Tests.Shared;

namespace Ironhold.Platform.Tests.Storage;

public sealed class BehindWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(null, echoToStderr: false);
    private readonly TextFiles _files;

    public BehindWriteTests() => _files = new TextFiles(_log);

    public void Dispose()
    {
        // Flushing first keeps a waiting text from being written after the log is closed and the
        // folder is gone.
        _files.Flush();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Handed_texts_read_back_at_once_and_only_the_newest_lands_whole()
    {
        string path = _folder.File("SaveTasks.txt");
        for (int i = 0; i < 50; i++)
        {
            // Declared inside the loop, so each renderer captures its own text; capturing i would
            // let a late render see a newer number.
            string text = "{\"tasks\":[" + i + "]}";
            _files.WriteAllTextBehind(path, () => text);
            Assert.True(_files.Exists(path));
            Assert.Equal(text, _files.ReadAllText(path));
        }

        _files.Flush();

        Assert.Equal("{\"tasks\":[49]}", File.ReadAllText(path));
        // The target being the only name shows that no temporary file stays beside it.
        Assert.Equal(new[] { "SaveTasks.txt" }, _folder.Names());
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_or_delete_after_a_hand_over_is_never_undone_by_it(bool delete)
    {
        string path = _folder.File("SaveTasks.txt");
        _files.WriteAllTextBehind(path, () => "first");
        _files.Flush();
        _files.WriteAllTextBehind(path, () => "older");

        if (delete) Assert.True(_files.Delete(path));
        else Assert.True(_files.WriteAllText(path, "newer"));
        _files.Flush();
        // Waits two gaps, so that a late background write of "older" would have time to land and
        // fail the asserts.
        Thread.Sleep(TextFiles.BehindGap * 2);

        if (delete) Assert.False(File.Exists(path) || _files.Exists(path));
        else Assert.Equal("newer", File.ReadAllText(path));
    }

    [Fact]
    public void A_refused_hand_over_waits_as_pending_and_lands_on_a_later_try()
    {
        string path = _folder.File("SaveTasks.txt");
        File.WriteAllText(path, "old");
        using (new ReadOnlyFolder(_folder.Path))
        {
            _files.WriteAllTextBehind(path, () => "first");
            _files.Flush();
            _files.WriteAllTextBehind(path, () => "newest");
            _files.Flush();
            Assert.True(_files.HasPendingWrites);
            Assert.True(_files.IsPending(path));
            Assert.Equal("old", File.ReadAllText(path));
        }

        Assert.True(_files.RetryPending());

        Assert.Equal("newest", File.ReadAllText(path));
        Assert.False(_files.HasPendingWrites);
        // Both hand-overs were refused, yet the path is logged only once.
        Assert.Single(_log.Lines, l => l.StartsWith("Cannot write " + path, StringComparison.Ordinal));
    }
}

/*
 * Exercises TextFiles on a real temporary folder: whole-file writes, reads, copies of damaged
 * files, clearing of leftovers and retries of refused writes. Failures are expected as return
 * values and log lines, not exceptions, so the tests check both. Many also compare the folder's
 * full list of names, which catches a temporary file left behind. A refused write is kept in
 * memory by the TextFiles instance, so a retry must go to that same instance.
 */
using System.Text;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.Tests.Shared;

namespace Ironhold.Platform.Tests.Storage;

public sealed class TextFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(null, echoToStderr: false);
    private readonly TextFiles _files;

    public TextFilesTests() => _files = new TextFiles(_log);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"PlatformTower\":[]}")]
    [InlineData("钻石不足")]
    [InlineData("two\nlines\r\n")]
    [InlineData("gift 🎁")]
    public void Written_text_is_utf8_without_bom_and_reads_back_whole(string text)
    {
        string path = _folder.File("Save.txt");

        Assert.True(_files.WriteAllText(path, text));

        // Comparing raw bytes shows what reading back would hide: a byte order mark or changed
        // line endings.
        Assert.Equal(new UTF8Encoding(false).GetBytes(text), File.ReadAllBytes(path));
        Assert.True(_files.Exists(path));
        Assert.True(_files.TryReadAllText(path, out string read));
        Assert.Equal(text, read);
        Assert.Equal(text, _files.ReadAllText(path));
    }

    [Fact]
    public void Rewrite_replaces_the_whole_file_and_leaves_no_temporary_file_behind()
    {
        string path = _folder.File("SaveTasks.txt");
        // The first text is far longer than the 12 characters that follow, so a write over the old
        // bytes without replacing the file would leave a tail.
        Assert.True(_files.WriteAllText(path, new string('x', 100_000)));
        Assert.True(_files.WriteAllText(path, "{\"tasks\":[]}"));

        Assert.Equal("{\"tasks\":[]}", File.ReadAllText(path));
        Assert.Equal(new[] { "SaveTasks.txt" }, _folder.Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Byte_order_mark_is_skipped_on_read()
    {
        string path = _folder.File("Save.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);

        Assert.True(_files.TryReadAllText(path, out string text));
        Assert.Equal("{}", text);
    }

    /// <summary>
    /// Pairs a situation with a text its log line must contain. The first value also selects the
    /// setup in the test; "no such file" needs none.
    /// </summary>
    public static TheoryData<string, string> Unreadables => new()
    {
        { "no such file", "no such file" },
        { "bytes that are not UTF-8", "not valid UTF-8" },
        { "a folder of that name", "Save.txt" },
    };

    [Theory]
    [MemberData(nameof(Unreadables))]
    public void Unreadable_file_is_reported_logged_and_left_in_place(string what, string reason)
    {
        string path = _folder.File("Save.txt");
        byte[]? bytes = null;
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue it, and 0xFF does not
        // occur in UTF-8 at all.
        if (what == "bytes that are not UTF-8") File.WriteAllBytes(path, bytes = [(byte)'{', 0xC3, 0x28, 0xFF, (byte)'}']);
        if (what == "a folder of that name") Directory.CreateDirectory(path);

        Assert.False(_files.TryReadAllText(path, out string text));
        // The two read methods signal failure differently: TryReadAllText gives false with an
        // empty string, ReadAllText gives null. An empty file therefore stays distinct from an
        // unreadable one.
        Assert.Equal("", text);
        Assert.Null(_files.ReadAllText(path));

        Assert.Contains(_log.Lines, l => l.Contains("Cannot read " + path, StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        if (bytes != null) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void Write_into_a_read_only_folder_returns_false_logs_and_keeps_the_old_file()
    {
        string path = _folder.File("Save.txt");
        Assert.True(_files.WriteAllText(path, "old"));

        bool written;
        // Only the write runs while the folder is read-only; the checks follow after access is
        // restored.
        using (new ReadOnlyFolder(_folder.Path)) written = _files.WriteAllText(path, "new");

        Assert.False(written);
        Assert.Contains(_log.Lines, l => l.Contains("Cannot write " + path, StringComparison.Ordinal));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(new[] { "Save.txt" }, _folder.Names());
    }

    [Fact]
    public void Write_over_a_folder_returns_false_logs_and_leaves_no_temporary_file()
    {
        string path = _folder.File("Save.txt");
        // A folder under the target's name makes the write fail although the parent folder is
        // writable, so a temporary file could be created and must be cleaned up.
        Directory.CreateDirectory(path);

        Assert.False(_files.WriteAllText(path, "{}"));

        Assert.Contains(_log.Lines, l => l.Contains("Cannot write " + path, StringComparison.Ordinal));
        Assert.Equal(new[] { "Save.txt" }, _folder.Names());
    }

    [Fact]
    public void Damaged_file_is_copied_aside_once_with_a_timestamp_and_the_log_says_where()
    {
        string path = _folder.File("Save.txt");
        byte[] damaged = Encoding.UTF8.GetBytes("{\"PlatformTower\":[{\"PlaceIndex\":0,");
        File.WriteAllBytes(path, damaged);

        string? first = _files.PreserveDamaged(path);
        string? second = _files.PreserveDamaged(path);

        Assert.NotNull(first);
        // The second call finds a copy with the same content and returns its path, so repeated
        // loads of one damaged file do not pile up copies.
        Assert.Equal(first, second);
        Assert.Matches(@"^Save\.txt\.damaged-\d{8}T\d{6}Z$", Path.GetFileName(first));
        Assert.Equal(damaged, File.ReadAllBytes(first));
        // The file is copied, not moved: the original stays in place with its bytes unchanged.
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal(new[] { "Save.txt", Path.GetFileName(first) }, _folder.Names());
        Assert.Contains(_log.Lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains(first, StringComparison.Ordinal));
        Assert.Null(_files.PreserveDamaged(_folder.File("absent.txt")));
    }

    [Fact]
    public void Other_damaged_content_gets_its_own_copy()
    {
        string path = _folder.File("Save.txt");
        File.WriteAllText(path, "{\"PlatformTower\":[");
        string? first = _files.PreserveDamaged(path);
        // Same length, other bytes: a copy is compared by content, not by size.
        File.WriteAllText(path, "{\"PlatformTower\":{");
        string? second = _files.PreserveDamaged(path);

        Assert.NotNull(first);
        Assert.NotNull(second);
        // Both calls may fall within the same second, the finest step of the timestamp, and the
        // names must differ even then.
        Assert.NotEqual(first, second);
        Assert.Equal("{\"PlatformTower\":{", File.ReadAllText(second));
        Assert.Equal(3, _folder.Names().Length);
    }

    [Fact]
    public void Leftover_temporaries_go_only_when_their_file_is_there_and_nothing_else_is_touched()
    {
        // 32 lowercase hex digits, the form a leftover's name must have. The uppercase variant
        // below is kept for that reason.
        const string id = "0123456789abcdef0123456789abcdef";
        File.WriteAllText(_folder.File("Save.txt"), "{}");
        File.WriteAllText(_folder.File(".Save.txt." + id + ".tmp"), "{\"Platf");
        // Its file is missing: this may be the only copy there is.
        File.WriteAllText(_folder.File(".SaveTasks.txt." + id + ".tmp"), "{\"tasks\":[]}");
        // Not names this writer makes.
        File.WriteAllText(_folder.File("notes.tmp"), "mine");
        File.WriteAllText(_folder.File(".Save.txt.backup.tmp"), "mine");
        File.WriteAllText(_folder.File(".Save.txt.0123456789ABCDEF0123456789ABCDEF.tmp"), "mine");

        Assert.Equal(1, _files.RemoveLeftoverTemporaries(_folder.Path));

        // The names are in ordinal order: the dot sorts before capitals, and capitals before small
        // letters.
        Assert.Equal(
            new[] { ".Save.txt.0123456789ABCDEF0123456789ABCDEF.tmp", ".Save.txt.backup.tmp", ".SaveTasks.txt." + id + ".tmp", "Save.txt", "notes.tmp" },
            _folder.Names());
        // The temporary kept for lack of its file is named in the log, so someone can find it.
        Assert.Contains(_log.Lines, l => l.Contains(".SaveTasks.txt." + id + ".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_write_waits_in_memory_and_lands_on_a_later_try()
    {
        string path = _folder.File("Save.txt");
        File.WriteAllText(path, "old");
        using (new ReadOnlyFolder(_folder.Path))
        {
            Assert.False(_files.WriteAllText(path, "first"));
            // A newer text for the same path replaces the waiting one, so the retry writes only
            // "newest".
            Assert.False(_files.WriteAllText(path, "newest"));
            Assert.True(_files.HasPendingWrites);
            Assert.False(_files.RetryPending());
        }

        Assert.True(_files.RetryPending());

        Assert.False(_files.HasPendingWrites);
        Assert.Equal("newest", File.ReadAllText(path));
        // Two refused writes and a failed retry give one line for this path, not three.
        Assert.Single(_log.Lines, l => l.StartsWith("Cannot write " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_deleted_after_a_refused_write_stays_deleted()
    {
        string path = _folder.File("Save.txt");
        using (new ReadOnlyFolder(_folder.Path)) Assert.False(_files.WriteAllText(path, "board"));

        // Deleting also drops the waiting text; otherwise the retry would bring the file back.
        // With nothing left to write, RetryPending returns true.
        Assert.True(_files.Delete(path));
        Assert.True(_files.RetryPending());

        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Delete_removes_the_file_and_an_absent_file_counts_as_deleted()
    {
        string path = _folder.File("Save.txt");
        File.WriteAllText(path, "{}");

        Assert.True(_files.Delete(path));
        Assert.False(_files.Exists(path));
        Assert.True(_files.Delete(path));
        // Deleting an absent file is no failure, so it leaves no log line.
        Assert.Empty(_log.Lines);
    }
}

/*
 * Tests PreferenceStore against a real SQLite file in a temporary folder. The store answers reads
 * from memory and writes each change to the database at once; when a write is refused, the change
 * stays in memory until a later write or RetrySaving can save it. Damaged files are moved aside,
 * while read-only or locked ones are left in place. The tests provoke these states with
 * ReadOnlyFolder, raw byte edits and a second connection holding a lock, then verify by reopening
 * the store or by querying the file directly.
 */
using System.Diagnostics;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.Tests.Shared;
using Microsoft.Data.Sqlite;

namespace Ironhold.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(null, echoToStderr: false);

    private string DatabasePath => _folder.File("prefs.db");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Gives a new store over the same file and log, so log asserts see the lines of all stores
    /// opened in the test; the caller must dispose it.
    /// </summary>
    private PreferenceStore Open() => new(DatabasePath, _log);

    [Fact]
    public void Every_change_is_on_disk_at_once_and_read_back_after_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 45);
            store.SetInt("Level", -3);
            store.SetInt("Coins", 65);
            store.SetFloat("TowerReloadTime", 0.15f);
            store.SetInt("Mine", 1);
            store.DeleteKey("Mine");

            // A second connection sees the values before the store is flushed or closed.
            using var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
            other.Open();
            using var count = other.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM prefs;";
            // Coins, Level and TowerReloadTime make three rows: the second Coins replaced the
            // first and Mine was deleted. SQLite counts come back as 64-bit integers, hence 3L.
            Assert.Equal(3L, count.ExecuteScalar());
        }

        using var reopened = Open();
        Assert.True(reopened.IsPersistent);
        Assert.Equal(65, reopened.GetInt("Coins"));
        // The default 7 differs from the stored -3, so a lost value would show.
        Assert.Equal(-3, reopened.GetInt("Level", 7));
        Assert.Equal(0.15f, reopened.GetFloat("TowerReloadTime"));
        Assert.False(reopened.HasKey("Mine"));
        Assert.Equal(20, reopened.GetInt("Mine", 20));
    }

    [Fact]
    public void Read_of_an_absent_key_gives_its_default_and_does_not_create_it()
    {
        using var store = Open();
        Assert.Equal(20, store.GetInt("TowerSpawnCost", 20));
        Assert.Equal(1.5f, store.GetFloat("TowerReloadTime", 1.5f));
        // Asked after the reads, because a read that stored its default would make the key exist.
        Assert.False(store.HasKey("TowerSpawnCost"));
        Assert.False(store.HasKey("TowerReloadTime"));
    }

    [Fact]
    public void A_later_set_of_either_type_replaces_the_value_under_its_key()
    {
        using (var store = Open())
        {
            store.SetInt("Hurt", 2);
            store.SetFloat("Hurt", 0.5f);
            // One key holds one value of one type: after SetFloat the int is gone, so GetInt falls
            // back to its default.
            Assert.Equal(-1, store.GetInt("Hurt", -1));
            Assert.Equal(0.5f, store.GetFloat("Hurt"));

            store.SetFloat("Saw", 4.25f);
            store.SetInt("Saw", 4);
        }

        using var reopened = Open();
        Assert.Equal(-1, reopened.GetInt("Hurt", -1));
        Assert.Equal(0.5f, reopened.GetFloat("Hurt"));
        Assert.Equal(4, reopened.GetInt("Saw"));
        Assert.Equal(-1f, reopened.GetFloat("Saw", -1f));
    }

    [Fact]
    public void DeleteAll_removes_every_key_for_good()
    {
        using (var store = Open())
        {
            store.SetInt("Launch", 1);
            store.SetFloat("TowerReloadTime", 0.1f);
            store.DeleteAll();
            Assert.False(store.HasKey("Launch"));
            // Written after DeleteAll to show that the emptied store still takes and keeps new
            // values.
            store.SetInt("Level", 0);
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("Launch"));
        Assert.False(reopened.HasKey("TowerReloadTime"));
        Assert.True(reopened.HasKey("Level"));
    }

    [Fact]
    public void Cached_reads_allocate_nothing()
    {
        using var store = Open();
        store.SetInt("Level", 4);
        store.SetFloat("TowerReloadTime", 0.2f);
        // Reads each key once before measuring, so that first-call costs stay out of the count;
        // sum starts at 4 + 0, as 0.2 truncates to 0.
        int sum = store.GetInt("Level") + (int)store.GetFloat("TowerReloadTime");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            sum += store.GetInt("Level") + store.GetInt("Absent", 1) + (int)store.GetFloat("TowerReloadTime");
            if (store.HasKey("Absent")) sum++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 4 from the warm-up plus 1000 rounds of 4 + 1 + 0 gives 5004; using the sum also keeps
        // the reads from being pointless.
        Assert.Equal(5004, sum);
    }

    /// <summary>
    /// These names are both the test cases and the switch labels in MakeDamagedDatabase; a name
    /// without a label there throws.
    /// </summary>
    public static TheoryData<string> Damages => new() { "text instead of a database", "zeroed header", "mangled pages", "cut in half", "table of another shape" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_database_is_moved_aside_and_a_fresh_store_works(string damage)
    {
        MakeDamagedDatabase(damage);
        // Taken before the store opens the file, to prove later that the copy set aside is byte
        // for byte the damaged one.
        byte[] damagedBytes = File.ReadAllBytes(DatabasePath);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Coins"));
            store.SetInt("Coins", 20);
        }

        // SQLite's -wal and -shm companions may be moved along with the database, so they are left
        // out of the count.
        string aside = Assert.Single(_folder.Names(), n => n.StartsWith("prefs.db.corrupt-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
        // The suffix is a date, T, time and Z, with nothing after it.
        Assert.Matches(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(damagedBytes, File.ReadAllBytes(_folder.File(aside)));
        Assert.True(_log.Contains(DatabasePath) && _log.Contains(_folder.File(aside)), string.Join("\n", _log.Lines));

        using var reopened = Open();
        Assert.Equal(20, reopened.GetInt("Coins"));
        // Opening the healthy replacement must not set another copy aside.
        Assert.Single(_folder.Names(), n => n.StartsWith("prefs.db.corrupt-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_same_damaged_database_found_at_a_later_start_is_kept_once(string damage)
    {
        MakeDamagedDatabase(damage);
        byte[] damagedBytes = File.ReadAllBytes(DatabasePath);
        // Opening and closing is enough to set the damaged file aside and leave a fresh database
        // in its place.
        using (Open()) { }

        // Something puts the same damaged file back: the copy already kept is enough.
        File.WriteAllBytes(DatabasePath, damagedBytes);
        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Coins", 20);
        }

        string aside = Assert.Single(_folder.Names(), n => n.StartsWith("prefs.db.corrupt-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(damagedBytes, File.ReadAllBytes(_folder.File(aside)));
        // The second find is logged with the path of the first copy instead of making another one.
        Assert.Contains(_log.Lines, l => l.Contains("already kept at " + _folder.File(aside), StringComparison.Ordinal));
        using var reopened = Open();
        Assert.Equal(20, reopened.GetInt("Coins"));
    }

    /// <summary>
    /// Leaves a file at DatabasePath that is damaged in the named way, with no connection open on
    /// it. Three of the cases first need a real database, which FillWithMany makes, and then spoil
    /// its bytes.
    /// </summary>
    private void MakeDamagedDatabase(string damage)
    {
        switch (damage)
        {
            case "text instead of a database":
                File.WriteAllText(DatabasePath, "{\"Coins\":45}");
                break;
            case "zeroed header":
                FillWithMany();
                // Clears the first 100 bytes, the length of the SQLite header, and leaves the rest
                // as it was.
                Overwrite(0, 100, 0);
                break;
            case "mangled pages":
                FillWithMany();
                // Keeps the first 4096 bytes, header included, so the file still looks like a
                // database at its start. The file must be longer than that, or the count turns
                // negative and Enumerable.Repeat throws.
                Overwrite(4096, (int)new FileInfo(DatabasePath).Length - 4096, 0x5A);
                break;
            case "cut in half":
                FillWithMany();
                using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write)) file.SetLength(file.Length / 2);
                break;
            case "table of another shape":
                // Without pooling, disposal really closes the file, so that the test can then read
                // it and the store can move it.
                using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
                {
                    connection.Open();
                    using var create = connection.CreateCommand();
                    // This is a valid SQLite file, but its columns are name and data where the
                    // store uses key and value, so the damage lies in the schema and not in the
                    // bytes.
                    create.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('Coins', x'01');";
                    create.ExecuteNonQuery();
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    private void FillWithMany()
    {
        // 500 keys make the file long enough to mangle or halve, and the store is closed on return
        // so that the bytes can be edited directly.
        using var store = Open();
        for (int i = 0; i < 500; i++) store.SetInt("key number " + i, i);
    }

    private void Overwrite(int offset, int count, byte value)
    {
        // FileMode.Open keeps the existing content and length; a mode that creates the file anew
        // would empty it first.
        using var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write);
        file.Position = offset;
        file.Write(Enumerable.Repeat(value, count).ToArray());
    }

    [Fact]
    public void Store_in_a_read_only_folder_keeps_values_for_the_run_logs_and_leaves_the_old_file_alone()
    {
        using (var first = Open()) first.SetInt("Coins", 45);
        // Read once the first store is closed, so these are the settled bytes that the read-only
        // run must not change.
        byte[] before = File.ReadAllBytes(DatabasePath);

        using (new ReadOnlyFolder(_folder.Path))
        {
            using var store = Open();
            store.SetInt("Coins", 50);
            store.SetFloat("TowerReloadTime", 0.05f);
            store.DeleteKey("Level");
            // Deletes, sets and Flush must all work without throwing when nothing can be saved;
            // Level is set after DeleteAll, so it is the value left to read.
            store.DeleteAll();
            store.SetInt("Level", 2);
            store.Flush();

            Assert.False(store.IsPersistent);
            Assert.Equal(2, store.GetInt("Level"));
            Assert.Contains(_log.Lines, l => l.Contains("Cannot open preference database " + DatabasePath, StringComparison.Ordinal));
        }

        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
        // A file that cannot be opened for writing must not be taken for a damaged one.
        Assert.DoesNotContain(_folder.Names(), n => n.Contains("corrupt", StringComparison.Ordinal));
        using var reopened = Open();
        Assert.Equal(45, reopened.GetInt("Coins"));
    }

    [Fact]
    public void Write_refused_by_a_locked_database_is_logged_once_kept_for_the_run_and_saved_once_writes_work()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 1);
            using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
            {
                other.Open();
                // A transaction that is not deferred takes SQLite's write lock at once, so the
                // store's writes are refused until disposal rolls it back.
                using var writer = other.BeginTransaction(deferred: false);

                store.SetInt("Coins", 2);
                store.SetFloat("TowerReloadTime", 0.05f);

                Assert.Equal(2, store.GetInt("Coins"));
                Assert.Equal(0.05f, store.GetFloat("TowerReloadTime"));
                Assert.Single(_log.Lines, l => l.Contains("Cannot write preference \"Coins\" in " + DatabasePath, StringComparison.Ordinal));
                // Two writes were refused, but only the first is logged: one line in the whole log
                // names the database.
                Assert.Single(_log.Lines, l => l.Contains(DatabasePath, StringComparison.Ordinal));
            }

            // The first write to succeed also carries the refused ones, which is why Coins 2 and
            // the 0.05 are found after reopening.
            store.SetInt("Level", 3);
            Assert.Contains(_log.Lines, l => l.Contains("accepts writes again", StringComparison.Ordinal));
        }

        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Coins"));
        Assert.Equal(0.05f, reopened.GetFloat("TowerReloadTime"));
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_shows_the_saved_values_and_saves_the_run_once_it_can()
    {
        using (var first = Open())
        {
            first.SetInt("Coins", 954);
            first.SetInt("Level", 7);
            first.SetInt("Launch", 1);
        }

        // Declared outside the block because the same store must live on when the folder becomes
        // writable; it is therefore disposed by hand below, before the file is reopened.
        PreferenceStore store;
        using (new ReadOnlyFolder(_folder.Path))
        {
            store = Open();
            // Uses Assert.True instead of Assert.Equal so that a failure prints the log lines.
            Assert.True(store.GetInt("Coins") == 954, string.Join("\n", _log.Lines));
            Assert.Equal(7, store.GetInt("Level"));
            Assert.False(store.IsSaved);

            store.SetInt("Coins", 1000);
            store.DeleteKey("Launch");
            // A retry that fails must keep both the unsaved state and the changed value.
            store.RetrySaving();
            Assert.False(store.IsSaved);
            Assert.Equal(1000, store.GetInt("Coins"));
        }

        // The folder is writable again: the next retry saves what the run changed and keeps the rest.
        store.RetrySaving();
        Assert.True(store.IsSaved);
        Assert.Contains(_log.Lines, l => l.Contains("open for writing again", StringComparison.Ordinal));
        store.Dispose();
        using var reopened = Open();
        Assert.Equal(1000, reopened.GetInt("Coins"));
        // Level was not touched in the run, so its saved 7 must survive; the retry applies the
        // changes and does not rewrite the database from scratch.
        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.False(reopened.HasKey("Launch"));
    }

    [Fact]
    public void A_full_disk_keeps_changes_in_memory_until_a_retry_can_write_them()
    {
        using var store = Open();
        store.SetInt("Coins", 1);
        using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            other.Open();
            // The held write lock plays the part of the full disk: both make SQLite refuse the
            // write.
            using var writer = other.BeginTransaction(deferred: false);
            store.SetInt("Coins", 2);
            Assert.False(store.IsSaved);
            store.RetrySaving();
            Assert.False(store.IsSaved);
        }

        store.RetrySaving();

        Assert.True(store.IsSaved);
        // Queries the file while the store is still open, so the value is on disk before any
        // closing step could write it.
        using var reader = new SqliteConnection($"Data Source={DatabasePath};Pooling=False;Mode=ReadOnly");
        reader.Open();
        using var query = reader.CreateCommand();
        query.CommandText = "SELECT value FROM prefs WHERE key = 'Coins';";
        Assert.Equal(2L, query.ExecuteScalar());
    }

    [Fact]
    public void Under_a_held_exclusive_lock_the_store_opens_and_writes_without_waiting_and_saves_once_it_is_released()
    {
        using (var first = Open()) first.SetInt("Coins", 954);
        using var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        other.Open();
        // The exclusive lock stays with this connection until the ROLLBACK below, so the store
        // meets it both when opening and when writing.
        Execute(other, "BEGIN EXCLUSIVE;");

        // Each busy wait of the library lasts a second at least: six of them would take six.
        var clock = Stopwatch.StartNew();
        var store = Open();
        // Sets 955 up to 959; all are refused, and only the last needs to be saved.
        for (int i = 1; i <= 5; i++) store.SetInt("Coins", 954 + i);
        store.RetrySaving();
        clock.Stop();

        // The limit lies below a single one-second wait, so even one busy wait among the opening,
        // five sets and one retry fails the test.
        Assert.True(clock.ElapsedMilliseconds < 900, $"opening and six writes under the lock took {clock.ElapsedMilliseconds} ms");
        Assert.Equal(959, store.GetInt("Coins"));
        Assert.False(store.IsSaved);
        Assert.Single(_log.Lines, l => l.Contains("Cannot write preference \"Coins\"", StringComparison.Ordinal) && l.Contains("locked", StringComparison.Ordinal));

        Execute(other, "ROLLBACK;");
        store.RetrySaving();
        Assert.True(store.IsSaved);
        store.Dispose();
        using var reopened = Open();
        Assert.Equal(959, reopened.GetInt("Coins"));
    }

    [Fact]
    public void A_change_waits_in_memory_while_the_file_it_pays_for_is_refused_and_lands_after_it()
    {
        string boardFolder = _folder.File("board");
        Directory.CreateDirectory(boardFolder);
        string board = Path.Combine(boardFolder, "Save.txt");
        var files = new TextFiles(_log);
        using var store = Open();
        // Ties the store to the board file: while a write of that file is pending in files,
        // changes to preferences are held back.
        store.SaveAfter(files, board);
        store.SetInt("Coins", 100);

        // Only the board's own folder is made read-only. The database can still be written, so any
        // wait comes from the tie and not from a refused database write.
        using (new ReadOnlyFolder(boardFolder))
        {
            Assert.False(files.WriteAllText(board, "tower"));
            store.SetInt("Coins", 80);
            store.DeleteKey("Level");
            store.RetrySaving();

            Assert.Equal(80, store.GetInt("Coins"));
            Assert.False(store.IsSaved);
            // The store already answers 80 from memory while the file still holds 100, the balance
            // that matches the board on disk.
            Assert.Equal(100L, StoredCoins());
        }

        // The disk takes writes again: nothing lands before the board does.
        store.RetrySaving();
        Assert.Equal(100L, StoredCoins());
        // The board must be retried first; only when it has landed does the store's next retry
        // write the 80.
        Assert.True(files.RetryPending());
        store.RetrySaving();
        Assert.True(store.IsSaved);
        Assert.Equal(80L, StoredCoins());
        Assert.Equal("tower", File.ReadAllText(board));
    }

    /// <summary>
    /// Reads Coins through a fresh read-only connection, past the store's memory. The result is a
    /// boxed long, so callers compare with 100L or 80L, or null when there is no such row.
    /// </summary>
    private object? StoredCoins()
    {
        using var reader = new SqliteConnection($"Data Source={DatabasePath};Pooling=False;Mode=ReadOnly");
        reader.Open();
        using var query = reader.CreateCommand();
        query.CommandText = "SELECT value FROM prefs WHERE key = 'Coins';";
        return query.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

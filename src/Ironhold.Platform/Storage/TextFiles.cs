// Whole-file text reads and atomic whole-file writes; failures are logged and reported, never thrown at the frame loop.
using System.Text;
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Storage;

public sealed class TextFiles
{
    /// <summary>Larger files are refused on read: the game's files are a few KB, so this is damage, not data.</summary>
    public const long MaxReadBytes = 64L * 1024 * 1024;

    // Strict on read so a mangled file is reported (and can be kept) instead of read with replacement marks.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    // Lenient on write: a stray half surrogate in a label must not cost the player the whole save.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private const string DamagedTag = "damaged";
    private const string TemporarySuffix = ".tmp";

    /// <summary>Least time between two writes behind the frame of one folder: a burst of kills costs one write, not one each.</summary>
    public static readonly TimeSpan BehindGap = TimeSpan.FromMilliseconds(100);

    // The writer keeps its pool thread this long after its last write, so a burst is one run, not one per gap.
    private static readonly TimeSpan WriterIdle = TimeSpan.FromSeconds(1);

    private readonly Log _log;
    // Guards the pending texts and the writer's queue: the writer thread reaches both.
    private readonly object _gate = new();
    // Whole texts a write could not put on disk, by path: tried again until they land or a newer write replaces them.
    private readonly Dictionary<string, string> _pending = new(StringComparer.Ordinal);
    // Texts handed over by the frame and not yet taken by the writer thread, the newest per path.
    private readonly Dictionary<string, string> _behind = new(4, StringComparer.Ordinal);
    private string? _writingPath;
    private string? _writingText;
    private bool _writerRunning;
    private readonly WaitCallback _writeBehind;
    private bool _hurry;
    private long _lastBehindWrite;

    // Set for a profile kept in memory: whole files by path, nothing on disk.
    private readonly Dictionary<string, string>? _memory;
    // Memory files written as a way to make their text: made on the first read, so a file rewritten every frame costs nothing until read.
    // Room for the few files a profile in memory renders late, so that the battle's first task save allocates nothing.
    private readonly Dictionary<string, Func<string>> _unrendered = new(4, StringComparer.Ordinal);

    public TextFiles(Log log)
        : this(log, null)
    {
    }

    private TextFiles(Log log, Dictionary<string, string>? memory)
    {
        _log = log;
        _memory = memory;
        _writeBehind = _ => WriteBehind();
    }

    /// <summary>Files that live only as long as this object; reads and writes behave as on a disk that never fails.</summary>
    public static TextFiles InMemory(Log log) => new(log, new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>True while some write has not reached the disk; <see cref="RetryPending"/> tries them again.</summary>
    public bool HasPendingWrites
    {
        get { lock (_gate) return _pending.Count > 0; }
    }

    /// <summary>True while a write of <paramref name="path"/> waits in memory for the disk to take it.</summary>
    public bool IsPending(string path)
    {
        lock (_gate) return _pending.Count > 0 && _pending.ContainsKey(path);
    }

    public bool Exists(string path) => _memory != null ? _memory.ContainsKey(path) || _unrendered.ContainsKey(path) : TryBehind(path, out _) || File.Exists(path);

    /// <summary>The text handed to the writer thread for <paramref name="path"/> that the file does not hold yet, if any.</summary>
    private bool TryBehind(string path, out string text)
    {
        lock (_gate)
        {
            if (_behind.TryGetValue(path, out text!)) return true;
            bool writing = _writingPath == path;
            text = writing ? _writingText! : "";
            return writing;
        }
    }

    /// <summary>The whole file as UTF-8 (a BOM is skipped); false and a log line when it is missing or unreadable. The file is left as it is.</summary>
    public bool TryReadAllText(string path, out string text)
    {
        text = "";
        if (_memory != null)
        {
            Render(path);
            if (_memory.TryGetValue(path, out var kept)) text = kept;
            else _log.Warning($"Cannot read {path}: no such file.");
            return _memory.ContainsKey(path);
        }
        // What the writer thread is about to put there is what the file holds for everyone else.
        if (TryBehind(path, out text)) return true;
        // A link would read a file outside the data folder, and a FIFO would block the open.
        string? notRegular = StoredFile.NotRegular(path);
        if (notRegular != null)
        {
            _log.Warning($"Cannot read {path}: it is {notRegular}, not a regular file.");
            return false;
        }
        try
        {
            byte[] bytes;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                if (stream.Length > MaxReadBytes)
                {
                    _log.Warning($"Cannot read {path}: {stream.Length} bytes is more than the {MaxReadBytes} a game file may hold.");
                    return false;
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = StrictUtf8.GetString(bytes, start, bytes.Length - start);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            _log.Warning($"Cannot read {path}: no such file.");
        }
        catch (DecoderFallbackException)
        {
            _log.Warning($"Cannot read {path}: it is not valid UTF-8 text.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning($"Cannot read {path}: {e.Message}");
        }
        return false;
    }

    /// <summary>The whole file, or null when it is missing or unreadable (logged).</summary>
    public string? ReadAllText(string path) => TryReadAllText(path, out string text) ? text : null;

    /// <summary>
    /// Replaces the file atomically: the text goes to a temporary file in the same folder, is synced to disk and
    /// renamed over the old one, so a reader (or a crash) sees the old version or the new one, never a mix.
    /// False and a log line on failure; the old file is then untouched.
    /// </summary>
    public bool WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        if (_memory != null)
        {
            _unrendered.Remove(path);
            _memory[path] = text;
            return true;
        }
        // This text is newer than any still behind for the path, which must not land over it.
        Settle(path);
        return Written(path, text, TryWrite(path, text, out string failure), failure);
    }

    /// <summary>Keeps the books of one write: a failed text waits for a retry, one line per file while it keeps failing.</summary>
    private bool Written(string path, string text, bool ok, string failure)
    {
        bool wasPending;
        lock (_gate)
        {
            wasPending = _pending.Count > 0 && _pending.ContainsKey(path);
            if (ok) _pending.Remove(path);
            else _pending[path] = text;
        }
        if (!ok && !wasPending) _log.Error($"Cannot write {path}: {failure}. Kept in memory and written again once the disk takes it.");
        if (ok && wasPending) _log.Info($"Wrote {path} again after failed writes.");
        return ok;
    }

    /// <summary>
    /// As <see cref="WriteAllText(string, Func{string})"/>, but on disk the frame only makes the text and goes on: a writer
    /// thread writes it as atomically, at most every <see cref="BehindGap"/>, and only the newest text of a path that came
    /// meanwhile. Reads of the path see the text at once; <see cref="Flush"/> waits until it is on disk.
    /// </summary>
    public void WriteAllTextBehind(string path, Func<string> render)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(render);
        if (_memory != null)
        {
            WriteAllText(path, render);
            return;
        }
        string text = render();
        lock (_gate)
        {
            _behind[path] = text;
            if (!_writerRunning)
            {
                // A pool thread, as starting a thread of its own would cost the frame more than the write saves.
                _writerRunning = true;
                ThreadPool.UnsafeQueueUserWorkItem(_writeBehind, null);
            }
            else Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every text handed to the writer thread is written (or has failed and waits as pending).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _hurry = true;
            Monitor.PulseAll(_gate);
            while (_behind.Count > 0 || _writingPath != null) Monitor.Wait(_gate);
            _hurry = false;
        }
    }

    /// <summary>Drops the text behind for <paramref name="path"/> and waits out a write of it under way.</summary>
    private void Settle(string path)
    {
        lock (_gate)
        {
            _behind.Remove(path);
            while (_writingPath == path) Monitor.Wait(_gate);
        }
    }

    private void WriteBehind()
    {
        while (true)
        {
            string path, text;
            lock (_gate)
            {
                long idleSince = System.Diagnostics.Stopwatch.GetTimestamp();
                while (true)
                {
                    if (_behind.Count > 0)
                    {
                        var wait = BehindGap - System.Diagnostics.Stopwatch.GetElapsedTime(_lastBehindWrite);
                        if (_hurry || wait <= TimeSpan.Zero) break;
                        Monitor.Wait(_gate, wait);
                        continue;
                    }
                    if (System.Diagnostics.Stopwatch.GetElapsedTime(idleSince) >= WriterIdle)
                    {
                        _writerRunning = false;
                        return;
                    }
                    Monitor.Wait(_gate, WriterIdle);
                }
                using (var first = _behind.GetEnumerator())
                {
                    first.MoveNext();
                    (path, text) = first.Current;
                }
                _behind.Remove(path);
                _writingPath = path;
                _writingText = text;
                _lastBehindWrite = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            try
            {
                Written(path, text, TryWrite(path, text, out string failure), failure);
            }
            finally
            {
                lock (_gate)
                {
                    _writingPath = null;
                    _writingText = null;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>
    /// As <see cref="WriteAllText(string, string)"/> with the text made by <paramref name="render"/>: on disk at once; in memory
    /// on the first read, from the state <paramref name="render"/> sees then, so the writer keeps that state as written.
    /// </summary>
    public bool WriteAllText(string path, Func<string> render)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(render);
        if (_memory == null) return WriteAllText(path, render());
        _unrendered[path] = render;
        return true;
    }

    private void Render(string path)
    {
        if (_unrendered.Remove(path, out var render)) _memory![path] = render();
    }

    /// <summary>Writes again every text that could not be written; true when none is left waiting.</summary>
    public bool RetryPending()
    {
        List<KeyValuePair<string, string>> retries;
        lock (_gate)
        {
            if (_pending.Count == 0) return true;
            retries = new List<KeyValuePair<string, string>>(_pending.Count);
            // A path with a newer text behind the frame gets that one from the writer thread instead.
            foreach (var entry in _pending)
                if (!_behind.ContainsKey(entry.Key) && _writingPath != entry.Key) retries.Add(entry);
        }
        foreach (var (path, text) in retries) WriteAllText(path, text);
        return !HasPendingWrites;
    }

    private static bool TryWrite(string path, string text, out string failure)
    {
        failure = "";
        string? temporary = null;
        try
        {
            string fullPath = Path.GetFullPath(path);
            string directory = Path.GetDirectoryName(fullPath) ?? throw new IOException("the path names no folder");
            temporary = Path.Combine(directory, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N") + TemporarySuffix);
            byte[] bytes = Utf8.GetBytes(text);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
            temporary = null;
            DirectorySync.Sync(directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            if (temporary != null) DeleteQuietly(temporary);
            return false;
        }
    }

    /// <summary>True when the file is gone afterwards (also when there was none).</summary>
    public bool Delete(string path)
    {
        if (_memory != null)
        {
            _unrendered.Remove(path);
            _memory.Remove(path);
            return true;
        }
        // A write still waiting must not bring back a file that was deleted after it.
        Settle(path);
        lock (_gate) _pending.Remove(path);
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Cannot delete {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Copies a file that could not be read or parsed to path + ".damaged-&lt;UTC time&gt;" and logs where, so the
    /// player's data survives the overwrite that follows. Content already kept by an earlier copy is not copied
    /// again: that copy's path is returned. Null when there was nothing to copy or the copy failed (logged).
    /// </summary>
    public string? PreserveDamaged(string path)
    {
        if (_memory != null)
        {
            Render(path);
            if (!_memory.TryGetValue(path, out var damaged)) return null;
            string aside = AsideName.Next(path, DamagedTag);
            _memory[aside] = damaged;
            _log.Warning($"Kept a copy of the damaged file {path} at {aside}.");
            return aside;
        }
        // The file is judged as it stands once what was handed over for it is there.
        Flush();
        string? notRegular = StoredFile.NotRegular(path);
        if (notRegular != null)
        {
            // Copying would follow the link or block on the FIFO: the thing itself goes aside, and the next write makes a real file.
            string? moved = StoredFile.MoveAside(path, DamagedTag, out string failure);
            if (moved == null) _log.Error($"Cannot move {path} ({notRegular}) aside: {failure}");
            else _log.Warning($"{path} is {notRegular}, not a regular file; moved it to {moved}, and a fresh file is written in its place.");
            return moved;
        }
        try
        {
            if (!File.Exists(path)) return null;
            string? kept = AsideName.FindKept(path, DamagedTag);
            if (kept != null)
            {
                _log.Info($"The damaged file {path} is already kept at {kept}.");
                return kept;
            }
            string copy = AsideName.Next(path, DamagedTag);
            File.Copy(path, copy, overwrite: false);
            _log.Warning($"Kept a copy of the damaged file {path} at {copy}.");
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Cannot keep a copy of the damaged file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Removes this writer's own leftover temporary files (".NAME.&lt;32 hex&gt;.tmp", left by a crash mid-write) from
    /// <paramref name="directory"/>. One is removed only while NAME itself exists: without it the temporary
    /// file may be the only copy there is, so it is kept and logged. Returns how many were removed.
    /// </summary>
    public int RemoveLeftoverTemporaries(string directory)
    {
        int removed = 0;
        try
        {
            foreach (string temporary in Directory.EnumerateFiles(directory, ".*" + TemporarySuffix))
            {
                string? target = TargetOfTemporary(Path.GetFileName(temporary));
                if (target == null) continue;
                if (!File.Exists(Path.Combine(directory, target)))
                {
                    _log.Warning($"Left {temporary} in place: {target} is missing, so it may be the only copy.");
                    continue;
                }
                if (DeleteQuietly(temporary)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot look for leftover temporary files in {directory}: {e.Message}");
        }
        if (removed > 0) _log.Info($"Removed {removed} temporary files left in {directory} by an interrupted write.");
        return removed;
    }

    /// <summary>NAME of a ".NAME.&lt;32 hex&gt;.tmp" name that this writer makes, else null.</summary>
    internal static string? TargetOfTemporary(string fileName)
    {
        const int idLength = 32;
        int minimum = 1 + 1 + 1 + idLength + TemporarySuffix.Length;
        if (fileName.Length < minimum || fileName[0] != '.' || !fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return null;
        int idStart = fileName.Length - TemporarySuffix.Length - idLength;
        if (fileName[idStart - 1] != '.') return null;
        for (int i = idStart; i < idStart + idLength; i++)
            if (!char.IsAsciiHexDigitLower(fileName[i]) && !char.IsAsciiDigit(fileName[i])) return null;
        return fileName.Substring(1, idStart - 2);
    }

    private static bool DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: its name never collides with a real one.
            return false;
        }
    }
}

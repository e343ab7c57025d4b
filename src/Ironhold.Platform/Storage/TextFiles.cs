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

    private readonly Log _log;

    // Set for a profile kept in memory: whole files by path, nothing on disk.
    private readonly Dictionary<string, string>? _memory;

    public TextFiles(Log log) => _log = log;

    private TextFiles(Log log, Dictionary<string, string> memory)
    {
        _log = log;
        _memory = memory;
    }

    /// <summary>Files that live only as long as this object; reads and writes behave as on a disk that never fails.</summary>
    public static TextFiles InMemory(Log log) => new(log, new Dictionary<string, string>(StringComparer.Ordinal));

    public bool Exists(string path) => _memory?.ContainsKey(path) ?? File.Exists(path);

    /// <summary>The whole file as UTF-8 (a BOM is skipped); false and a log line when it is missing or unreadable. The file is left as it is.</summary>
    public bool TryReadAllText(string path, out string text)
    {
        text = "";
        if (_memory != null)
        {
            if (_memory.TryGetValue(path, out var kept)) text = kept;
            else _log.Warning($"Cannot read {path}: no such file.");
            return _memory.ContainsKey(path);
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
            _memory[path] = text;
            return true;
        }
        string? temporary = null;
        try
        {
            string fullPath = Path.GetFullPath(path);
            string directory = Path.GetDirectoryName(fullPath) ?? throw new IOException("the path names no folder");
            temporary = Path.Combine(directory, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N") + ".tmp");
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
            _log.Error($"Cannot write {path}: {e.Message}");
            if (temporary != null) DeleteQuietly(temporary);
            return false;
        }
    }

    /// <summary>True when the file is gone afterwards (also when there was none).</summary>
    public bool Delete(string path)
    {
        if (_memory != null)
        {
            _memory.Remove(path);
            return true;
        }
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
    /// player's data survives the overwrite that follows. Returns the copy's path, or null when there was nothing
    /// to copy or the copy failed (logged).
    /// </summary>
    public string? PreserveDamaged(string path)
    {
        if (_memory != null)
        {
            if (!_memory.TryGetValue(path, out var damaged)) return null;
            string aside = AsideName.Next(path, "damaged");
            _memory[aside] = damaged;
            _log.Warning($"Kept a copy of the damaged file {path} at {aside}.");
            return aside;
        }
        try
        {
            if (!File.Exists(path)) return null;
            string copy = AsideName.Next(path, "damaged");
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

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: its name never collides with a real one.
        }
    }
}

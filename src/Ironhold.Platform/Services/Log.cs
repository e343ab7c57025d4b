// One UTF-8 line per event: kept in memory for tests, appended to a size-capped file, echoed when verbose.
using System.Globalization;
using System.Text;
using Ironhold.Platform.Storage;

namespace Ironhold.Platform.Services;

public sealed class Log : IDisposable
{
    public const long MaxFileBytes = 2 * 1024 * 1024;
    private const int MaxMemoryLines = 20_000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private readonly string? _path;
    private readonly Func<string, FileMode, Stream> _openFile;
    private readonly TextWriter _stderr;
    private Stream? _file;

    // A failed write closes the file; later lines try again, and the first that lands says how many were missed.
    private long _missedLines;
    private DateTime _missedSince;
    private string _missedReason = "";
    private bool _toldStderr;

    public Log(string? filePath, bool echoToStderr)
        : this(filePath, echoToStderr, OpenAppend, Console.Error)
    {
    }

    /// <summary>With the file's opener and the fallback writer given, so tests can make the disk fail and recover.</summary>
    internal Log(string? filePath, bool echoToStderr, Func<string, FileMode, Stream> openFile, TextWriter stderr)
    {
        EchoToStderr = echoToStderr;
        _path = filePath;
        _openFile = openFile;
        _stderr = stderr;
        if (filePath != null) TryOpen(out _);
    }

    public bool EchoToStderr { get; set; }

    /// <summary>False while the log file cannot be written: lines then go to stderr as well, so they are not lost.</summary>
    public bool IsWritingFile => _path != null && _missedLines == 0 && _file != null;

    /// <summary>Every line logged so far in this run (the oldest dropped past a cap).</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public event Action<string>? LineWritten;

    public void Info(string message) => Write("INFO", message);
    public void Warning(string message) => Write("WARN", message);
    public void Error(string message) => Write("ERROR", message);

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var line in _lines)
                if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private void Write(string level, string message)
    {
        // One event, one line: embedded line breaks would split it.
        message = message.Replace('\r', ' ').Replace('\n', ' ');
        var now = DateTime.UtcNow;
        string line = $"{Stamp(now)} {level} {message}";
        bool written;
        lock (_gate)
        {
            if (_lines.Count >= MaxMemoryLines) _lines.RemoveRange(0, MaxMemoryLines / 4);
            _lines.Add(message);
            written = _path == null || WriteFile(line, now);
        }
        // With no file to keep it, stderr is the only place a line can still be read.
        if (EchoToStderr || !written) _stderr.WriteLine(line);
        LineWritten?.Invoke(message);
    }

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    private static Stream OpenAppend(string path, FileMode mode) =>
        new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);

    private bool TryOpen(out string failure)
    {
        try
        {
            string? setAside = SetAsideIfNotRegular();
            _file = _openFile(_path!, FileMode.Append);
            failure = "";
            if (setAside != null)
            {
                _lines.Add(setAside);
                WriteBytes($"{Stamp(DateTime.UtcNow)} WARN {setAside}\n");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _file = null;
            failure = e.Message;
            if (!_toldStderr)
            {
                _toldStderr = true;
                _stderr.WriteLine($"ironhold: cannot open log file {_path}: {e.Message}; log lines go to stderr until it can be written.");
            }
            return false;
        }
    }

    // Appending through a link would write a file outside the data folder, and opening a FIFO would block the game.
    private string? SetAsideIfNotRegular()
    {
        string? notRegular = StoredFile.NotRegular(_path!);
        if (notRegular == null) return null;
        string? aside = StoredFile.MoveAside(_path!, "damaged", out string failure);
        // Left in place, it is not opened: the lines go to stderr, as when the file cannot be written.
        if (aside == null) throw new IOException($"{_path} is {notRegular} and cannot be moved aside: {failure}");
        return $"The log file {_path} was {notRegular}, not a regular file; moved it to {aside} and started a fresh one.";
    }

    private bool WriteFile(string line, DateTime now)
    {
        if (_file == null && !TryOpen(out string openFailure)) return Missed(now, openFailure);
        try
        {
            if (_file!.Length > MaxFileBytes) Rotate();
            if (_missedLines > 0)
            {
                // A line cut short by the failure would swallow the note: it starts on a line of its own.
                string gap = $"{Stamp(now)} WARN {_missedLines} log lines were not written from {Stamp(_missedSince)} to here: {_missedReason}";
                WriteBytes((EndsMidLine() ? "\n" : "") + gap + "\n");
                _missedLines = 0;
                _toldStderr = false;
            }
            WriteBytes(line + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            CloseQuietly();
            return Missed(now, e.Message);
        }
    }

    private bool Missed(DateTime now, string reason)
    {
        if (_missedLines++ == 0)
        {
            _missedSince = now;
            _missedReason = reason;
        }
        return false;
    }

    private void WriteBytes(string text)
    {
        var bytes = Utf8.GetBytes(text);
        _file!.Write(bytes);
        _file.Flush();
    }

    private bool EndsMidLine()
    {
        if (!_file!.CanSeek || _file.Length == 0) return false;
        try
        {
            using var reader = new FileStream(_path!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (reader.Length == 0) return false;
            reader.Seek(-1, SeekOrigin.End);
            return reader.ReadByte() != '\n';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Rotate()
    {
        // Keep one previous file; the cap bounds what a long session leaves on disk.
        CloseQuietly();
        File.Move(_path!, _path + ".1", overwrite: true);
        _file = _openFile(_path!, FileMode.Append);
    }

    private void CloseQuietly()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The stream was failing anyway; the next line opens a fresh one.
        }
        _file = null;
    }

    public void Dispose()
    {
        lock (_gate) CloseQuietly();
    }
}

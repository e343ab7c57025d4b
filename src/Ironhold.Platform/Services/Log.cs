// One UTF-8 line per event: kept in memory for tests, appended to a size-capped file, echoed when verbose.
using System.Text;

namespace Ironhold.Platform.Services;

public sealed class Log : IDisposable
{
    public const long MaxFileBytes = 2 * 1024 * 1024;
    private const int MaxMemoryLines = 20_000;

    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private StreamWriter? _file;
    private readonly string? _path;

    public Log(string? filePath, bool echoToStderr)
    {
        EchoToStderr = echoToStderr;
        _path = filePath;
        if (filePath != null) OpenFile(filePath);
    }

    public bool EchoToStderr { get; set; }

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
        string line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level} {message}";
        lock (_gate)
        {
            if (_lines.Count >= MaxMemoryLines) _lines.RemoveRange(0, MaxMemoryLines / 4);
            _lines.Add(message);
            WriteFile(line);
        }
        if (EchoToStderr) Console.Error.WriteLine(line);
        LineWritten?.Invoke(message);
    }

    private void OpenFile(string path)
    {
        try
        {
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Console.Error.WriteLine($"ironhold: cannot open log file {path}: {e.Message}");
        }
    }

    private void WriteFile(string line)
    {
        if (_file == null || _path == null) return;
        try
        {
            if (_file.BaseStream.Length > MaxFileBytes)
            {
                // Keep one previous file; the cap bounds what a long session leaves on disk.
                _file.Dispose();
                File.Move(_path, _path + ".1", overwrite: true);
                OpenFile(_path);
                if (_file == null) return;
            }
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _file = null;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

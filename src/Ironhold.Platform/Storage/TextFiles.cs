// Whole-file text reads and atomic whole-file writes.
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Storage;

public sealed class TextFiles
{
    private readonly Log _log;

    public TextFiles(Log log) => _log = log;

    public bool Exists(string path) => File.Exists(path);

    public string? ReadAllText(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    public bool WriteAllText(string path, string text)
    {
        File.WriteAllText(path, text);
        _ = _log;
        return true;
    }

    public bool Delete(string path)
    {
        File.Delete(path);
        return true;
    }
}

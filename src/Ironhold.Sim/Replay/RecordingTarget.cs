// Where `--record` may write: never over the player's data, and over an existing file only when it is an earlier recording.
using Ironhold.Sim.Cli;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Sim.Replay;

internal static class RecordingTarget
{
    /// <summary>Null when <paramref name="path"/> is free or holds a recording; else why it is not replaced.</summary>
    public static string? CheckReplace(string path)
    {
        var kind = FileProbe.Kind(path);
        if (kind != FileKind.Regular) return null;
        var start = new byte[ReplayFile.HeaderStart.Length];
        int read = 0;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            while (read < start.Length)
            {
                int got = stream.Read(start, read, start.Length - read);
                if (got == 0) break;
                read += got;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--record: {ErrorText.Quote(path)} exists and cannot be read to tell whether it is a recording: {e.Message}";
        }
        if (read == start.Length && System.Text.Encoding.ASCII.GetString(start) == ReplayFile.HeaderStart) return null;
        return $"--record: {ErrorText.Quote(path)} exists and is not a recording, so it is not replaced; name another file";
    }

    /// <summary>Null unless <paramref name="path"/> lies in the data folder, where every file is the game's own.</summary>
    public static string? CheckOutside(string path, string dataPath)
    {
        string target = RealPath.Of(path);
        string folder = RealPath.Of(dataPath).TrimEnd(Path.DirectorySeparatorChar);
        bool inside = target == folder || target.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside
            ? $"--record: {ErrorText.Quote(path)} is in the data folder {ErrorText.Quote(dataPath)}, which holds the player's files; record somewhere else"
            : null;
    }
}

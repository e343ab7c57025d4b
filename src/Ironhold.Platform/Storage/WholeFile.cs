// Reads a file named by the user whole, only when it is a regular file under a size limit: a FIFO, /dev/zero or a
// sparse file of gigabytes is refused with a reason instead of hanging the game or filling its memory.
using System.Text;

namespace Ironhold.Platform.Storage;

public static class WholeFile
{
    /// <summary>
    /// The text of <paramref name="path"/> (UTF-8 unless a byte order mark says otherwise); false and
    /// <paramref name="problem"/> (what is wrong, without the path) when it is missing, not a regular file, larger
    /// than <paramref name="maxBytes"/> or unreadable.
    /// </summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string problem)
    {
        text = "";
        problem = Refusal(FileProbe.Kind(path)) ?? "";
        if (problem.Length > 0) return false;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > maxBytes)
            {
                problem = TooLarge(maxBytes);
                return false;
            }
            // The length read at open is not trusted: the file may grow while it is read.
            var bytes = new byte[Math.Min(stream.Length, maxBytes) + 1];
            int filled = 0;
            while (true)
            {
                if (filled == bytes.Length)
                {
                    if (bytes.Length > maxBytes)
                    {
                        problem = TooLarge(maxBytes);
                        return false;
                    }
                    Array.Resize(ref bytes, (int)Math.Min(maxBytes + 1, Math.Max(bytes.Length * 2L, 4096)));
                }
                int read = stream.Read(bytes, filled, bytes.Length - filled);
                if (read == 0) break;
                filled += read;
            }
            using var reader = new StreamReader(new MemoryStream(bytes, 0, filled), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "there is no such file" : e.Message;
            return false;
        }
    }

    /// <summary>Why a path of this kind is not read as a file, or null for a regular file.</summary>
    public static string? Refusal(FileKind kind) => kind switch
    {
        FileKind.Missing => "there is no such file",
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Other => "it is not a regular file but a pipe, a device or a socket",
        _ => null,
    };

    private static string TooLarge(long maxBytes) => $"it is larger than {maxBytes} bytes, far more than such a file ever holds";
}

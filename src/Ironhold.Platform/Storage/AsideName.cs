// Free names for copies kept beside a damaged file: "prefs.db.corrupt-20261222T211500Z".
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ironhold.Platform.Storage;

internal static class AsideName
{
    public static string Stamp(DateTime utcNow) => utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>path + "." + tag + "-" + stamp, with "-2", "-3"… when that name is taken (two in one second).</summary>
    public static string Next(string path, string tag)
    {
        string baseName = path + "." + tag + "-" + Stamp(DateTime.UtcNow);
        string name = baseName;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    // Only "NAME.TAG-<stamp>" or "NAME.TAG-<stamp>-<n>": a journal kept beside a copy ("…-wal") is not a copy of NAME.
    private static bool IsStamped(string name, string prefix) =>
        Regex.IsMatch(name.AsSpan(prefix.Length), @"^[0-9]{8}T[0-9]{6}Z(-[0-9]+)?$");

    /// <summary>An earlier copy of <paramref name="path"/> kept under <paramref name="tag"/> with the same bytes, else null.</summary>
    public static string? FindKept(string path, string tag)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        long length = new FileInfo(path).Length;
        foreach (string candidate in Directory.EnumerateFiles(directory, Path.GetFileName(path) + "." + tag + "-*"))
        {
            if (!IsStamped(Path.GetFileName(candidate), Path.GetFileName(path) + "." + tag + "-")) continue;
            if (StoredFile.NotRegular(candidate) == null && new FileInfo(candidate).Length == length && SameBytes(path, candidate)) return candidate;
        }
        return null;
    }

    public static bool SameBytes(string first, string second)
    {
        const int chunk = 64 * 1024;
        using var a = new FileStream(first, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var b = new FileStream(second, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var bufferA = new byte[chunk];
        var bufferB = new byte[chunk];
        while (true)
        {
            int readA = a.ReadAtLeast(bufferA, chunk, throwOnEndOfStream: false);
            int readB = b.ReadAtLeast(bufferB, chunk, throwOnEndOfStream: false);
            if (readA != readB || !bufferA.AsSpan(0, readA).SequenceEqual(bufferB.AsSpan(0, readB))) return false;
            if (readA < chunk) return true;
        }
    }
}

// The game's font as its text sizes work: a label's font size is the font's line (ascent to descent), the em is smaller.
using System.Buffers.Binary;

namespace Ironhold.Acceptance.Tests.Layout;

internal static class FontEm
{
    private const string FontFile = "assets/fonts/WenQuanYiMicroHei.ttf";

    /// <summary>
    /// The renderer bakes the font with stb_truetype's pixel-height scale, which fits ascent − descent into the font
    /// size, so a label's em is its font size divided by this (about 1.17 for the shipped font).
    /// </summary>
    public static float LineHeightPerEm { get; } = Read();

    private static float Read()
    {
        var font = File.ReadAllBytes(Path.Combine(Root(), FontFile));
        int head = Table(font, "head"), hhea = Table(font, "hhea");
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(head + 18));
        int ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        return (ascent - descent) / (float)unitsPerEm;
    }

    private static int Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        throw new InvalidDataException($"{FontFile} has no {tag} table");
    }

    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ironhold.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository the tests were built from is not found (no Ironhold.sln).");
    }
}

// Reads which code points a TrueType/OpenType font maps to a glyph (cmap formats 4 and 12).
using System.Buffers.Binary;

namespace Ironhold.Desktop.Text;

/// <summary>
/// Turns a font's bytes into the set of code points it has glyphs for, so later lookups are plain
/// hash checks that never return to the file. Read locates the cmap table, ranks its subtables and
/// passes the best one to ReadFormat12 or ReadFormat4, which fill the set. Only presence is kept;
/// the glyph numbers worked out on the way are dropped.
/// </summary>
internal sealed class TrueTypeCmap
{
    private readonly HashSet<int> _codepoints;

    private TrueTypeCmap(HashSet<int> codepoints) => _codepoints = codepoints;

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    public static TrueTypeCmap Load(string path) => Read(File.ReadAllBytes(path));

    /// <summary>Reads the best Unicode subtable; throws <see cref="InvalidDataException"/> on a damaged or unsupported font.</summary>
    public static TrueTypeCmap Read(ReadOnlySpan<byte> font)
    {
        int cmap = FindTable(font, "cmap");
        int subtableCount = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < subtableCount; i++)
        {
            // Subtable records are 8 bytes each, after a 4-byte header: platform, encoding, then
            // an offset counted from the start of the cmap table.
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int offset = checked(cmap + (int)U32(font, record + 4));
            int format = U16(font, offset);
            // Full-repertoire tables first, then the basic-plane ones.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater, so the first of equally ranked subtables wins and rank 0 is never
            // chosen.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode cmap of format 4 or 12.");
        var codepoints = new HashSet<int>();
        if (U16(font, best) == 12) ReadFormat12(font, best, codepoints);
        else ReadFormat4(font, best, codepoints);
        return new TrueTypeCmap(codepoints);
    }

    private static int FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes per record, so record 2 is at
            // 44; the table's file offset sits 8 bytes into it.
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return checked((int)U32(font, record + 8));
        }
        throw new InvalidDataException($"The font has no {tag} table.");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int table, HashSet<int> codepoints)
    {
        int segments = U16(font, table + 6) / 2;
        // Four parallel arrays follow the 14-byte header; the extra 2 skips the padding word
        // between the end codes and the start codes.
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = (short)U16(font, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF is left out because the closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Addition is modulo 65536: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, not from the
                    // table's start.
                    int glyphAt = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    glyph = U16(font, glyphAt);
                    // Glyph 0 means missing, so it must stay 0; adding the delta would make it
                    // look present.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) codepoints.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int table, HashSet<int> codepoints)
    {
        long groups = U32(font, table + 12);
        for (long g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each after a 16-byte header; checked makes an oversized count
            // throw instead of wrapping to a wrong position.
            int group = checked(table + 16 + (int)g * 12);
            long start = U32(font, group), end = U32(font, group + 4), firstGlyph = U32(font, group + 8);
            // The upper limit also bounds the loop below, which could otherwise run through
            // billions of values.
            if (end < start || end > 0x10FFFF) throw new InvalidDataException("The font's cmap has a bad group.");
            for (long c = start; c <= end; c++)
                if (firstGlyph + (c - start) != 0) codepoints.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> font, int at)
    {
        if (at < 0 || at + 2 > font.Length) throw new InvalidDataException("The font file is cut short.");
        return BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
    }

    /// <summary>
    /// Returns long because an unsigned 32-bit value can exceed int; callers narrow it under
    /// checked.
    /// </summary>
    private static long U32(ReadOnlySpan<byte> font, int at)
    {
        if (at < 0 || at + 4 > font.Length) throw new InvalidDataException("The font file is cut short.");
        return BinaryPrimitives.ReadUInt32BigEndian(font[at..]);
    }
}

using System.Buffers.Binary;
using System.Text;
using Ironhold.Content.Hints;
using Ironhold.Content.Scenes;
using Ironhold.Desktop.Text;

namespace Ironhold.Desktop.Tests.Text;

/// <summary>A hint's caption folds where its bubble says, with the widths of the font the window draws it in.</summary>
public sealed class HintCaptionFoldTests
{
    /// <summary>Ideographs advance as raylib scales them: the font's full-width advance over its ascent minus descent.</summary>
    private sealed class ShippedIdeographs(float share) : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => TextLayout.IsCjk(codepoint) ? share * fontSize : 0.5f * fontSize;
    }

    private static float IdeographShare(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            tables[Encoding.ASCII.GetString(font, entry, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8));
        }
        int hhea = tables["hhea"], hmtx = tables["hmtx"];
        short ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        short descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        // Nearly every glyph of a CJK font is an ideograph of one width: the most common advance is theirs.
        var widths = new Dictionary<int, int>();
        for (int i = 0; i < metrics; i++)
        {
            int advance = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + 4 * i));
            widths[advance] = widths.GetValueOrDefault(advance) + 1;
        }
        int common = widths.MaxBy(pair => pair.Value).Key;
        return common / (float)(ascent - descent);
    }

    public static TheoryData<string> Captions()
    {
        // The tutorial says some of the main hints' captions again; each is checked once.
        var captions = new SortedSet<string>(MainHintsBuilder.Captions, StringComparer.Ordinal)
        {
            TutorialScene.StartCaption, TutorialScene.GuardCaption, TutorialScene.BuyCaption, TutorialScene.MergeCaption,
        };
        var data = new TheoryData<string>();
        foreach (var caption in captions) data.Add(caption);
        return data;
    }

    [Fact]
    public void The_planned_ideograph_width_is_the_shipped_fonts()
    {
        Assert.Equal(HintBuilder.IdeographAdvance, IdeographShare(File.ReadAllBytes(RepositoryFiles.Font)), 0.002f);
    }

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_folded_caption_breaks_once_into_lines_the_bubble_holds_and_the_wide_one_keeps_one_line(string caption)
    {
        var metrics = new ShippedIdeographs(IdeographShare(File.ReadAllBytes(RepositoryFiles.Font)));
        var lines = new List<TextLine>();
        float inset = 2 * HintBuilder.CompactPadding;

        var folded = HintBuilder.CompactBubbleFor(caption);
        TextLayout.Layout(caption, metrics, HintBuilder.CompactCaptionSize, folded.X - inset, wrap: true, lines);
        Assert.InRange(lines.Count, 1, 2);
        Assert.True(lines.Count * HintBuilder.CompactCaptionSize <= folded.Y - inset, $"{lines.Count} lines overflow {folded}");
        // The break falls where the bubble's width puts it: the longer line first, never a lone character under it.
        if (lines.Count == 2)
        {
            int first = lines[0].End - lines[0].Start, second = lines[1].End - lines[1].Start;
            Assert.True(first >= second && second >= 2, $"\"{caption}\" folds {first} + {second}");
        }

        TextLayout.Layout(caption, metrics, HintBuilder.CaptionSize, HintBuilder.BubbleFor(caption).X - inset, wrap: true, lines);
        Assert.Single(lines);
    }
}

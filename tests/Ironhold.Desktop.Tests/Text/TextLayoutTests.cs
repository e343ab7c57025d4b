/*
 * Checks where text is broken into lines and how wide the lines are. FixedMetrics makes a Latin
 * letter or space 10 px and a CJK character 20 px, so each expected break can be counted by hand.
 * The Lines helper turns the layout's ranges back into strings, while a few tests look at the
 * ranges and widths themselves.
 */
using Ironhold.Desktop.Text;

namespace Ironhold.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    private static readonly FixedMetrics Metrics = new();

    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        // The font size of 40 has no effect on the result, because FixedMetrics ignores it.
        TextLayout.Layout(text, Metrics, 40, width, wrap, lines);
        var result = new string[lines.Count];
        // Start and End are UTF-16 indexes with End exclusive, so they slice the text directly.
        for (int i = 0; i < lines.Count; i++) result[i] = text[lines[i].Start..lines[i].End];
        return result;
    }

    /// <summary>
    /// A line may fill the width exactly: "hello world" is 11 × 10 = 110 px and stays whole at 110.
    /// Spaces at a break belong to neither line. At 60 px the 15 letters of "extraordinarily" are
    /// cut into 6, 6 and 3.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60, new[] { "hello", "world" })]
    [InlineData("hello world", 110, new[] { "hello world" })]
    [InlineData("a b c d", 30, new[] { "a b", "c d" })]
    [InlineData("hello   world", 70, new[] { "hello", "world" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go extraordinarily", 60, new[] { "go", "extrao", "rdinar", "ily" })]
    public void Latin_text_wraps_at_spaces_and_cuts_only_words_too_long_for_a_line(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    /// <summary>
    /// At 100 px five characters of "请连接网络！" would fit, but the mark may not start a line, so it
    /// takes 络 down with it. An opening bracket stays with what follows. In "等级12关卡" at 50 px the 1
    /// alone would fit, yet the number moves down whole.
    /// </summary>
    [Theory]
    [InlineData("钻石不足", 40, new[] { "钻石", "不足" })]
    [InlineData("钻石不足", 80, new[] { "钻石不足" })]
    [InlineData("请连接网络！", 100, new[] { "请连接网", "络！" })]
    [InlineData("暂时没有广告！", 140, new[] { "暂时没有广告！" })]
    [InlineData("暂时没有广告！", 130, new[] { "暂时没有广", "告！" })]
    [InlineData("关卡 12", 40, new[] { "关卡", "12" })]
    [InlineData("等级12关卡", 50, new[] { "等级", "12关", "卡" })]
    [InlineData("（免费）领取", 40, new[] { "（免", "费）", "领取" })]
    public void Cjk_text_wraps_between_characters_but_keeps_punctuation_with_its_neighbour(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    /// <summary>
    /// A carriage return with its line feed is one break, and neither ends up in a line. A break at
    /// the end opens one more, empty line, and empty text still gives one line.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo", new[] { "one", "two" })]
    [InlineData("one\r\ntwo\n", new[] { "one", "two", "" })]
    [InlineData("\n", new[] { "", "" })]
    [InlineData("", new[] { "" })]
    public void Line_breaks_always_break(string text, string[] expected)
    {
        Assert.Equal(expected, Lines(text, 1000));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole()
    {
        Assert.Equal(["a very long caption that overflows"], Lines("a very long caption that overflows", 50, wrap: false));
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces()
    {
        var lines = new List<TextLine>();
        TextLayout.Layout("ab  cd钻", Metrics, 40, 50, wrap: true, lines);

        // The spaces at indexes 2 and 3 fall between the two ranges and add nothing to the first
        // width of 20. The second line is 10 + 10 + 20 = 40.
        Assert.Equal([new TextLine(0, 2, 20), new TextLine(4, 7, 40)], lines);
    }

    [Fact]
    public void Astral_characters_count_as_one_code_point()
    {
        // U+20BB7 is a CJK ideograph outside the basic plane: two UTF-16 units, one 20 px glyph.
        string text = "\U00020BB7\U00020BB7\U00020BB7";
        var lines = new List<TextLine>();
        TextLayout.Layout(text, Metrics, 40, 45, wrap: true, lines);

        // Two glyphs of 20 px fit into 45, and they span four UTF-16 units, so the first line ends
        // at 4 and not at 2.
        Assert.Equal([new TextLine(0, 4, 40), new TextLine(4, 6, 20)], lines);
        Assert.Equal(0x20BB7, TextLayout.Decode(text, 0, out int units));
        Assert.Equal(2, units);
    }

    [Fact]
    public void A_lone_surrogate_reads_as_the_replacement_character()
    {
        // Only one unit is consumed, so the "x" after the lone surrogate is still read as a
        // character of its own.
        Assert.Equal(0xFFFD, TextLayout.Decode("\uD800x", 0, out int units));
        Assert.Equal(1, units);
    }

    [Fact]
    public void Measured_width_is_that_of_the_widest_line()
    {
        // "abc" is 30 px and the three CJK characters are 60 px; the lines are compared, not added
        // up.
        Assert.Equal(60, TextLayout.MeasureWidth("abc\n钻石不", Metrics, 40));
    }
}

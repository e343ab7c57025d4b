/*
 * Checks how a label turns numbers into text, reuses text it has already made and writes numbers
 * straight into a character buffer. A label can hold plain text or numbers, and whichever was set
 * last decides what Text returns and whether TryFormatNumbers succeeds. The labels are created
 * directly, with no host.
 */
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class LabelNumberTests
{
    [Theory]
    [InlineData(0, "", "0")]
    [InlineData(1234567, "", "1234567")]
    [InlineData(-40, "", "-40")]
    [InlineData(3, "X", "X3")]
    public void A_number_reads_as_its_invariant_digits_after_the_prefix(int value, string prefix, string expected)
    {
        // Starts with other text, so the test also shows that the number replaces it, including
        // for the value 0.
        var label = new Label { Text = "old" };
        label.SetNumber(value, prefix);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_fraction_reads_as_done_slash_target()
    {
        var label = new Label();
        label.SetFraction(7, 20);
        Assert.Equal("7/20", label.Text);
    }

    [Fact]
    public void The_same_number_again_keeps_the_text_already_made()
    {
        var label = new Label();
        label.SetNumber(25);
        string made = label.Text;

        label.SetNumber(25);

        // Compares references, not contents: a repeated value must not build a new string.
        Assert.Same(made, label.Text);
    }

    [Fact]
    public void A_text_set_after_a_number_replaces_it_and_the_number_comes_back_when_set_again()
    {
        var label = new Label();
        label.SetNumber(5);
        label.Text = "免费";
        Assert.Equal("免费", label.Text);

        // The number equals the last one set, but the text in between has replaced it. A check for
        // "same number as before" alone would wrongly leave the old text in place.
        label.SetNumber(5);
        Assert.Equal("5", label.Text);
    }

    /// <summary>
    /// A negative second value selects SetNumber with the prefix; otherwise first and second form a
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(0, "", -1, "0")]
    [InlineData(-1234567, "等级 ", -1, "等级 -1234567")]
    [InlineData(7, "", 20, "7/20")]
    public void Numbers_written_into_a_buffer_read_as_the_text_would(int first, string prefix, int second, string expected)
    {
        var label = new Label();
        if (second < 0) label.SetNumber(first, prefix);
        else label.SetFraction(first, second);
        var buffer = new char[32];

        Assert.True(label.TryFormatNumbers(buffer, out int written));
        // Only the first "written" characters belong to the result; the rest of the 32-character
        // buffer is left out of the comparison.
        Assert.Equal(expected, new string(buffer, 0, written));
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Plain_text_or_a_short_buffer_is_not_written()
    {
        var plain = new Label { Text = "开始" };
        var counter = new Label();
        // "12345/67890" takes 5 + 1 + 5 = 11 characters, so a buffer of 6 is refused and one of
        // exactly 11 is enough.
        counter.SetFraction(12345, 67890);

        Assert.False(plain.TryFormatNumbers(new char[32], out _));
        Assert.False(counter.TryFormatNumbers(new char[6], out _));
        Assert.True(counter.TryFormatNumbers(new char[11], out int written));
        Assert.Equal(11, written);
    }
}

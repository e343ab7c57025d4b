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

        Assert.Same(made, label.Text);
    }

    [Fact]
    public void A_text_set_after_a_number_replaces_it_and_the_number_comes_back_when_set_again()
    {
        var label = new Label();
        label.SetNumber(5);
        label.Text = "免费";
        Assert.Equal("免费", label.Text);

        label.SetNumber(5);
        Assert.Equal("5", label.Text);
    }
}

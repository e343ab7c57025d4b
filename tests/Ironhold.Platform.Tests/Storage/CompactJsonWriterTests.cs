/*
 * The JSON writer is checked by the exact text it produces, since its output must be compact and
 * pure ASCII. Calls build up one text, which ToString returns; the writer also tracks open
 * objects, arrays and pending names, so that it can place commas and refuse calls in the wrong
 * order. Each test case gets a new writer from xUnit, so no state carries over.
 */
using Ironhold.Platform.Storage;

namespace Ironhold.Platform.Tests.Storage;

public sealed class CompactJsonWriterTests
{
    private readonly CompactJsonWriter _writer = new();

    [Theory]
    [InlineData("", "")]
    [InlineData("plain ASCII ~!@#$%^&*()_+-=/<>'`", "plain ASCII ~!@#$%^&*()_+-=/<>'`")]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("a\nb\rc\td\fe\bf", "a\\nb\\rc\\td\\fe\\bf")]
    [InlineData("\u0000\u0001\u001f", "\\u0000\\u0001\\u001F")]
    [InlineData("\u007f", "\\u007F")]
    [InlineData("é", "\\u00E9")]
    [InlineData("钻石不足", "\\u94BB\\u77F3\\u4E0D\\u8DB3")]
    [InlineData("请连接网络！", "\\u8BF7\\u8FDE\\u63A5\\u7F51\\u7EDC\\uFF01")]
    [InlineData("gift 🎁", "gift \\uD83C\\uDF81")]
    [InlineData("\u2028\uFEFF", "\\u2028\\uFEFF")]
    public void Escape_keeps_printable_ascii_and_escapes_everything_else(string text, string expected)
    {
        Assert.Equal(expected, CompactJsonWriter.Escape(text));

        // The same text goes through a written value, so the static method and the writer cannot
        // drift apart.
        _writer.Value(text);
        Assert.Equal("\"" + expected + "\"", _writer.ToString());
    }

    [Fact]
    public void Escape_hands_back_text_that_needs_nothing_unchanged()
    {
        const string text = "role_1";
        // Same checks the reference: text with nothing to escape must not cost a new string.
        Assert.Same(text, CompactJsonWriter.Escape(text));
    }

    [Fact]
    public void Members_and_elements_are_separated_by_commas_without_any_whitespace()
    {
        _writer.BeginObject();
        _writer.Name("type");
        _writer.Value(7);
        _writer.Name("msg");
        _writer.Value("1");
        _writer.Name("list");
        _writer.BeginArray();
        _writer.Value(1);
        _writer.Value(2L);
        _writer.Value(true);
        _writer.Value(false);
        _writer.Null();
        // The cast selects the string overload; a null string is written as null, not as empty
        // quotes.
        _writer.Value((string?)null);
        _writer.BeginObject();
        _writer.EndObject();
        _writer.BeginArray();
        _writer.EndArray();
        _writer.Value(0.5f);
        _writer.EndArray();
        // Member names are escaped by the same rules as values.
        _writer.Name("名");
        _writer.Value("值");
        _writer.EndObject();

        Assert.Equal("{\"type\":7,\"msg\":\"1\",\"list\":[1,2,true,false,null,null,{},[],0.5],\"\\u540D\":\"\\u503C\"}", _writer.ToString());
    }

    /// <summary>
    /// Whole numbers get ".0" so they still read as floats, and negative zero keeps its sign. Text
    /// with an exponent is left without it, as in 1E+21. JSON has no form for NaN or infinity, so
    /// these become null.
    /// </summary>
    [Theory]
    [InlineData(1.0, "1.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(-2.5, "-2.5")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(123456789012.0, "123456789012.0")]
    [InlineData(1.0 / 3.0, "0.3333333333333333")]
    [InlineData(1e21, "1E+21")]
    [InlineData(5e-324, "5E-324")]
    [InlineData(double.NaN, "null")]
    [InlineData(double.PositiveInfinity, "null")]
    public void Doubles_are_shortest_invariant_text_marked_as_floats(double value, string expected)
    {
        _writer.Value(value);
        Assert.Equal(expected, _writer.ToString());
    }

    /// <summary>
    /// Floats need their own formatting: 0.1f widened to double would print as 0.10000000149011612
    /// instead of 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-36.6f, "-36.6")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(float.NegativeInfinity, "null")]
    public void Floats_are_shortest_invariant_text_marked_as_floats(float value, string expected)
    {
        _writer.Value(value);
        Assert.Equal(expected, _writer.ToString());
    }

    [Fact]
    public void Integers_keep_their_full_range()
    {
        _writer.BeginArray();
        _writer.Value(int.MinValue);
        // This value is beyond the whole numbers a double can hold exactly, so a detour through
        // floating point would change its digits.
        _writer.Value(long.MaxValue);
        _writer.Value(-1);
        _writer.EndArray();

        Assert.Equal("[-2147483648,9223372036854775807,-1]", _writer.ToString());
    }

    [Fact]
    public void Clear_starts_a_new_text()
    {
        _writer.BeginObject();
        _writer.Name("a");
        _writer.BeginArray();
        // Called with an object and an array still open, so it must reset the nesting as well as
        // the text; otherwise the next object would be an element of the old array.
        _writer.Clear();
        _writer.BeginObject();
        _writer.Name("b");
        _writer.Value("");
        _writer.EndObject();

        Assert.Equal("{\"b\":\"\"}", _writer.ToString());
    }

    /// <summary>
    /// Each entry pairs a label with calls that break one nesting or naming rule. The calls before
    /// the last one are valid, so it is the last that has to be refused.
    /// </summary>
    public static TheoryData<string, Action<CompactJsonWriter>> Misuses => new()
    {
        { "value in an object without a name", w => { w.BeginObject(); w.Value(1); } },
        { "name in an array", w => { w.BeginArray(); w.Name("a"); } },
        { "name at the top level", w => w.Name("a") },
        { "two names in a row", w => { w.BeginObject(); w.Name("a"); w.Name("b"); } },
        { "object closed after a name", w => { w.BeginObject(); w.Name("a"); w.EndObject(); } },
        { "array closed as an object", w => { w.BeginArray(); w.EndObject(); } },
        { "object closed as an array", w => { w.BeginObject(); w.EndArray(); } },
        { "nothing open", w => w.EndArray() },
        { "second top-level value", w => { w.Value(1); w.Value(2); } },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Malformed_call_sequences_are_refused(string what, Action<CompactJsonWriter> calls)
    {
        // The label takes no part in the behaviour under test; it tells the cases apart in the
        // results.
        Assert.NotEmpty(what);
        // Throws accepts this exact exception type only, not one derived from it.
        Assert.Throws<InvalidOperationException>(() => calls(_writer));
    }
}

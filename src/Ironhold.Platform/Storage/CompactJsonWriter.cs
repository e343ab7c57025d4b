// Compact JSON for text sent to the host: members in the order written, everything outside printable ASCII escaped.
using System.Globalization;
using System.Text;

namespace Ironhold.Platform.Storage;

/// <summary>
/// Builds one top-level value in a buffer. Scalars and containers alike pass BeforeValue, which
/// checks the position and writes an array's comma, and AfterValue, which marks the position as
/// filled; for a container, AfterValue waits until its End call. Misuse throws before any text is
/// appended, so the buffer keeps what was valid. BeginObject, Name("a"), Value(1), EndObject gives
/// {"a":1}.
/// </summary>
public sealed class CompactJsonWriter
{
    private const string HexDigits = "0123456789ABCDEF";

    private readonly StringBuilder _text = new();
    // true for an object, false for an array, one per open container.
    private bool[] _containers = new bool[8];
    /// <summary>
    /// Count of open containers; entries of _containers at or beyond it are stale.
    /// </summary>
    private int _depth;
    /// <summary>
    /// One flag serves all depths: opening a container clears it, and closing one sets it, because
    /// the closed container is itself an item of its parent.
    /// </summary>
    private bool _needsComma;
    /// <summary>
    /// True between a name and the start of its value.
    /// </summary>
    private bool _afterName;
    private bool _rootWritten;

    public void BeginObject()
    {
        BeforeValue();
        _text.Append('{');
        Push(isObject: true);
    }

    public void EndObject()
    {
        if (_depth == 0 || !_containers[_depth - 1] || _afterName) throw Misuse("EndObject() without an open object whose last member has its value");
        _text.Append('}');
        // Lowered before AfterValue, which must see the parent's depth to know whether the root
        // value is now complete.
        _depth--;
        AfterValue();
    }

    public void BeginArray()
    {
        BeforeValue();
        _text.Append('[');
        Push(isObject: false);
    }

    public void EndArray()
    {
        // No check for a dangling name is needed: Name() refuses to run in an array, and Push
        // clears the flag.
        if (_depth == 0 || _containers[_depth - 1]) throw Misuse("EndArray() without an open array");
        _text.Append(']');
        _depth--;
        AfterValue();
    }

    public void Name(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_depth == 0 || !_containers[_depth - 1] || _afterName) throw Misuse("Name() outside an object or twice in a row");
        // Object members get their comma here, before the name, so BeforeValue adds none inside an
        // object.
        if (_needsComma) _text.Append(',');
        _text.Append('"');
        AppendEscaped(_text, name);
        _text.Append("\":");
        _afterName = true;
    }

    public void Value(string? s)
    {
        if (s == null)
        {
            // Null() does its own position check and bookkeeping, so this must return before
            // BeforeValue.
            Null();
            return;
        }
        BeforeValue();
        _text.Append('"');
        AppendEscaped(_text, s);
        _text.Append('"');
        AfterValue();
    }

    public void Value(int value) => Value((long)value);

    public void Value(long value)
    {
        BeforeValue();
        // Twenty characters fit the longest case, long.MinValue: a sign and 19 digits.
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        _text.Append(digits[..length]);
        AfterValue();
    }

    public void Value(double value) => Floating(value);

    public void Value(float value) => Floating(value);

    public void Value(bool value)
    {
        BeforeValue();
        _text.Append(value ? "true" : "false");
        AfterValue();
    }

    public void Null()
    {
        BeforeValue();
        _text.Append("null");
        AfterValue();
    }

    /// <summary>The text written so far.</summary>
    public override string ToString() => _text.ToString();

    /// <summary>
    /// Keeps the container array at its grown size; its old entries do no harm, as Push overwrites
    /// a slot before it is read.
    /// </summary>
    public void Clear()
    {
        _text.Clear();
        _depth = 0;
        _needsComma = false;
        _afterName = false;
        _rootWritten = false;
    }

    /// <summary>The escaped content of a JSON string, without the surrounding quotes.</summary>
    public static string Escape(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        int i = 0;
        while (i < s.Length && !NeedsEscape(s[i])) i++;
        // Nothing to escape: the same string comes back without a copy.
        if (i == s.Length) return s;
        var text = new StringBuilder(s.Length + 16);
        AppendEscaped(text, s);
        return text.ToString();
    }

    /// <summary>
    /// The upper test also catches DEL (0x7F), which is ASCII but not printable.
    /// </summary>
    private static bool NeedsEscape(char c) => c < ' ' || c > '~' || c == '"' || c == '\\';

    private static void AppendEscaped(StringBuilder text, string s)
    {
        foreach (char c in s)
        {
            if (!NeedsEscape(c))
            {
                text.Append(c);
                continue;
            }
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\f': text.Append("\\f"); break;
                case '\b': text.Append("\\b"); break;
                default:
                    // Every other code unit, surrogate halves included, as \uXXXX in upper case.
                    text.Append("\\u")
                        .Append(HexDigits[(c >> 12) & 0xF])
                        .Append(HexDigits[(c >> 8) & 0xF])
                        .Append(HexDigits[(c >> 4) & 0xF])
                        .Append(HexDigits[c & 0xF]);
                    break;
            }
        }
    }

    // The host expects a float to look like one: "1.0", not "1".
    private void Floating<T>(T value) where T : System.Numerics.IFloatingPoint<T>
    {
        // Tested before BeforeValue, since Null() calls it itself; calling it twice would write
        // two commas in an array.
        if (!T.IsFinite(value))
        {
            // JSON has no NaN or infinity.
            Null();
            return;
        }
        BeforeValue();
        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        AppendNumber(digits[..length]);
        AfterValue();
    }

    private void AppendNumber(ReadOnlySpan<char> digits)
    {
        _text.Append(digits);
        // An exponent already marks a float: 1 becomes 1.0, while 1E+16 stays as it is.
        if (digits.IndexOfAny('.', 'E', 'e') < 0) _text.Append(".0");
    }

    private void BeforeValue()
    {
        if (_depth == 0)
        {
            // The flag is set only once the root is complete, so a root container's own contents
            // never reach this check.
            if (_rootWritten) throw Misuse("a second top-level value; Clear() first");
            return;
        }
        if (_containers[_depth - 1])
        {
            if (!_afterName) throw Misuse("a value in an object without Name() first");
            return;
        }
        if (_needsComma) _text.Append(',');
    }

    private void AfterValue()
    {
        _needsComma = true;
        _afterName = false;
        if (_depth == 0) _rootWritten = true;
    }

    private void Push(bool isObject)
    {
        // The ninth nested container grows the array from 8 to 16.
        if (_depth == _containers.Length) Array.Resize(ref _containers, _depth * 2);
        _containers[_depth++] = isObject;
        // The first item of the new container takes no comma.
        _needsComma = false;
        _afterName = false;
    }

    private static InvalidOperationException Misuse(string what) => new("CompactJsonWriter: " + what + ".");
}

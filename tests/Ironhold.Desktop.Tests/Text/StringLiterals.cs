// Pulls the contents of string and character literals out of C# source, comments left out, escapes decoded.
using System.Globalization;
using System.Text;

namespace Ironhold.Desktop.Tests.Text;

internal static class StringLiterals
{
    /// <summary>
    /// One scan from left to right, in which each branch moves past all it has consumed. That is
    /// why quotes inside comments, and comment marks inside literals, are not taken for the real
    /// thing. Literals come out in source order.
    /// </summary>
    public static List<string> Extract(string source)
    {
        var literals = new List<string>();
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '/' && Peek(source, i + 1) == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
            }
            else if (c == '/' && Peek(source, i + 1) == '*')
            {
                // Searching from i + 2 keeps the star of the opening mark from also closing the
                // comment. An unclosed comment runs to the end of the source.
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
            }
            else if (c == '"' || ((c == '@' || c == '$') && StartsString(source, i)))
            {
                i = ReadString(source, i, literals);
            }
            else if (c == '\'')
            {
                i = ReadQuoted(source, i + 1, '\'', literals);
            }
            else
            {
                i++;
            }
        }
        return literals;
    }

    private static bool StartsString(string source, int i)
    {
        while (i < source.Length && (source[i] == '@' || source[i] == '$')) i++;
        return i < source.Length && source[i] == '"';
    }

    /// <summary>
    /// Takes the index of the prefix or opening quote and returns the one after the literal. A
    /// quote must lie ahead, which Extract has checked, so the loop over the prefix needs no bound.
    /// </summary>
    private static int ReadString(string source, int i, List<string> literals)
    {
        bool verbatim = false;
        while (source[i] != '"')
        {
            if (source[i] == '@') verbatim = true;
            i++;
        }
        // The length of the quote run picks the form: three or more open a raw literal, two are an
        // empty string, one opens a regular one.
        int quotes = 0;
        while (i + quotes < source.Length && source[i + quotes] == '"') quotes++;
        if (quotes >= 3)
        {
            // Raw literal: ends at the same run of quotes; nothing inside is an escape.
            string fence = new('"', quotes);
            int start = i + quotes;
            int end = source.IndexOf(fence, start, StringComparison.Ordinal);
            if (end < 0) end = source.Length;
            literals.Add(source[start..end]);
            return Math.Min(source.Length, end + quotes);
        }
        // A verbatim @"" is not handled here; the loop below meets the closing quote at once and
        // adds the same empty text.
        if (quotes == 2 && !verbatim)
        {
            literals.Add("");
            return i + 2;
        }
        if (!verbatim) return ReadQuoted(source, i + 1, '"', literals);

        var text = new StringBuilder();
        i++;
        while (i < source.Length)
        {
            if (source[i] == '"')
            {
                // A doubled quote in a verbatim string stands for one quote and does not end it.
                if (Peek(source, i + 1) == '"') { text.Append('"'); i += 2; continue; }
                i++;
                break;
            }
            text.Append(source[i++]);
        }
        literals.Add(text.ToString());
        return i;
    }

    /// <summary>
    /// Starts just after the opening quote and serves both strings and character literals. A line
    /// break also ends the text, so an unclosed quote cannot swallow the lines below. The returned
    /// index may lie one past the end of the source, which the loop in Extract tolerates.
    /// </summary>
    private static int ReadQuoted(string source, int i, char quote, List<string> literals)
    {
        var text = new StringBuilder();
        while (i < source.Length && source[i] != quote && source[i] != '\n')
        {
            if (source[i] != '\\')
            {
                text.Append(source[i++]);
                continue;
            }
            char e = Peek(source, i + 1);
            switch (e)
            {
                case 'u':
                    // Backslash, letter and four hex digits make the six characters stepped over.
                    text.Append((char)int.Parse(source.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                    i += 6;
                    break;
                case 'U':
                    // Eight digits can name a code point beyond the basic plane, which needs two
                    // UTF-16 units, so a cast to char would not do.
                    text.Append(char.ConvertFromUtf32(int.Parse(source.AsSpan(i + 2, 8), NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
                    i += 10;
                    break;
                // Takes one to four hex digits, as many as there are: \x41 has two, yields 'A' and
                // moves on by four characters.
                case 'x':
                    int digits = 0;
                    while (digits < 4 && Uri.IsHexDigit(Peek(source, i + 2 + digits))) digits++;
                    text.Append((char)int.Parse(source.AsSpan(i + 2, digits), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                    i += 2 + digits;
                    break;
                default:
                    // An escaped quote or backslash yields itself, and stepping over both
                    // characters keeps that quote from ending the literal.
                    text.Append(e switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', _ => e });
                    i += 2;
                    break;
            }
        }
        literals.Add(text.ToString());
        return i + 1;
    }

    /// <summary>
    /// The zero character past the end matches none of the characters tested for, so callers can
    /// look ahead without checking bounds.
    /// </summary>
    private static char Peek(string source, int i) => i < source.Length ? source[i] : '\0';
}

// Text taken from a file or a command line into an error line: cut short and made printable, so a 10 MB line
// or a terminal escape in a damaged file does not become the message.
using System.Text;

namespace Ironhold.Platform.Services;

public static class ErrorText
{
    /// <summary>Characters of outside text kept in an error line.</summary>
    public const int MaxQuoted = 160;

    /// <summary>"text" in double quotes, as <see cref="Cut"/> leaves it.</summary>
    public static string Quote(string text) => "\"" + Cut(text) + "\"";

    /// <summary>At most <see cref="MaxQuoted"/> characters (then "…"), control characters shown as '?'.</summary>
    public static string Cut(string text)
    {
        int kept = Math.Min(text.Length, MaxQuoted);
        if (kept < text.Length && char.IsHighSurrogate(text[kept - 1])) kept--;
        var cut = new StringBuilder(kept + 1);
        for (int i = 0; i < kept; i++) cut.Append(char.IsControl(text[i]) ? '?' : text[i]);
        if (kept < text.Length) cut.Append('…');
        return cut.ToString();
    }
}

// Reading the host's JSON: texts are strings or numbers, integers are decimal; anything else is refused.
using System.Globalization;
using System.Text.Json;

namespace VeskSDK;

internal static class HostText
{
    public static bool TryParseObject(string text, out JsonDocument? document)
    {
        document = null;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return true;
        document.Dispose();
        document = null;
        return false;
    }

    /// <summary>A string's characters or a number's decimal text. A string with an escaped lone surrogate has no characters to give.</summary>
    public static bool TryText(JsonElement value, out string text)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    text = value.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    text = "";
                    return false;
                }
                return true;
            case JsonValueKind.Number:
                text = value.GetRawText();
                return true;
            default:
                text = "";
                return false;
        }
    }

    /// <summary>A member that is present, not null, and a text.</summary>
    public static bool TryTextMember(JsonElement obj, string name, out string text)
    {
        text = "";
        return obj.TryGetProperty(name, out var member) && TryText(member, out text);
    }

    public static bool TryDecimalInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryIntMember(JsonElement obj, string name, out int value)
    {
        value = 0;
        return TryTextMember(obj, name, out string text) && TryDecimalInt(text, out value);
    }

    /// <summary>"True" or "False" in any letter case, and nothing around it.</summary>
    public static bool TryBoolean(string text, out bool value)
    {
        value = string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);
        return value || string.Equals(text, "false", StringComparison.OrdinalIgnoreCase);
    }
}

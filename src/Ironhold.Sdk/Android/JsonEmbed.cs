// Copies a parsed JSON value into the compact writer, so embedded data follows the host's escaping too.
// Throws JsonException for what cannot be carried faithfully: a lone surrogate, a number beyond a double.
using System.Text.Json;
using Ironhold.Platform.Storage;

namespace VeskSDK;

/// <summary>
/// Replays a parsed element as writer calls, depth first: Write calls itself for each member and
/// item between the matching begin and end calls. A throw can come midway, when the writer already
/// holds the earlier part, so the caller must then discard that output.
/// </summary>
internal static class JsonEmbed
{
    public static void Write(CompactJsonWriter json, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                json.BeginObject();
                foreach (var member in value.EnumerateObject())
                {
                    // Names are written in document order without merging, so a name that occurs
                    // twice is written twice.
                    json.Name(NameOf(member));
                    Write(json, member.Value);
                }
                json.EndObject();
                break;
            case JsonValueKind.Array:
                json.BeginArray();
                foreach (var item in value.EnumerateArray()) Write(json, item);
                json.EndArray();
                break;
            case JsonValueKind.String:
                if (!HostText.TryText(value, out string text)) throw new JsonException("a string with a lone surrogate");
                json.Value(text);
                break;
            case JsonValueKind.Number:
                // Whole numbers are tried first because a double would round large ones:
                // 9007199254740993 would become 9007199254740992. The finite check is needed since
                // 1e400 can parse successfully as infinity.
                if (value.TryGetInt64(out long whole)) json.Value(whole);
                else if (value.TryGetDouble(out double real) && double.IsFinite(real)) json.Value(real);
                else throw new JsonException("a number beyond a double: " + value.GetRawText());
                break;
            case JsonValueKind.True:
                json.Value(true);
                break;
            case JsonValueKind.False:
                json.Value(false);
                break;
            default:
                json.Null();
                break;
        }
    }

    private static string NameOf(JsonProperty member)
    {
        // The name is unescaped when read, so a bad escape surfaces here and is turned into the
        // one exception type callers have to handle.
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            throw new JsonException("a member name with a lone surrogate");
        }
    }
}

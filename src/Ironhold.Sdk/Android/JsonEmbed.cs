// Copies a parsed JSON value into the compact writer, so embedded data follows the host's escaping too.
using System.Text.Json;
using Ironhold.Platform.Storage;

namespace VeskSDK;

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
                    json.Name(member.Name);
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
                json.Value(value.GetString());
                break;
            case JsonValueKind.Number:
                if (value.TryGetInt64(out long whole)) json.Value(whole);
                else json.Value(value.GetDouble());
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
}

// The game's plain records (classes of public fields) as compact JSON, fields in declared order, and back leniently.
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ironhold.Platform.Storage;

public static class PlainRecordJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>One line, no whitespace: {"PlatformTower":[{"PlaceIndex":0,"Towerlevel":-1}]}. Enums as integers.</summary>
    public static string Serialize<T>(T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, Options);
    }

    /// <summary>
    /// Reads any JSON of the record's shape: whitespace and member order are free, unknown members are ignored,
    /// missing members keep the record's defaults and a missing or null list reads as an empty one.
    /// False for text that is not JSON or not of that shape.
    /// </summary>
    public static bool TryDeserialize<T>(string json, [MaybeNullWhen(false)] out T record) where T : class =>
        TryDeserialize(json, out record, out _);

    /// <summary>As <see cref="TryDeserialize{T}(string, out T)"/>, with what was wrong for the log.</summary>
    public static bool TryDeserialize<T>(string json, [MaybeNullWhen(false)] out T record, out string error) where T : class
    {
        record = null;
        error = "";
        if (json == null)
        {
            error = "no text";
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
            if (record != null) return true;
            error = "the text is null, not a record";
            return false;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Files are never embedded in HTML, so text stays readable UTF-8 instead of \u escapes.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FillMissingLists } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void FillMissingLists(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        List<JsonPropertyInfo>? lists = null;
        foreach (var property in info.Properties)
        {
            if (ElementType(property.PropertyType) != null && property.Get != null && property.Set != null) (lists ??= new()).Add(property);
        }
        if (lists == null) return;
        var listProperties = lists.ToArray();
        info.OnDeserialized = record => FillLists(record, listProperties);
    }

    private static void FillLists(object record, JsonPropertyInfo[] properties)
    {
        foreach (var property in properties)
        {
            var elementType = ElementType(property.PropertyType)!;
            object? value = property.Get!(record);
            if (value == null)
            {
                property.Set!(record, NewEmpty(property.PropertyType, elementType));
                continue;
            }
            var list = (IList)value;
            var elementInfo = property.Options.GetTypeInfo(elementType);
            if (elementInfo.Kind != JsonTypeInfoKind.Object || elementInfo.CreateObject == null) continue;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != null) continue;
                // A null entry reads like an entry with every member missing: a fresh record keeps positions intact.
                object fresh = elementInfo.CreateObject();
                elementInfo.OnDeserialized?.Invoke(fresh);
                list[i] = fresh;
            }
        }
    }

    /// <summary>The element type of a List&lt;T&gt; or T[], else null.</summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private static object NewEmpty(Type listType, Type elementType) =>
        listType.IsArray ? Array.CreateInstance(elementType, 0) : Activator.CreateInstance(listType)!;
}

// A copy of the shipped balance file with a few fields changed or taken out, the way a designer edits one.
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironhold.Content.Data;

namespace Ironhold.Tests.Kit;

internal static class BalanceCopy
{
    /// <summary>The shipped file as a tree; its comments, which the loader skips too, are left out.</summary>
    public static JsonNode Shipped()
    {
        using var stream = typeof(BalanceFile).Assembly.GetManifestResourceStream("Ironhold.Content.Data.balance.json")
            ?? throw new InvalidDataException("The game was built without its balance file.");
        return JsonNode.Parse(stream, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
    }

    /// <summary>
    /// The shipped file's text with each field (a dotted path, numbers index lists: "towers.levels.3.reload_seconds")
    /// set to its JSON value, or taken out where the value is null.
    /// </summary>
    public static string With(params (string Field, string? Value)[] edits)
    {
        var root = Shipped();
        foreach (var (field, value) in edits)
        {
            string[] parts = field.Split('.');
            JsonNode parent = root;
            for (int i = 0; i < parts.Length - 1; i++)
                parent = int.TryParse(parts[i], out int index) ? parent[index]! : parent[parts[i]]!;
            string last = parts[^1];
            if (value == null) parent.AsObject().Remove(last);
            else parent.AsObject()[last] = JsonNode.Parse(value);
        }
        return root.ToJsonString();
    }

    /// <summary>The shipped balance with <paramref name="edits"/>, read by the game's loader; throws with its refusal.</summary>
    public static Ironhold.Game.Flow.BalanceData Data(params (string Field, string? Value)[] edits) =>
        BalanceFile.TryParse(With(edits), "copy.json", out var data, out string error) ? data! : throw new InvalidDataException(error);
}

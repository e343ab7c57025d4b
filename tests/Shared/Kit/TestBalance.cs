// The shipped balance file as the fixtures use it: tests build from the numbers the game plays with, or from a changed copy.
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironhold.Content.Data;
using Ironhold.Game.Flow;

namespace Ironhold.Tests.Kit;

internal static class TestBalance
{
    public static BalanceData Shipped { get; } =
        BalanceFile.TryLoadShipped(out var data, out string error) ? data! : throw new InvalidDataException(error);

    /// <summary>The shipped file's text as a tree to change; its comments are left out.</summary>
    public static JsonNode ShippedNode()
    {
        using var stream = typeof(BalanceFile).Assembly.GetManifestResourceStream("Ironhold.Content.Data.balance.json")!;
        return JsonNode.Parse(stream, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
    }

    /// <summary>
    /// The shipped file with the field at <paramref name="path"/> ("coins.per_kill", "enemy_health.tiers.2.boss_factor")
    /// set to the JSON <paramref name="value"/>; a "*" step sets every element of a list to the next of the values in an array.
    /// </summary>
    public static BalanceData With(string path, string value)
    {
        Assert.True(BalanceFile.TryParse(ChangedText(path, value), "changed.json", out var data, out string error), error);
        return data!;
    }

    /// <summary>The text of the shipped file changed as <see cref="With"/> changes it, for the loader to judge.</summary>
    public static string ChangedText(string path, string value)
    {
        var root = ShippedNode();
        Set(root, path.Split('.'), JsonNode.Parse(value));
        return root.ToJsonString();
    }

    private static void Set(JsonNode node, ReadOnlySpan<string> steps, JsonNode? value)
    {
        string step = steps[0];
        if (step == "*")
        {
            var list = node.AsArray();
            var values = value!.AsArray();
            Assert.Equal(list.Count, values.Count);
            for (int i = 0; i < list.Count; i++) Set(list[i]!, steps[1..], values[i]!.DeepClone());
            return;
        }
        if (steps.Length == 1)
        {
            if (int.TryParse(step, out int last)) node[last] = value;
            else node[step] = value;
            return;
        }
        Set(int.TryParse(step, out int index) ? node[index]! : node[step]!, steps[1..], value);
    }
}

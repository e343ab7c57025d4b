// The tower layout file "/Save.txt": its one name and its one reader, shared by the layout keeper and the wave spawner.
using System.Text.Json;
using Ironhold.Platform.Storage;

namespace Ironhold.Game.Flow;

public static class LayoutFile
{
    public const string FileName = "/Save.txt";

    /// <summary>Reads and parses the file at <paramref name="path"/>; <paramref name="problem"/> says why when it is not read.</summary>
    public static LayoutReading TryRead(TextFiles files, string path, out PlatformsData data, out string problem)
    {
        data = new PlatformsData();
        problem = "";
        if (!files.Exists(path))
        {
            problem = "there is no such file";
            return LayoutReading.Missing;
        }
        if (!files.TryReadAllText(path, out string text))
        {
            problem = "it cannot be read";
            return LayoutReading.Unreadable;
        }
        if (!PlainRecordJson.TryDeserialize<PlatformsData>(text, out var loaded, out problem)) return LayoutReading.Damaged;
        data = loaded;
        if (!HasTowerList(text))
        {
            problem = $"it has no \"{nameof(PlatformsData.PlatformTower)}\" list";
            return LayoutReading.NoList;
        }
        return LayoutReading.Read;
    }

    private static bool HasTowerList(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty(nameof(PlatformsData.PlatformTower), out var list)
                && list.ValueKind == JsonValueKind.Array;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

// Tower templates for hand-built boards, and reading a board back: which level stands where, and what the layout file says.
using System.Text.Json;
using Ironhold.Content.Data;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Scenes;

namespace Ironhold.Tests.Kit;

internal static class TestTowers
{
    public const int LevelCount = TowerLevels.Highest;

    /// <summary>
    /// Element i makes a tower of level i + 1 with <paramref name="build"/>(host, level, next level's template);
    /// built from the top, so that each template can name the one above it.
    /// </summary>
    public static Template[] Chain(Func<GameHost, int, Template?, SceneObject> build)
    {
        var templates = new Template[LevelCount];
        for (int level = LevelCount; level >= 1; level--)
        {
            int l = level;
            var next = level < LevelCount ? templates[level] : null;
            templates[level - 1] = new Template("Tower" + l, h => build(h, l, next));
        }
        return templates;
    }

    /// <summary>The chain of bare towers: the level and its successor, nothing that aims or fires.</summary>
    public static Template[] BareChain(Action<Tower>? configure = null) => Chain((host, level, next) =>
    {
        var obj = new SceneObject(host, "Tower" + level);
        var tower = obj.AddComponent<Tower>();
        tower.TowerLevel = level;
        tower.NextTower = next;
        configure?.Invoke(tower);
        return obj;
    });

    /// <summary>The stats assets of every level from the shipped table, made by the game's own builder; element i is level i + 1.</summary>
    public static TowerStats[] ShippedStats() => TowerStatsAssets.Create(TestBalance.Shipped.Towers.Levels, TestBalance.Shipped.TowerRules.ShortestReloadSeconds);

    /// <summary>The shipped stats of <paramref name="level"/>, as the game's stats assets carry them.</summary>
    public static TowerStats ShippedStats(int level) => ShippedStats()[level - 1];

    /// <summary>Puts a tower of <paramref name="level"/> on <paramref name="platform"/> as its child, the way the board does.</summary>
    public static Tower Place(GameHost host, Template[] templates, Transform platform, int level) =>
        host.Instantiate(templates[level - 1], platform.Position, platform.Rotation, platform).GetComponent<Tower>()!;

    /// <summary>The tower on a platform: child index 1, none while the platform has only its own child.</summary>
    public static Tower? On(Transform platform) =>
        platform.ChildCount == 2 ? platform.GetChild(1).SceneObject.GetComponent<Tower>() : null;

    /// <summary>The level on each platform, 0 where it is free.</summary>
    public static int[] Levels(IReadOnlyList<Transform> platforms)
    {
        var levels = new int[platforms.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = On(platforms[i])?.TowerLevel ?? 0;
        return levels;
    }

    /// <summary>The level the layout file at <paramref name="path"/> records for each platform (-1: free).</summary>
    public static int[] SavedLevels(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var places = document.RootElement.GetProperty("PlatformTower");
        var levels = new int[places.GetArrayLength()];
        for (int i = 0; i < levels.Length; i++) levels[i] = places[i].GetProperty("Towerlevel").GetInt32();
        return levels;
    }

    /// <summary>The layout file of <paramref name="host"/>, as the layout keeper writes it.</summary>
    public static string LayoutPath(GameHost host) => host.DataPath + SaveSystem.FileName;

    /// <summary>Writes the layout file with the given level on each platform in turn (-1: free), as a saved board.</summary>
    public static void WriteLayout(GameHost host, params int[] levels) => File.WriteAllText(LayoutPath(host), LayoutText(levels));

    /// <summary>A layout file's text with the given level on each platform in turn (-1: free).</summary>
    public static string LayoutText(params int[] levels)
    {
        var places = new string[levels.Length];
        for (int i = 0; i < levels.Length; i++) places[i] = $"{{\"PlaceIndex\":{i},\"Towerlevel\":{levels[i]}}}";
        return "{\"PlatformTower\":[" + string.Join(",", places) + "]}";
    }

    /// <summary>
    /// The tower manager over <paramref name="platforms"/> with <paramref name="templates"/> and the shipped boosts, and
    /// the layout keeper of the same board, as the battle scene wires them.
    /// </summary>
    public static TowerManager ManagerAndKeeper(GameHost host, Ironhold.Game.Towers.Platform[] platforms, Template[] templates)
    {
        var manager = new SceneObject(host, "TowerManager").AddComponent<TowerManager>();
        manager.Boosts = TestBalance.Shipped.Boosts;
        manager.BonusPlaces = TestBalance.Shipped.BonusPlaces;
        manager.SeniorOffer = TestBalance.Shipped.SeniorOffer;
        manager.TowersGameObjects = templates;
        foreach (var platform in platforms) manager.TowerPositions.Add(platform.Transform);
        manager.Coins = TestBalance.Shipped.Coins;

        var keeper = new SceneObject(host, "SaveSystem").AddComponent<SaveSystem>();
        keeper.platforms = platforms;
        keeper._TowerManager = manager;
        return manager;
    }
}

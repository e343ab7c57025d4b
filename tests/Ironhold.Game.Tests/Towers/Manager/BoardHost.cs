// A headless host with a small battle board: platforms, tower templates of levels 1 to 12, the tower manager, the
// layout keeper, the flow controller with its tip box and a task list.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using VeskSDK;
using BoardPlatform = Ironhold.Game.Towers.Platform;

namespace Ironhold.Game.Tests.Towers.Manager;

internal sealed class BoardHost : IDisposable
{
    public const string SceneName = "Board";

    private readonly int _platformCount;

    /// <summary>The SDK channel is read at its first use, so the no-advert channel (reward granted at once) is set first.</summary>
    public BoardHost(int platformCount = 6, int seed = 1, string? dataDirectory = null, ChannelType channel = ChannelType.NoAd, bool inMemory = false)
    {
        _platformCount = platformCount;
        Host = TestHosts.WithChannel(new HostOptions { Seed = seed, RethrowExceptions = true, DataDirectory = dataDirectory, InMemoryStorage = inMemory }, channel);
        Templates = TestTowers.BareChain(tower =>
        {
            int level = tower.TowerLevel;
            tower.OnSelect.AddListener(() => Journal.Add("select " + level));
            tower.OnDeselect.AddListener(() => Journal.Add("deselect " + level));
        });
        Host.Scenes.Register(SceneName, Build);
    }

    public HeadlessHost Host { get; }
    public Template[] Templates { get; }
    public List<string> Journal { get; } = new();

    public TowerManager Manager => Host.World.Find<TowerManager>() ?? throw new InvalidOperationException("No tower manager is loaded.");
    public SaveSystem Keeper => SaveSystem.instance ?? throw new InvalidOperationException("No layout keeper is loaded.");
    public UI Ui => UI.instance ?? throw new InvalidOperationException("No flow controller is loaded.");

    public string SavePath => Host.DataPath + "/Save.txt";
    public int Coins => Host.Prefs.GetInt("Coins", 0);

    /// <summary>Loads the board, runs its first frame and un-freezes time; coins are then set to <paramref name="coins"/>.</summary>
    public TowerManager Load(int coins = 0)
    {
        Host.LoadScene(SceneName);
        Host.Step();
        // Towers rebuilt from the layout file start on the second frame.
        Host.Step();
        Host.Time.TimeScale = 1;
        Host.Prefs.SetInt("Coins", coins);
        return Manager;
    }

    /// <summary>Puts a tower of <paramref name="level"/> on position <paramref name="position"/> and lets it start.</summary>
    public Tower Place(int position, int level)
    {
        var tower = TestTowers.Place(Host, Templates, Manager.TowerPositions[position], level);
        Host.Step();
        return tower;
    }

    /// <summary>The level on each position: child index 1's tower, 0 when free.</summary>
    public int[] Levels() => TestTowers.Levels(Manager.TowerPositions);

    public string SavedText() => Host.Files.TryReadAllText(SavePath, out string text) ? text : throw new InvalidOperationException($"{SavePath} cannot be read.");

    public void Dispose() => Host.Dispose();

    private void Build(Ironhold.Platform.GameHost host)
    {
        var ui = TestBattle.Controller(host, out var tasks, tasksActive: true);
        FixtureWidgets.TipBox(TestHosts.Canvas(host), ui);
        tasks.OnTowerBuy.Add((type, amount) => Journal.Add($"{type} {amount}"));

        var platforms = new BoardPlatform[_platformCount];
        for (int i = 0; i < _platformCount; i++) platforms[i] = TestPlatforms.Create(host, "Platform" + i, new Vector3(i * 2, 0, 0));
        TestTowers.ManagerAndKeeper(host, platforms, Templates);
    }
}

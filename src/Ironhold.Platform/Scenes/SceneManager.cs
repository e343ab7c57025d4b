// Scene builders by name; a load requested during a frame happens at its end.
namespace Ironhold.Platform.Scenes;

public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameHost>> _builders = new(StringComparer.Ordinal);
    private readonly GameHost _host;
    private string? _requested;

    internal SceneManager(GameHost host) => _host = host;

    public string ActiveSceneName { get; private set; } = "";

    public IEnumerable<string> Names => _builders.Keys;

    public bool IsLoadPending => _requested != null;

    /// <summary>Raised when a requested load begins, before the old scene goes and the new one is built.</summary>
    public event Action<string>? SceneLoading;

    /// <summary>Raised after a new scene has been built and its Awakes have run.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Registering a name again replaces its builder.
    /// </summary>
    public void Register(string name, Action<GameHost> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _host.Log.Error($"Scene \"{name}\" is not registered; load ignored.");
            return;
        }
        // A later request before processing overwrites this one, so only the last is built.
        _requested = name;
    }

    internal void ProcessPendingLoad()
    {
        if (_requested == null) return;
        var name = _requested;
        _requested = null;
        SceneLoading?.Invoke(name);
        _host.World.DestroyScene();
        _host.Physics.SceneUnloaded();
        _host.Scheduler.SceneUnloaded();
        _host.EventSystem.SceneUnloaded();
        // Holds on the speed belong to objects of the old scene.
        _host.FastForward.ReleaseAll();
        ActiveSceneName = name;
        _host.World.BeginBuild();
        try
        {
            _builders[name](_host);
        }
        finally
        {
            _host.World.EndBuild();
        }
        _host.Log.Info($"Scene \"{name}\" loaded.");
        SceneLoaded?.Invoke(name);
    }
}

// The retained global objects and scene objects, released together.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Hosting;

namespace VeskSDK;

/// <summary>
/// Holds two lists per host, each created on first use. GlobalObject's Instance retains its new
/// object here after Init, and Release empties both lists, releasing plain objects before
/// destroying scene objects and then asking the host to free unused assets.
/// </summary>
public static class GlobalObjectManager
{
    private static readonly HostLocal<List<IGlobalObject>> _globalObjects = new();
    private static readonly HostLocal<List<SceneObject>> _gameObjects = new();

    private static List<IGlobalObject> GlobalObjects => _globalObjects.Value ?? (_globalObjects.Value = new());
    private static List<SceneObject> GameObjects => _gameObjects.Value ?? (_gameObjects.Value = new());

    public static void Retain(IGlobalObject go) => GlobalObjects.Add(go);

    public static void Retain(SceneObject go)
    {
        go.Host.World.SurviveSceneLoads(go);
        GameObjects.Add(go);
    }

    public static void Release()
    {
        // Copies: a Release may touch the lists through Instance.
        var globals = GlobalObjects.ToArray();
        var objects = GameObjects.ToArray();
        // Cleared before the loops, so anything retained while they run stays listed for the next
        // Release.
        GlobalObjects.Clear();
        GameObjects.Clear();
        foreach (var global in globals) global.Release();
        foreach (var obj in objects) obj.Host.World.Destroy(obj);
        ResourcesCleanUp();
    }

    public static void ResourcesCleanUp() => Ironhold.Platform.GameHost.Current?.Application.ReleaseUnusedAssets();

}

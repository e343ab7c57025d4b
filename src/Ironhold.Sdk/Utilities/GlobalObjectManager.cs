// The retained global objects and scene objects, released together.
using Ironhold.Platform.Scenes;

namespace VeskSDK;

public static class GlobalObjectManager
{
    private static readonly List<IGlobalObject> _globalObjects = new();
    private static readonly List<SceneObject> _gameObjects = new();

    public static void Retain(IGlobalObject go) => _globalObjects.Add(go);

    public static void Retain(SceneObject go)
    {
        go.Host.World.SurviveSceneLoads(go);
        _gameObjects.Add(go);
    }

    public static void Release()
    {
        // Copies: a Release may touch the lists through Instance.
        var globals = _globalObjects.ToArray();
        var objects = _gameObjects.ToArray();
        _globalObjects.Clear();
        _gameObjects.Clear();
        foreach (var global in globals) global.Release();
        foreach (var obj in objects) obj.Host.World.Destroy(obj);
        ResourcesCleanUp();
    }

    public static void ResourcesCleanUp() => Ironhold.Platform.GameHost.Current?.Application.ReleaseUnusedAssets();

    /// <summary>Forgets everything retained without releasing it (a new host starts).</summary>
    internal static void Reset()
    {
        _globalObjects.Clear();
        _gameObjects.Clear();
    }
}

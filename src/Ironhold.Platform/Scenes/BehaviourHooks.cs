// Which frame steps a behaviour type overrides, found once per type so the loop skips the rest.
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironhold.Platform.Scenes;

/// <summary>
/// Finds by reflection which frame steps a behaviour type overrides and caches the answer per type.
/// For returns the cached entry or has Build make one; racing threads may both build, but the
/// results are equal and one is kept.
/// </summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasQuit { get; private init; }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourHooks Build(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasQuit = Overrides(type, "OnApplicationQuit"),
    };

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since only Behaviour's
        // own empty version is ruled out.
        return method != null && method.DeclaringType != typeof(Behaviour);
    }
}

// One live component of a kind: found in the loaded scenes, or made on a fresh object named after the type.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Hosting;

namespace VeskSDK;

public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>, new()
{
    private static readonly HostLocal<T> instance = new();

    public static T Instance
    {
        get
        {
            var live = instance.Value;
            if (live != null && !live.IsDestroyed) return live;
            var host = SdkHost.Current;
            live = host.World.Find<T>();
            instance.Value = live;
            if (live != null) return live;
            host.Log.Error(typeof(T).Name + "is nothing");
            var created = new SceneObject(host, typeof(T).Name).AddComponent<T>();
            // The new component's Awake may already have claimed the slot; either way it is this one.
            instance.Value = created;
            return created;
        }
    }

    /// <summary>Forgets this host's instance; a new host starts without one.</summary>
    public static void ResetInstance() => instance.Value = null;

    protected override void Awake() => CheckInstance();

    /// <summary>True when this is the live instance; a duplicate removes itself and its object stays.</summary>
    public bool CheckInstance()
    {
        if (ReferenceEquals(this, Instance)) return true;
        Destroy(this);
        return false;
    }
}

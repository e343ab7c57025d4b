// One live component of a kind: found in the loaded scenes, or made on a fresh object named after the type.
using Ironhold.Platform.Scenes;

namespace VeskSDK;

public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            var host = SdkHost.Current;
            instance = host.World.Find<T>();
            if (instance != null) return instance;
            host.Log.Error(typeof(T).Name + "is nothing");
            var created = new SceneObject(host, typeof(T).Name).AddComponent<T>();
            // The new component's Awake may already have claimed the slot; either way it is this one.
            instance = created;
            return created;
        }
    }

    /// <summary>Forgets the instance; the host start resets every singleton this way.</summary>
    public static void ResetInstance() => instance = null;

    protected override void Awake() => CheckInstance();

    /// <summary>True when this is the live instance; a duplicate removes itself and its object stays.</summary>
    public bool CheckInstance()
    {
        if (ReferenceEquals(this, Instance)) return true;
        Destroy(this);
        return false;
    }
}

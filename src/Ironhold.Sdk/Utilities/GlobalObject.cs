// One plain object of a kind, built and initialised on first use and retained until the global release.
namespace VeskSDK;

public abstract class GlobalObject<T> : IGlobalObject where T : GlobalObject<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var created = new T();
            _instance = created;
            created.Init();
            GlobalObjectManager.Retain(created);
            return created;
        }
    }

    /// <summary>Forgets the instance without releasing it; the host start resets every global object this way.</summary>
    public static void ResetInstance() => _instance = null;

    public virtual void Init() { }

    public virtual void Active() { }

    public virtual void Release() => _instance = null;
}

// One plain object of a kind, built and initialised on first use and retained until the global release.
using Ironhold.Platform.Hosting;

namespace VeskSDK;

public abstract class GlobalObject<T> : IGlobalObject where T : GlobalObject<T>, new()
{
    private static readonly HostLocal<T> _instance = new();

    public static T Instance
    {
        get
        {
            var live = _instance.Value;
            if (live != null) return live;
            var created = new T();
            _instance.Value = created;
            created.Init();
            GlobalObjectManager.Retain(created);
            return created;
        }
    }

    /// <summary>Forgets this host's instance without releasing it; a new host starts without one.</summary>
    public static void ResetInstance() => _instance.Value = null;

    public virtual void Init() { }

    public virtual void Active() { }

    public virtual void Release() => _instance.Value = null;
}

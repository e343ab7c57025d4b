// Anything attached to a scene object: behaviours, colliders, bodies, renderers, widgets.
namespace Ironhold.Platform.Scenes;

public abstract class Component
{
    private bool _enabled = true;

    private SceneObject _sceneObject = null!;

    // Kept beside the object, since a transform never changes: the per-frame paths reach it without the extra hop.
    private Transform _transform = null!;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _transform = value.Transform;
        }
    }

    public Transform Transform => _transform;
    public GameHost Host => SceneObject.Host;
    public string Name => SceneObject.Name;

    /// <summary>Serial number in creation order across the host; orders updates and lookups.</summary>
    public long Serial { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Active in hierarchy, enabled and not destroyed: the state in which it takes part in the frame.</summary>
    public bool IsLive { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A canvas switched off on a hidden branch changes where the widgets below it lie, live or not.
            LayoutChanged();
            RefreshLive();
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Host.Instantiate(template, position, rotation, parent);

    public SceneObject Instantiate(Template template, Transform? parent = null) => Host.Instantiate(template, parent);

    /// <summary>Destroys at the end of this frame; until then the object is still a child and still listed.</summary>
    public void Destroy(SceneObject obj) => Host.World.Destroy(obj);

    public void Destroy(SceneObject obj, float seconds) => Host.World.Destroy(obj, seconds);

    public void Destroy(Component component) => Host.World.Destroy(component);

    public void DestroyImmediate(Component component) => Host.World.DestroyImmediate(component);

    public void DontDestroyOnLoad(SceneObject obj) => Host.World.SurviveSceneLoads(obj);

    public T? FindObjectOfType<T>() where T : class => Host.World.Find<T>();

    internal bool Constructed { get; set; }

    internal void RefreshLive()
    {
        if (!Constructed) return;
        // Awake first: it may switch its own object or component off, and then no OnEnable follows.
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) EnsureAwake();
        bool live = !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;
        if (live == IsLive) return;
        IsLive = live;
        LayoutChanged();
        LiveChanged(live);
    }

    /// <summary>Tells the widget layout that something it reads changed; a component not attached yet has none to tell.</summary>
    internal void LayoutChanged() => _sceneObject?.Host.EventSystem.LayoutChanged();

    /// <summary>Sets a value the widget layout reads, telling it when the value really changes.</summary>
    internal void SetLayoutValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutChanged();
    }

    /// <summary>Runs the one-time setup once the object is first active in the hierarchy.</summary>
    internal virtual void EnsureAwake() { }

    /// <summary>The component started or stopped taking part in the frame.</summary>
    internal virtual void LiveChanged(bool live) { }

    /// <summary>Final teardown at the end of the frame that destroyed it.</summary>
    internal virtual void Destroyed() { }
}

// A node of the scene graph: name, activity, layer, one transform and an ordered list of components.
namespace Ironhold.Platform.Scenes;

/// <summary>
/// Ties a transform, an activity flag and a component list together, and carries activity changes
/// down the tree. The parent links live in the Transform, so hierarchy walks go through it and come
/// back by its SceneObject. SetActive and Transform.SetParent both end in RefreshTree, which has
/// the components work out again whether they are live, and that may run game code. Lookups read
/// the component list directly, so attach order decides which match comes first.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current host's loaded scenes, at the root.</summary>
    public SceneObject(string name) : this(GameHost.Current ?? throw new InvalidOperationException("No host is running."), name) { }

    public SceneObject(GameHost host, string name)
    {
        // Host and Transform are set before the world receives the object, and the name goes
        // straight into the field because the setter would report a rename of an object not yet
        // added.
        Host = host;
        _name = name;
        Transform = new Transform(this);
        Serial = host.World.NextSerial();
        host.World.Add(this);
    }

    public GameHost Host { get; }

    /// <summary>Position in the world's object list while the object is in it.</summary>
    internal int WorldIndex { get; set; }
    private string _name;

    public string Name
    {
        get => _name;
        set
        {
            if (value == _name) return;
            string old = _name;
            _name = value;
            // The world gets the old name as well, since Name already returns the new one here.
            Host.World.Renamed(this, old);
        }
    }
    public Transform Transform { get; }
    public long Serial { get; internal set; }

    /// <summary>0 is the default layer; 2 is left out of pointer rays.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "";
    public bool SurvivesSceneLoads { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Destruction has been asked for and happens at the end of this frame; until then the object is still here.</summary>
    public bool IsDestroyQueued { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Walks up to the root on every read, so one switched-off ancestor is enough to give
            // false even when this object's own flag is on.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Host.EventSystem.LayoutChanged();
        // Runs after the flag is stored, because RefreshLive reads it through ActiveInHierarchy.
        // Under a switched-off ancestor nothing goes live yet.
        RefreshTree();
    }

    internal void RefreshTree()
    {
        // Own components come before children, so a parent's Awake precedes those below it. The
        // index loops reread Count because Awake or OnEnable may add components or children, which
        // would make a foreach throw.
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshLive();
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshTree();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("Component is already attached.");
        // This setter also caches the transform, so owner, serial and list entry are all in place
        // before the world hears of the component.
        component.SceneObject = this;
        component.Serial = Host.World.NextSerial();
        _components.Add(component);
        Host.EventSystem.LayoutChanged();
        Host.World.Attached(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        // Only unlists the component; no lifecycle callback is run from here.
        _components.Remove(component);
        Host.EventSystem.LayoutChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the earliest attached match, disabled ones included. T may be an interface.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T found && !_components[i].IsDestroyed) return found;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets the tree search gather into one list.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T found && !_components[i].IsDestroyed) results.Add(found);
    }

    /// <summary>This object or the nearest ancestor carrying a <typeparamref name="T"/>.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, this object first, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Ancestors are checked once here; the descent then needs only each object's own flag.
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInTree<T>(includeInactive);
    }

    private T? FindInTree<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var found = GetComponent<T>();
        if (found != null) return found;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            found = children[i].SceneObject.FindInTree<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public override string ToString() => Name;
}

// Every object of the loaded scenes in creation order, the per-frame lists, and end-of-frame destruction.
using Ironhold.Platform.Timing;

namespace Ironhold.Platform.Scenes;

public sealed class World
{
    private readonly GameHost _host;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _quits = new();
    private readonly List<Behaviour> _pendingStart = new();
    private List<Component> _constructQueue = new();
    // Queues of ended builds, handed to the next build so ending one allocates nothing; a build ended inside another's Awake takes its own.
    private readonly Stack<List<Component>> _spareConstructQueues = new();
    // The queues of a frame start with room for a busy one (a blast's kills), and keep it across scene loads.
    private const int QueueRoom = 16;
    private readonly List<SceneObject> _destroyQueue = new(QueueRoom);
    private readonly List<Component> _componentDestroyQueue = new(QueueRoom);
    private readonly List<TimedDestroy> _timedDestroys = new(QueueRoom);
    private readonly HashSet<Behaviour> _registered = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The components of each type looked up so far (sealed types by <see cref="Find{T}"/>, any class by
    /// <see cref="FindAll{T}"/>, that type or one derived from it), kept as they come and go.
    /// </summary>
    private readonly Dictionary<Type, List<Component>> _byType = new();

    /// <summary>For each component type attached since the last new entry of <see cref="_byType"/>, the lists there that take it.</summary>
    private readonly Dictionary<Type, List<Component>[]> _typeLists = new();

    /// <summary>Every object not yet torn down, by name: the bot and the host's messages look objects up by name many times a second.</summary>
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);

    // Scratch of FindAll: the objects that hold what it looks for, put in list order.
    private readonly List<SceneObject> _holders = new();
    // Scratch of Renew, sized for a large template so that renewing allocates nothing.
    private readonly List<SceneObject> _renewObjects = new(64);
    private readonly List<Component> _renewComponents = new(64);

    /// <summary>Stands in the object list where a renewed object was, until the end of the frame compacts the list.</summary>
    private SceneObject? _vacated;

    /// <summary>Behaviours of copies built ahead for the loaded scene, which will join the per-frame lists.</summary>
    private int _expectedBehaviours;
    private long _serial;
    private int _buildDepth;
    private bool _anyDestroyed;

    /// <summary>The lowest index in the object list torn down since the last compaction; the list before it is untouched.</summary>
    private int _firstDestroyed = int.MaxValue;

    /// <summary>Destroyed behaviours still held by the per-frame lists, which skip them as they run.</summary>
    private int _deadBehaviours;

    /// <summary>A behaviour that has not started registered or came on since the last pass over the waiting ones.</summary>
    private bool _startsDue;

    internal World(GameHost host) => _host = host;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Objects in creation order, destroyed ones excluded once the frame that destroyed them ends.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal long NextSerial() => ++_serial;

    internal void Add(SceneObject obj)
    {
        Append(obj);
        Named(obj.Name).Add(obj);
    }

    private void Append(SceneObject obj)
    {
        obj.WorldIndex = _objects.Count;
        _objects.Add(obj);
    }

    /// <summary>The object's name changed from <paramref name="oldName"/>: it moves to its new name's list.</summary>
    internal void Renamed(SceneObject obj, string oldName)
    {
        if (obj.IsDestroyed) return;
        if (_byName.TryGetValue(oldName, out var old)) old.Remove(obj);
        Named(obj.Name).Add(obj);
    }

    private List<SceneObject> Named(string name)
    {
        if (!_byName.TryGetValue(name, out var named))
        {
            named = new List<SceneObject>();
            _byName.Add(name, named);
        }
        return named;
    }

    /// <summary>Components attached between Begin and End get their Awake and OnEnable only at End, in order.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--_buildDepth > 0) return;
        // Awakes may build more; those run as they come, since the depth is back to zero.
        for (int i = 0; i < _constructQueue.Count; i++)
        {
            var component = _constructQueue[i];
            component.Constructed = true;
        }
        var batch = _constructQueue;
        _constructQueue = _spareConstructQueues.Count > 0 ? _spareConstructQueues.Pop() : new List<Component>();
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var component = batch[i];
                if (!component.IsDestroyed) component.RefreshLive();
            }
        }
        finally
        {
            batch.Clear();
            _spareConstructQueues.Push(batch);
        }
    }

    /// <summary>
    /// Room for copies built ahead to join: <paramref name="behaviours"/> more in the per-frame lists, and one
    /// copy's <paramref name="objects"/> and <paramref name="components"/> in the lists a renewal passes through.
    /// </summary>
    internal void Expect(int objects, int components, int behaviours)
    {
        _expectedBehaviours += behaviours;
        _objects.EnsureCapacity(_objects.Count + 2 * objects);
        _updates.EnsureCapacity(_updates.Count + _expectedBehaviours);
        _lateUpdates.EnsureCapacity(_lateUpdates.Count + _expectedBehaviours);
        _pendingStart.EnsureCapacity(_pendingStart.Count + _expectedBehaviours);
        _registered.EnsureCapacity(_registered.Count + _expectedBehaviours);
        // A build's queue and the spare it swaps with at its end.
        _constructQueue.EnsureCapacity(components);
        if (_spareConstructQueues.Count == 0) _spareConstructQueues.Push(new List<Component>(components));
        foreach (var spare in _spareConstructQueues) spare.EnsureCapacity(components);
        _renewObjects.EnsureCapacity(objects);
        _renewComponents.EnsureCapacity(components);
    }

    /// <summary>
    /// Makes a tree built ahead of time, never live since, look built now: new serials in its old order, its
    /// objects moved to the end of the object list, its components queued with the open build for their Awake
    /// and OnEnable at its end, in the order they were attached.
    /// </summary>
    internal void Renew(SceneObject root)
    {
        if (!IsBuilding) throw new InvalidOperationException("Renew outside a build.");
        _renewObjects.Clear();
        _renewComponents.Clear();
        _renewObjects.Add(root);
        for (int i = 0; i < _renewObjects.Count; i++)
        {
            var obj = _renewObjects[i];
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++) _renewComponents.Add(components[c]);
            var children = obj.Transform.ChildList;
            for (int c = 0; c < children.Count; c++) _renewObjects.Add(children[c].SceneObject);
        }
        SortBySerial(_renewObjects, static o => o.Serial);
        SortBySerial(_renewComponents, static c => c.Serial);

        // Objects and components share one counter: merge the two orders to hand out the new serials.
        int o = 0, k = 0;
        while (o < _renewObjects.Count || k < _renewComponents.Count)
        {
            bool objectFirst = k == _renewComponents.Count ||
                (o < _renewObjects.Count && _renewObjects[o].Serial < _renewComponents[k].Serial);
            if (objectFirst) _renewObjects[o++].Serial = NextSerial();
            else _renewComponents[k++].Serial = NextSerial();
        }

        // New serials reorder canvases that tie on sort order.
        _host.EventSystem.LayoutChanged();
        _vacated ??= Vacancy();
        for (int i = 0; i < _renewObjects.Count; i++)
        {
            var obj = _renewObjects[i];
            _firstDestroyed = Math.Min(_firstDestroyed, obj.WorldIndex);
            _objects[obj.WorldIndex] = _vacated;
            Append(obj);
        }
        _anyDestroyed = true;

        for (int i = 0; i < _renewComponents.Count; i++)
        {
            var component = _renewComponents[i];
            component.Constructed = false;
            _constructQueue.Add(component);
        }
        _renewObjects.Clear();
        _renewComponents.Clear();
    }

    private SceneObject Vacancy()
    {
        var vacancy = new SceneObject(_host, "(vacated)") { IsDestroyed = true };
        _firstDestroyed = Math.Min(_firstDestroyed, vacancy.WorldIndex);
        return vacancy;
    }

    // Insertion sort: a template's tree is small and nearly in order already.
    private static void SortBySerial<T>(List<T> list, Func<T, long> serial)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            long key = serial(item);
            int j = i - 1;
            for (; j >= 0 && serial(list[j]) > key; j--) list[j + 1] = list[j];
            list[j + 1] = item;
        }
    }

    internal void Attached(Component component)
    {
        if (component is Behaviour behaviour) behaviour.Hooks = BehaviourHooks.For(behaviour.GetType());
        else _host.Physics.Held(component, 1);
        if (_byType.Count > 0)
        {
            var lists = ListsTaking(component.GetType());
            for (int i = 0; i < lists.Length; i++) lists[i].Add(component);
        }
        if (IsBuilding)
        {
            _constructQueue.Add(component);
            return;
        }
        component.Constructed = true;
        component.RefreshLive();
    }

    internal void Register(Behaviour behaviour)
    {
        // Also on every later enable: one that never started may have just become startable.
        if (!behaviour.Started) _startsDue = true;
        if (!_registered.Add(behaviour)) return;
        if (behaviour.Hooks.HasUpdate) _updates.Add(behaviour);
        if (behaviour.Hooks.HasLateUpdate) _lateUpdates.Add(behaviour);
        if (behaviour.Hooks.HasQuit) _quits.Add(behaviour);
        if (!behaviour.Started) _pendingStart.Add(behaviour);
    }

    internal void RunStarts()
    {
        // Waiting behaviours are all switched off after a pass (pools, parked copies): until one registers or
        // comes on, another pass would find the same.
        if (!_startsDue) return;
        _startsDue = false;
        int count = _pendingStart.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _pendingStart[i];
            if (behaviour.IsDestroyed || behaviour.Started) continue;
            if (!behaviour.IsLive) { _pendingStart[kept++] = behaviour; continue; }
            try { behaviour.RunStart(); }
            catch (Exception e) { _host.ReportException(e, behaviour, "Start"); }
        }
        // Behaviours that became live during these Starts were appended after count.
        for (int i = count; i < _pendingStart.Count; i++) _pendingStart[kept++] = _pendingStart[i];
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    internal void RunUpdates()
    {
        for (int i = 0; i < _updates.Count; i++)
        {
            var behaviour = _updates[i];
            if (!behaviour.IsLive || !behaviour.Started) continue;
            try { behaviour.RunUpdate(); }
            catch (Exception e) { _host.ReportException(e, behaviour, "Update"); }
        }
    }

    internal void RunLateUpdates()
    {
        for (int i = 0; i < _lateUpdates.Count; i++)
        {
            var behaviour = _lateUpdates[i];
            if (!behaviour.IsLive || !behaviour.Started) continue;
            try { behaviour.RunLateUpdate(); }
            catch (Exception e) { _host.ReportException(e, behaviour, "LateUpdate"); }
        }
    }

    internal void RunQuit()
    {
        for (int i = 0; i < _quits.Count; i++)
        {
            var behaviour = _quits[i];
            if (behaviour.IsDestroyed || !behaviour.Awoken) continue;
            try { behaviour.RunQuit(); }
            catch (Exception e) { _host.ReportException(e, behaviour, "OnApplicationQuit"); }
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyQueued) return;
        obj.IsDestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(SceneObject obj, float seconds)
    {
        if (seconds <= 0) { Destroy(obj); return; }
        _timedDestroys.Add(new TimedDestroy(obj, _host.Time.ScaledTime + seconds));
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        TearDown(obj);
    }

    /// <summary>Tears the component down now; it leaves its object's list at the end of the frame, so loops over that list stay whole.</summary>
    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed) return;
        _componentDestroyQueue.Remove(component);
        TearDown(component);
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Pending destructions, oldest first; destructions requested by OnDestroy join the same pass.</summary>
    internal void EndOfFrame()
    {
        double now = _host.Time.ScaledTime;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At > now) continue;
            Destroy(_timedDestroys[i].Target);
            _timedDestroys.RemoveAt(i);
        }

        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var component = _componentDestroyQueue[i];
            TearDown(component);
            component.SceneObject.RemoveComponent(component);
        }
        _componentDestroyQueue.Clear();

        for (int i = 0; i < _destroyQueue.Count; i++)
            if (!_destroyQueue[i].IsDestroyed) TearDown(_destroyQueue[i]);
        _destroyQueue.Clear();

        if (_anyDestroyed) Compact();
    }

    private void TearDown(SceneObject obj)
    {
        obj.IsDestroyed = true;
        _host.EventSystem.LayoutChanged();
        if (_byName.TryGetValue(obj.Name, out var named)) named.Remove(obj);
        _firstDestroyed = Math.Min(_firstDestroyed, obj.WorldIndex);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) TearDown(components[i]);
        var children = obj.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
            if (!children[i].SceneObject.IsDestroyed) TearDown(children[i].SceneObject);
        obj.Transform.DetachForDestroy();
        _anyDestroyed = true;
    }

    private void TearDown(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        _host.EventSystem.LayoutChanged();
        if (component.IsLive) component.RefreshLive();
        if (component.Constructed) component.Destroyed();
        if (component is Behaviour behaviour && _registered.Remove(behaviour)) _deadBehaviours++;
        if (_byType.Count > 0)
        {
            var lists = ListsTaking(component.GetType());
            for (int i = 0; i < lists.Length; i++) lists[i].Remove(component);
        }
        _anyDestroyed = true;
    }

    /// <summary>Drops destroyed objects from the list, walking it only from the first one torn down (new ones are at the end).</summary>
    private void Compact()
    {
        _anyDestroyed = false;
        if (_firstDestroyed < _objects.Count)
        {
            int kept = _firstDestroyed;
            for (int i = _firstDestroyed; i < _objects.Count; i++)
            {
                var obj = _objects[i];
                if (obj.IsDestroyed) continue;
                obj.WorldIndex = kept;
                _objects[kept++] = obj;
            }
            _objects.RemoveRange(kept, _objects.Count - kept);
        }
        _firstDestroyed = int.MaxValue;

        // The per-frame lists skip destroyed behaviours as they run; sweeping them only once a quarter
        // of their entries is dead keeps the cost per destroyed behaviour constant, whatever the world's size.
        if (_deadBehaviours > 16 && _deadBehaviours * 4 > _registered.Count) SweepDeadBehaviours();
        if (_timedDestroys.Count > 0) _timedDestroys.RemoveAll(static t => t.Target.IsDestroyed);
    }

    private void SweepDeadBehaviours()
    {
        _updates.RemoveAll(static b => b.IsDestroyed);
        _lateUpdates.RemoveAll(static b => b.IsDestroyed);
        _quits.RemoveAll(static b => b.IsDestroyed);
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
        _deadBehaviours = 0;
    }

    /// <summary>Destroys everything that is not marked to survive scene loads, at once.</summary>
    internal void DestroyScene()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.IsDestroyed || obj.Transform.Parent != null) continue;
            if (!obj.SurvivesSceneLoads) TearDown(obj);
        }
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        Compact();
        // No list may hold the old scene, and none keeps the size of its busiest moment: the next scene grows them again.
        if (_deadBehaviours > 0) SweepDeadBehaviours();
        _expectedBehaviours = 0;
        TableSize.Shrink(_objects);
        TableSize.Shrink(_updates);
        TableSize.Shrink(_lateUpdates);
        TableSize.Shrink(_quits);
        TableSize.Shrink(_pendingStart);
        TableSize.Shrink(_constructQueue);
        foreach (var spare in _spareConstructQueues) TableSize.Shrink(spare);
        TableSize.Shrink(_destroyQueue, QueueRoom);
        TableSize.Shrink(_componentDestroyQueue, QueueRoom);
        TableSize.Shrink(_timedDestroys, QueueRoom);
        foreach (var sameType in _byType.Values) TableSize.Shrink(sameType);
        foreach (var (name, named) in _byName)
        {
            // The old scene's names go with it; those of objects that survive it stay.
            if (named.Count == 0) _byName.Remove(name);
            else TableSize.Shrink(named);
        }
        TableSize.Shrink(_holders);
        _registered.TrimExcess();
    }

    public void SurviveSceneLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.SceneObject.SurvivesSceneLoads = true;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in creation order of objects.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        // A sealed type (the scene's managers) is looked up among the few components of that type, not the whole world.
        var type = typeof(T);
        if (type.IsSealed && !type.IsInterface) return FindSealed<T>(type, includeInactive);
        for (int i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var found = obj.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    private T? FindSealed<T>(Type type, bool includeInactive) where T : class
    {
        var sameType = OfType(type);
        SceneObject? first = null;
        for (int i = 0; i < sameType.Count; i++)
        {
            var obj = sameType[i].SceneObject;
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            if (first == null || obj.Serial < first.Serial) first = obj;
        }
        // The object's own lookup, so that of two on one object the same one is returned as by a walk.
        return first?.GetComponent<T>();
    }

    /// <summary>Appends every live component of type <typeparamref name="T"/>, objects in creation order, each object's in component order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var type = typeof(T);
        if (type.IsInterface)
        {
            for (int i = 0; i < _objects.Count; i++)
            {
                var obj = _objects[i];
                if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
                obj.GetComponents(results);
            }
            return;
        }
        // A class is looked up among the components of that type, not the whole world, and their objects put in list order.
        var ofType = OfType(type);
        _holders.Clear();
        for (int i = 0; i < ofType.Count; i++)
        {
            var obj = ofType[i].SceneObject;
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            int at = _holders.Count;
            while (at > 0 && _holders[at - 1].WorldIndex > obj.WorldIndex) at--;
            // Two such components on one object: the object's own lookup below finds both.
            if (at > 0 && _holders[at - 1] == obj) continue;
            _holders.Insert(at, obj);
        }
        for (int i = 0; i < _holders.Count; i++) _holders[i].GetComponents(results);
        _holders.Clear();
    }

    /// <summary>The first active object named <paramref name="name"/> in creation order.</summary>
    public SceneObject? FindObject(string name) => FindObject(name, null);

    /// <summary>The first active object named <paramref name="name"/> that comes after <paramref name="after"/> in creation order (null: from the start).</summary>
    public SceneObject? FindObject(string name, SceneObject? after)
    {
        if (!_byName.TryGetValue(name, out var named)) return null;
        int from = after?.WorldIndex ?? -1;
        SceneObject? first = null;
        for (int i = 0; i < named.Count; i++)
        {
            var obj = named[i];
            if (obj.IsDestroyed || obj.WorldIndex <= from || (first != null && obj.WorldIndex > first.WorldIndex)) continue;
            if (obj.ActiveInHierarchy) first = obj;
        }
        return first;
    }

    /// <summary>The live components of <paramref name="type"/> or a type derived from it, in no set order; kept up to date from the first call on.</summary>
    internal List<Component> OfType(Type type)
    {
        if (_byType.TryGetValue(type, out var ofType)) return ofType;
        ofType = new List<Component>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var components = _objects[i].Components;
            for (int c = 0; c < components.Count; c++)
                if (!components[c].IsDestroyed && type.IsInstanceOfType(components[c])) ofType.Add(components[c]);
        }
        _byType.Add(type, ofType);
        // A component type seen before may belong in the new list too.
        _typeLists.Clear();
        return ofType;
    }

    /// <summary>The lists of <see cref="_byType"/> that a component of <paramref name="type"/> belongs in.</summary>
    private List<Component>[] ListsTaking(Type type)
    {
        if (_typeLists.TryGetValue(type, out var lists)) return lists;
        int count = 0;
        foreach (var lookedUp in _byType.Keys)
            if (lookedUp.IsAssignableFrom(type)) count++;
        lists = count == 0 ? Array.Empty<List<Component>>() : new List<Component>[count];
        int next = 0;
        foreach (var (lookedUp, list) in _byType)
            if (lookedUp.IsAssignableFrom(type)) lists[next++] = list;
        _typeLists.Add(type, lists);
        return lists;
    }

    private readonly record struct TimedDestroy(SceneObject Target, double At);
}

// Copies of one template built ahead of time and parked switched off, handed out later as if built at that moment.
using System.Numerics;
using Ironhold.Platform.Physics;

namespace Ironhold.Platform.Scenes;

/// <summary>
/// Building a copy allocates its whole object tree; a reserve does that while a level is prepared instead of in
/// the frame that needs the copy. A parked copy has had no Awake and takes no part in the frame, physics or
/// lookups of live objects. Taken, it goes through the steps of a fresh copy: Awake and OnEnable at once, Start
/// before its first frame, and the creation order (serials, place in the object list) of that moment. Fit for
/// templates whose build reads nothing that changes in between; an empty reserve builds afresh.
/// </summary>
public sealed class TemplateReserve
{
    private readonly GameHost _host;
    private readonly SceneObject _holder;

    /// <summary>The parked copies live under a switched-off holder beneath <paramref name="parent"/>, and go with it.</summary>
    public TemplateReserve(GameHost host, Template template, Transform? parent = null)
    {
        _host = host;
        Template = template;
        _holder = new SceneObject(host, template.Name + " (reserve)");
        _holder.SetActive(false);
        if (parent != null) _holder.Transform.SetParent(parent, keepWorld: false);
    }

    public Template Template { get; }

    /// <summary>Copies parked and not yet taken.</summary>
    public int Count => _holder.IsDestroyed ? 0 : _holder.Transform.ChildCount;

    /// <summary>Builds <paramref name="count"/> more copies, and makes room in the world's and the physics tables for their arrival.</summary>
    public void Fill(int count)
    {
        if (_holder.IsDestroyed || count <= 0) return;
        var size = default(CopySize);
        for (int i = 0; i < count; i++)
        {
            var copy = _host.Instantiate(Template, _holder.Transform);
            if (i == 0) size.Add(copy);
        }
        _host.World.Expect(size.Objects, size.Components, size.Behaviours * count);
        _host.Physics.Expect(size.Colliders * count, size.Bodies * count);
    }

    /// <summary>A parked copy placed as <see cref="GameHost.Instantiate(Template, Vector3, Quaternion, Transform?)"/> would place a fresh one, or a fresh one when none is left.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (Count == 0) return _host.Instantiate(Template, position, rotation, parent);
        var copy = _holder.Transform.GetChild(0).SceneObject;
        _host.Adopt(copy, position, rotation, parent);
        return copy;
    }

    private struct CopySize
    {
        public int Objects, Components, Behaviours, Colliders, Bodies;

        public void Add(SceneObject obj)
        {
            Objects++;
            var components = obj.Components;
            Components += components.Count;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour) Behaviours++;
                else if (components[i] is Collider) Colliders++;
                else if (components[i] is PhysicsBody) Bodies++;
            }
            var children = obj.Transform.ChildList;
            for (int i = 0; i < children.Count; i++) Add(children[i].SceneObject);
        }
    }
}

// Base of the collision shapes; solid or trigger, switchable through Enabled. Live colliders are in the physics world.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Physics;

public abstract class Collider : Component
{
    /// <summary>Triggers report enter and exit and push nothing.</summary>
    public bool IsTrigger { get; set; }

    private Vector3 _center;

    /// <summary>Offset of the shape's center in the object's own frame.</summary>
    public Vector3 Center { get => _center; set => EditShape(ref _center, value); }

    /// <summary>The nearest live body on this object or an ancestor; null for a static collider.</summary>
    public PhysicsBody? AttachedBody => Body;

    /// <summary>Slot in the world's list while live; -1 otherwise.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Counts the times it went live, so pairs remembered from an earlier life are told apart.</summary>
    internal int LiveGeneration { get; private set; }

    internal abstract void BuildShape(out ColliderShape shape);

    // The world-space shape, with the pose clock's reading when it was built (-1: build it again): most colliders
    // (platforms, towers, walls) never move, and the step and the queries of one frame share one build of those that do.
    private ColliderShape _shape;
    private long _shapeBuiltAt = -1;

    // The body, with the clock's reading when it was found: only a change of parent or a body coming or going moves it.
    private PhysicsBody? _body;
    private long _bodyFoundAt = -1;

    /// <summary>The world-space shape, built again only when this collider's own shape or a pose on its transform chain changed.</summary>
    internal ref readonly ColliderShape Shape
    {
        get
        {
            if (!Transform.UnchangedSince(_shapeBuiltAt))
            {
                BuildShape(out _shape);
                _shapeBuiltAt = Host.Physics.PoseClock;
            }
            return ref _shape;
        }
    }

    /// <summary>
    /// Both at once, for the step: one walk up the chain checks the shape's and the body's age together. The step
    /// passes the pose clock's reading, which nothing in here moves, so a crowd's refresh never reaches the host.
    /// </summary>
    internal ref readonly ColliderShape ShapeAndBody(long poseClock, out PhysicsBody? body)
    {
        bool shapeCurrent = _shapeBuiltAt >= 0, bodyCurrent = _bodyFoundAt >= 0;
        for (var t = Transform; t != null && (shapeCurrent || bodyCurrent); t = t.Parent)
        {
            if (t.PoseStamp > _shapeBuiltAt) shapeCurrent = false;
            if (t.StructureStamp > _bodyFoundAt) bodyCurrent = false;
        }
        if (!shapeCurrent)
        {
            BuildShape(out _shape);
            _shapeBuiltAt = poseClock;
        }
        if (!bodyCurrent)
        {
            _body = FindBody();
            _bodyFoundAt = poseClock;
        }
        body = _body;
        return ref _shape;
    }

    /// <summary>The nearest live body on this object or an ancestor, looked for again only after a parent or a body changed on the chain.</summary>
    internal PhysicsBody? Body
    {
        get
        {
            if (!Transform.StructureUnchangedSince(_bodyFoundAt))
            {
                _body = FindBody();
                _bodyFoundAt = Host.Physics.PoseClock;
            }
            return _body;
        }
    }

    internal override void LiveChanged(bool live)
    {
        if (live)
        {
            LiveGeneration++;
            Host.Physics.Register(this);
        }
        else
        {
            Host.Physics.Unregister(this);
        }
    }

    internal override void Destroyed()
    {
        Host.Physics.Unregister(this);
        Host.Physics.Held(this, -1);
    }

    internal PhysicsBody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody body && body.IsLive) return body;
        }
        return null;
    }

    /// <summary>Every setter that changes the shape goes through here, so queries see the change.</summary>
    private protected void EditShape<T>(ref T field, T value)
    {
        field = value;
        _shapeBuiltAt = -1;
        if (RegistryIndex >= 0) Host.Physics.ShapeChanged(this);
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

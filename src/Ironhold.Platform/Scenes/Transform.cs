// Position, rotation and scale relative to a parent; ordered children. Forward is +z, right +x, up +y.
using System.Numerics;

namespace Ironhold.Platform.Scenes;

public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    // The host's physics world, kept at hand: every pose change tells it, and a crowd's moves then reach no
    // object beyond the transform itself.
    private Physics.PhysicsWorld? _physics;
    private Physics.PhysicsWorld PhysicsWorld => _physics ??= SceneObject.Host.Physics;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index) => _children[index];

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        SceneObject.Host.EventSystem.LayoutChanged();
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _worldPositionAt = -1;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _worldRotationAt = -1;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            // A widget's local scale sizes it and everything below it.
            if (value != _localScale) SceneObject.Host.EventSystem.LayoutChanged();
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Both local parts at once, as the two setters would leave them, with one pose change instead of two (a model posed every frame).</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _worldPositionAt = -1;
        _worldRotationAt = -1;
        Moved();
    }

    /// <summary>The physics pose clock's reading at this transform's last change; whatever was worked out from the pose before it is out of date.</summary>
    internal long PoseStamp;

    // World position and rotation as last worked out, with the pose clock's reading then: most transforms
    // (towers, platforms, labels) stand still while many behaviours ask where they are every frame. Each is
    // dropped by a change of its own local part, and checked against the stamps of the ancestors, so a tower
    // body that turns every frame still keeps its position.
    private Vector3 _worldPosition;
    private long _worldPositionAt = -1;
    private Quaternion _worldRotation;
    private long _worldRotationAt = -1;

    /// <summary>Live colliders on this transform's object and beneath it; a move of a subtree without any concerns no physics query.</summary>
    internal int CollidersBeneath;

    /// <summary>Colliders on and beneath this transform moved with it; physics queries must see where they are now.</summary>
    private void Moved() => PhysicsWorld.PoseChanged(this);

    /// <summary>Adds <paramref name="count"/> colliders to this transform's tally and to every ancestor's.</summary>
    internal void CountColliders(int count)
    {
        for (var t = this; t != null; t = t.Parent) t.CollidersBeneath += count;
    }

    /// <summary>The pose clock's reading at this transform's last change of parent, or of a physics body on its object.</summary>
    internal long StructureStamp;

    /// <summary>Whether nothing on the chain from here to the root changed since the pose clock read <paramref name="clock"/> (-1: never worked out).</summary>
    internal bool UnchangedSince(long clock)
    {
        if (clock < 0) return false;
        for (var t = this; t != null; t = t.Parent)
            if (t.PoseStamp > clock) return false;
        return true;
    }

    /// <summary>Whether no parent and no body changed on the chain from here to the root since the pose clock read <paramref name="clock"/>.</summary>
    internal bool StructureUnchangedSince(long clock)
    {
        if (clock < 0) return false;
        for (var t = this; t != null; t = t.Parent)
            if (t.StructureStamp > clock) return false;
        return true;
    }

    private long PoseClock => PhysicsWorld.PoseClock;

    public Vector3 LocalEulerAngles
    {
        get => Scenes.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Scenes.EulerAngles.ToQuaternion(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            if (Parent.UnchangedSince(_worldRotationAt)) return _worldRotation;
            var q = _localRotation;
            for (var p = Parent; p != null; p = p.Parent) q = Quaternion.Concatenate(q, p._localRotation);
            _worldRotation = q;
            _worldRotationAt = PoseClock;
            return q;
        }
        // Undoes the parent's world rotation after the wanted one, leaving the local rotation that
        // the getter turns back into value.
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Scenes.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Scenes.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return _localPosition;
            if (Parent.UnchangedSince(_worldPositionAt)) return _worldPosition;
            _worldPosition = Parent.TransformPoint(_localPosition);
            _worldPositionAt = PoseClock;
            return _worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World scale as the product of local scales (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Vectors are rows in System.Numerics, so the product reads left to right: scale,
            // rotate, translate, then the parent's matrix.
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent == null ? m : m * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // The same steps as LocalToWorld without building matrices. With scale 2, no rotation and
        // position (1, 0, 0), local (3, 0, 0) becomes (7, 0, 0).
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Reverses TransformPoint: the ancestors are undone first, outermost before innermost,
        // then this transform's position, rotation and scale. The example there runs back as (7 -
        // 1) / 2 = 3.
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        // A zero scale flattens its axis, so the original coordinate cannot be recovered; 0 is
        // returned instead of dividing by zero.
        return new Vector3(
            _localScale.X == 0 ? 0 : p.X / _localScale.X,
            _localScale.Y == 0 ? 0 : p.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : p.Z / _localScale.Z);
    }

    /// <summary>
    /// Uses rotation only, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var world = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Parent?.CountColliders(-CollidersBeneath);
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.Host.EventSystem.LayoutChanged();
        parent?.CountColliders(CollidersBeneath);
        _worldPositionAt = -1;
        _worldRotationAt = -1;
        PhysicsWorld.StructureChanged(this);
        Moved();

        if (keepWorld)
        {
            Position = world;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        SceneObject.RefreshTree();
    }

    internal void DetachForDestroy()
    {
        Parent?.CountColliders(-CollidersBeneath);
        Parent?._children.Remove(this);
        Parent = null;
        SceneObject.Host.EventSystem.LayoutChanged();
        // Its world pose and those beneath it are now the local ones.
        PhysicsWorld.StructureChanged(this);
        Moved();
    }

    /// <summary>Moves along local axes (the default) or world axes.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        // A local delta is rotated but not scaled, so its length is a world distance whatever the
        // object's scale.
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);
    }

    /// <summary>Rotates by Euler degrees about the object's own axes (the default) or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Scenes.EulerAngles.ToQuaternion(eulerDegrees);
        // A turn about the object's own axes goes before the existing rotation, a world turn after
        // it. For an object yawed by 90°, a local pitch turns about its right axis, now world -z,
        // while a world pitch turns about world +x.
        Rotation = worldSpace ? Quaternion.Concatenate(Rotation, q) : Quaternion.Concatenate(q, Rotation);
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        // CreateFromAxisAngle expects a unit axis, so any non-zero length is accepted here.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Rotation = worldSpace ? Quaternion.Concatenate(Rotation, q) : Quaternion.Concatenate(q, Rotation);
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>, keeping up as near world up as it can.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        // A target closer than about a millionth of a unit gives no usable direction, so the
        // rotation is left alone.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(direction);
    }

    public static Quaternion LookRotation(Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        // Yaw is measured from +z towards +x, so (1, 0, 0) gives 90°. Positive pitch tips forward
        // down, hence the negated Y below; straight up gives yaw 0 and pitch -90°.
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = MathF.Atan2(-direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>The point <paramref name="maxDistance"/> from <paramref name="current"/> towards <paramref name="target"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // Returning the target itself makes arrival exact, so callers can compare for equality,
        // and the second test avoids dividing by a near-zero length. From 0 to 10, a step of 3
        // gives 3 and a step of 12 gives 10.
        if (distance <= maxDistance || distance < 1e-9f) return target;
        return current + delta / distance * maxDistance;
    }

    public override string ToString() => $"{SceneObject.Name} {Position}";
}

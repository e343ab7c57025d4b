// A rigid body: kinematic ones follow their transform, dynamic ones are integrated and pushed out of static solids.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Physics;

public sealed class PhysicsBody : Component
{
    private float _mass = 1f;
    private float _restitution;
    private float _friction = 0.6f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 50f;
    private Vector3? _inertiaTensor;

    /// <summary>Moved by game code through the transform; forces and gravity do not act on it.</summary>
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    private bool _continuous;

    /// <summary>
    /// A kinematic body whose sphere colliders are swept from where the last step left them to where they are now, so
    /// a fast mover meets everything its path crosses, in the order it crosses them; during each such contact's
    /// callbacks the body stands where it met. Other shapes, and dynamic bodies, are tested where they stand.
    /// </summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            if (value && !_continuous) HasSweepStart = false;
            _continuous = value;
        }
    }

    /// <summary>World-space velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space spin in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass
    {
        get => _mass;
        set => _mass = Positive(value, nameof(Mass));
    }

    /// <summary>Share of the approach speed kept when bouncing off a static solid, 0 to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set => _restitution = InRange(value, 0f, 1f, nameof(Restitution));
    }

    /// <summary>Coulomb friction against static solids: tangential speed lost per unit of normal speed removed.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = InRange(value, 0f, float.MaxValue, nameof(Friction));
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = InRange(value, 0f, float.MaxValue, nameof(Drag));
    }

    /// <summary>Spin damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = InRange(value, 0f, float.MaxValue, nameof(AngularDrag));
    }

    /// <summary>Spin is clamped to this, in radians per second, so a hard torque cannot make a blur.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = InRange(value, 0f, float.MaxValue, nameof(MaxAngularVelocity));
    }

    /// <summary>Principal moments about the body's own axes; worked out from its solid colliders unless set.</summary>
    public Vector3 InertiaTensor
    {
        get => _inertiaTensor ?? Host.Physics.ComputeInertia(this);
        set
        {
            Positive(value.X, nameof(InertiaTensor));
            Positive(value.Y, nameof(InertiaTensor));
            Positive(value.Z, nameof(InertiaTensor));
            _inertiaTensor = value;
        }
    }

    internal Vector3 PendingForce { get; private set; }
    internal Vector3 PendingTorque { get; private set; }
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Push-out gathered from this step's contacts.</summary>
    internal Vector3 Correction;

    internal bool Touched;

    /// <summary>Where the step left it, to measure a kinematic body's speed.</summary>
    internal Vector3 LastPosition;

    internal bool HasLastPosition;

    /// <summary>Where a continuous body's next sweep starts: where the last step left it, or where it went live.</summary>
    internal Vector3 SweepStart;

    internal bool HasSweepStart;

    /// <summary>A continuous body's move over this step, from its sweep start to where it stands.</summary>
    internal Vector3 Sweep;
    internal Vector3 MeasuredVelocity;

    /// <summary>The velocity others see: integrated for a dynamic body, measured from its moves for a kinematic one.</summary>
    internal Vector3 ContactVelocity => IsKinematic ? MeasuredVelocity : Velocity;

    /// <summary>Adds one step's impulse, F·dt/m, at the next physics step (the default force mode).</summary>
    public void AddForce(Vector3 force)
    {
        Finite(force, nameof(force));
        PendingForce += force;
    }

    /// <summary>Adds one step's angular impulse, I⁻¹·τ·dt, at the next physics step (the default force mode).</summary>
    public void AddTorque(Vector3 torque)
    {
        Finite(torque, nameof(torque));
        PendingTorque += torque;
    }

    internal void ClearPending()
    {
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    internal Vector3? ExplicitInertia => _inertiaTensor;

    internal override void LiveChanged(bool live)
    {
        if (live)
        {
            HasLastPosition = false;
            // A pooled shot is placed at the muzzle before it is switched on: its first sweep starts there.
            SweepStart = Transform.Position;
            HasSweepStart = true;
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

    private static float Positive(float value, string name)
    {
        if (!(value > 0) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "must be a positive finite number");
        return value;
    }

    private static float InRange(float value, float min, float max, string name)
    {
        if (!(value >= min && value <= max) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"must be between {min} and {max}");
        return value;
    }

    private static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException("must be finite", name);
    }
}

// Contact detection and the few rigid-body dynamics the game needs; queries for rays and spheres.
using System.Diagnostics;
using System.Numerics;
using Ironhold.Platform.Scenes;
using System.Runtime.InteropServices;

namespace Ironhold.Platform.Physics;

public sealed class PhysicsWorld
{
    public const int AllLayers = -1;

    /// <summary>Objects on this layer are invisible to pointer rays (a dragged tower, so the ray finds what lies beneath).</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>
    /// Every bit set except bit 2, which is -5 as a signed mask.
    /// </summary>
    public const int PointerLayers = AllLayers & ~(1 << IgnoreRaycastLayer);

    /// <summary>Solids this close count as touching, so a resting body keeps one contact instead of a stream of new ones.</summary>
    internal const float ContactOffset = 0.01f;

    /// <summary>Slower impacts than this (m/s) do not bounce, so a body settles instead of jittering.</summary>
    private const float BounceThreshold = 1f;

    /// <summary>How fast spin dies away, per second and per unit of friction, while a body touches a static solid.</summary>
    private const float ContactSpinDamping = 5f;

    private readonly GameHost _host;
    private readonly BodyInertia _inertia = new();
    private readonly SpatialGrid _grid = new();
    private readonly ContactDispatcher _dispatcher;
    private readonly Dictionary<PairKey, PairRecord> _pairs = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<BodyContact> _contacts = new();
    private Collider[] _colliders = new Collider[64];
    private ColliderSlot[] _slots = new ColliderSlot[64];
    private PhysicsBody[] _bodies = new PhysicsBody[16];
    private int _colliderCount;
    private int _bodyCount;

    // Colliders and bodies that parked copies will bring into this scene; the tables are sized for them ahead.
    private int _expectedColliders;
    private int _expectedBodies;
    private int _stamp;
    private bool _stepping;

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        _dispatcher = new ContactDispatcher(host);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public PhysicsStepStats LastStep { get; private set; }

    /// <summary>Live colliders, the ones that take part in steps and queries.</summary>
    public int ColliderCount => _colliderCount;

    public int BodyCount => _bodyCount;

    internal void Register(Collider collider)
    {
        if (collider.RegistryIndex >= 0) return;
        if (_colliderCount == _colliders.Length)
        {
            int length = _colliders.Length * 2;
            Array.Resize(ref _colliders, length);
            Array.Resize(ref _slots, length);
        }
        collider.RegistryIndex = _colliderCount;
        _colliders[_colliderCount++] = collider;
        collider.Transform.CountColliders(1);
        _grid.Changed();
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0) return;
        collider.Transform.CountColliders(-1);
        int last = --_colliderCount;
        _grid.Changed();
        var moved = _colliders[last];
        _colliders[index] = moved;
        moved.RegistryIndex = index;
        _colliders[last] = null!;
        collider.RegistryIndex = -1;
    }

    /// <summary>
    /// Copies built ahead of time will bring <paramref name="colliders"/> colliders and <paramref name="bodies"/>
    /// bodies: every table that grows with the crowd is sized for them now, so their arrival allocates nothing.
    /// </summary>
    public void Expect(int colliders, int bodies)
    {
        _expectedColliders += Math.Max(0, colliders);
        _expectedBodies += Math.Max(0, bodies);
        SizeStepTables(_colliderCount + _expectedColliders, _bodyCount + _expectedBodies);
    }

    // The live collider count the step's tables were last sized for; 0 after a scene unload shrank them.
    private int _stepTablesFor;

    // Colliders and bodies attached to objects, live or not: a shot waiting inactive in its pool will take part one day.
    private int _heldColliders;
    private int _heldBodies;

    /// <summary>A component was attached (+1) or destroyed (-1); colliders and bodies are counted.</summary>
    internal void Held(Component component, int change)
    {
        if (component is Collider) _heldColliders += change;
        else if (component is PhysicsBody) _heldBodies += change;
    }

    /// <summary>
    /// Room for a step over <paramref name="colliders"/> colliders, a pair and an event for each: sized at the first
    /// step of a scene from every collider it holds, even when its kinematic solids can pair with nothing yet, so the
    /// first shot into a crowd allocates nothing.
    /// </summary>
    private void SizeStepTables(int colliders, int bodies)
    {
        if (_bodies.Length < bodies) Array.Resize(ref _bodies, bodies);
        if (colliders <= _stepTablesFor) return;
        _stepTablesFor = colliders;
        if (_colliders.Length < colliders)
        {
            Array.Resize(ref _colliders, colliders);
            Array.Resize(ref _slots, colliders);
        }
        _grid.EnsureRoom(colliders);
        _pairs.EnsureCapacity(colliders);
        _events.EnsureCapacity(colliders);
        _contacts.EnsureCapacity(Math.Min(colliders, 4 * bodies));
    }

    /// <summary>
    /// After a scene's objects are gone: pairs with a collider that left are dropped (nothing is owed to a
    /// destroyed collider), and the tables sized for the old scene's crowd shrink to what survived (one within twice
    /// of that stays as it is).
    /// </summary>
    internal void SceneUnloaded()
    {
        // The pairs that survive go back in their order into an emptied table, so it holds them without gaps, as a
        // table made afresh would, and its room stays.
        _survivingPairs.Clear();
        foreach (var entry in _pairs)
            if (entry.Value.A.RegistryIndex >= 0 && entry.Value.B.RegistryIndex >= 0) _survivingPairs.Add(entry);
        _pairs.Clear();
        foreach (var entry in _survivingPairs) _pairs.Add(entry.Key, entry.Value);
        _survivingPairs.Clear();
        int colliders = _colliderCount, bodies = _bodyCount;
        TableSize.Fit(ref _colliders, colliders, 64);
        TableSize.Fit(ref _slots, colliders, 64);
        TableSize.Fit(ref _bodies, bodies, 16);
        if (_pairs.Capacity > 2 * TableSize.For(colliders, 4)) _pairs.TrimExcess(colliders);
        TableSize.Fit(_events, colliders);
        TableSize.Fit(_contacts, Math.Min(colliders, 4 * bodies));
        _grid.Fit(colliders);
        _expectedColliders = 0;
        _expectedBodies = 0;
        _stepTablesFor = 0;
    }

    private readonly List<KeyValuePair<PairKey, PairRecord>> _survivingPairs = new();

    /// <summary>Ticks at every pose change; colliders compare their shape's age with the stamps of their transform chain.</summary>
    internal long PoseClock => _poseClock;

    private long _poseClock;

    /// <summary>A transform moved, turned, scaled or changed parent: the colliders on and beneath it are placed again before the next query.</summary>
    internal void PoseChanged(Transform transform)
    {
        transform.PoseStamp = ++_poseClock;
        if (_grid.QueryReady && transform.CollidersBeneath != 0) _grid.Changed();
    }

    /// <summary>A collider's size or centre changed.</summary>
    internal void ShapeChanged(Collider collider) => _grid.Changed();

    /// <summary>A transform changed parent: colliders on and beneath it look for their body again.</summary>
    internal void StructureChanged(Transform transform) => transform.StructureStamp = ++_poseClock;

    /// <summary>A body came or went: colliders on and beneath its object look for theirs again.</summary>
    private void BodyChanged(PhysicsBody body) => StructureChanged(body.Transform);

    internal void Register(PhysicsBody body)
    {
        if (body.RegistryIndex >= 0) return;
        BodyChanged(body);
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        body.RegistryIndex = _bodyCount;
        _bodies[_bodyCount++] = body;
    }

    internal void Unregister(PhysicsBody body)
    {
        int index = body.RegistryIndex;
        if (index < 0) return;
        BodyChanged(body);
        int last = --_bodyCount;
        var moved = _bodies[last];
        _bodies[index] = moved;
        moved.RegistryIndex = index;
        _bodies[last] = null!;
        body.RegistryIndex = -1;
    }

    /// <summary>Integrate, find contacts, resolve dynamic bodies, then deliver callbacks. Called by the host with scaled time.</summary>
    internal void Step(float dt)
    {
        if (_stepping || !(dt > 0) || !float.IsFinite(dt)) return;
        _stepping = true;
        long started = Stopwatch.GetTimestamp();
        int colliders = _colliderCount, bodies = _bodyCount, candidates = 0, touching = 0, events = 0;
        try
        {
            _stamp++;
            SizeStepTables(Math.Max(_colliderCount, _heldColliders), Math.Max(_bodyCount, _heldBodies));
            IntegrateBodies(dt);
            RefreshColliders();
            _grid.FindPairs(_slots, _colliderCount);
            candidates = _grid.PairCount;
            NarrowPhase();
            ResolveContacts(dt);
            ForgetStalePairs();
            touching = _pairs.Count;
            SpanSort.Sort(CollectionsMarshal.AsSpan(_events), default(EventOrder));
            events = _events.Count;
            _dispatcher.Deliver(_events);
        }
        finally
        {
            _events.Clear();
            _contacts.Clear();
            _stepping = false;
            LastStep = new PhysicsStepStats(colliders, bodies, candidates, touching, events, Stopwatch.GetElapsedTime(started));
        }
    }

    private void IntegrateBodies(float dt)
    {
        var gravity = Gravity;
        for (int i = 0; i < _bodyCount; i++)
        {
            var body = _bodies[i];
            var transform = body.Transform;
            if (body.IsKinematic)
            {
                var position = transform.Position;
                body.MeasuredVelocity = body.HasLastPosition ? (position - body.LastPosition) / dt : Vector3.Zero;
                body.LastPosition = position;
                body.HasLastPosition = true;
                if (body.Continuous)
                {
                    body.Sweep = body.HasSweepStart ? position - body.SweepStart : Vector3.Zero;
                    body.SweepStart = position;
                    body.HasSweepStart = true;
                }
                body.ClearPending();
                continue;
            }

            var velocity = body.Velocity;
            if (body.UseGravity) velocity += gravity * dt;
            if (body.PendingForce != Vector3.Zero) velocity += body.PendingForce * (dt / body.Mass);
            if (body.Drag > 0) velocity /= 1 + body.Drag * dt;

            var spin = body.AngularVelocity;
            if (body.PendingTorque != Vector3.Zero) spin += AngularImpulse(body, body.PendingTorque * dt);
            if (body.AngularDrag > 0) spin /= 1 + body.AngularDrag * dt;
            float rate = spin.Length();
            if (rate > body.MaxAngularVelocity)
            {
                spin *= body.MaxAngularVelocity / rate;
                rate = body.MaxAngularVelocity;
            }
            body.ClearPending();
            body.Velocity = velocity;
            body.AngularVelocity = spin;

            if (velocity != Vector3.Zero) transform.Position += velocity * dt;
            if (rate > 1e-9f)
            {
                var turn = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt);
                transform.Rotation = Quaternion.Concatenate(transform.Rotation, turn);
            }
        }
    }

    internal Vector3 ComputeInertia(PhysicsBody body) => _inertia.Compute(body);

    /// <summary>World-space change of spin for a world-space angular impulse, through the body's principal moments.</summary>
    private Vector3 AngularImpulse(PhysicsBody body, Vector3 impulse)
    {
        // Unless a tensor was set explicitly, this getter works the moments out from the body's
        // colliders.
        var inertia = body.InertiaTensor;
        var rotation = body.Transform.Rotation;
        // The moments belong to the body's own axes, so the impulse is turned into them, divided
        // per axis and turned back. Unrotated, an impulse of (0, 0, 2) with moments (1, 1, 4) adds
        // 0.5 rad/s about Z.
        var local = Vector3.Transform(impulse, Quaternion.Inverse(rotation));
        return Vector3.Transform(local / inertia, rotation);
    }

    private void RefreshColliders()
    {
        long clock = _poseClock;
        for (int i = 0; i < _colliderCount; i++)
        {
            var collider = _colliders[i];
            ref readonly var shape = ref collider.ShapeAndBody(clock, out var body);
            byte flags = 0;
            int bodyIndex = -1;
            if (collider.IsTrigger) flags |= ColliderSlot.Trigger;
            if (body != null && body.RegistryIndex >= 0)
            {
                flags |= ColliderSlot.HasBody;
                if (!body.IsKinematic) flags |= ColliderSlot.Dynamic;
                bodyIndex = body.RegistryIndex;
            }
            if (!shape.IsFinite) flags |= ColliderSlot.Invalid;
            var min = shape.Min;
            var max = shape.Max;
            if (body != null && IsSwept(body, shape))
            {
                // The bounds hold the whole path, so the broad phase offers everything the move passes.
                flags |= ColliderSlot.Swept;
                min = Vector3.Min(min, min - body.Sweep);
                max = Vector3.Max(max, max - body.Sweep);
            }
            _slots[i] = new ColliderSlot { Min = min, Max = max, Body = bodyIndex, Flags = flags };
        }
    }

    private void NarrowPhase()
    {
        var pairs = _grid.Pairs;
        for (int p = 0; p < pairs.Length; p += 2)
        {
            int ia = pairs[p], ib = pairs[p + 1];
            if (_colliders[ia].Serial > _colliders[ib].Serial) (ia, ib) = (ib, ia);
            ref readonly var slotA = ref _slots[ia];
            ref readonly var slotB = ref _slots[ib];
            bool trigger = ((slotA.Flags | slotB.Flags) & ColliderSlot.Trigger) != 0;
            var a = _colliders[ia];
            var b = _colliders[ib];
            var bodyA = slotA.Body >= 0 ? _bodies[slotA.Body] : null;
            var bodyB = slotB.Body >= 0 ? _bodies[slotB.Body] : null;
            float margin = trigger ? 0f : ContactOffset;
            byte swept = 0;
            float along = 0;
            Contact contact;
            if (((slotA.Flags | slotB.Flags) & ColliderSlot.Swept) != 0)
            {
                if ((slotA.Flags & ColliderSlot.Swept) != 0) swept |= ContactEvent.SweptA;
                if ((slotB.Flags & ColliderSlot.Swept) != 0) swept |= ContactEvent.SweptB;
                if (!SweptTest(a, b, bodyA, bodyB, swept, margin, out contact, out along)) continue;
            }
            // Nothing has moved since the colliders were refreshed, so their kept shapes are this step's.
            else if (!ShapeContact.Test(a.Shape, b.Shape, margin, out contact)) continue;

            if (Touch(a, b, trigger))
            {
                _events.Add(new ContactEvent
                {
                    Kind = trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter,
                    A = a,
                    B = b,
                    BodyA = bodyA,
                    BodyB = bodyB,
                    GenerationA = a.LiveGeneration,
                    GenerationB = b.LiveGeneration,
                    Point = contact.Point,
                    Normal = contact.Normal,
                    RelativeVelocity = (bodyA?.ContactVelocity ?? Vector3.Zero) - (bodyB?.ContactVelocity ?? Vector3.Zero),
                    Along = along,
                    Swept = swept,
                });
            }
            if (trigger || contact.Depth <= 0) continue;
            if ((slotA.Flags & ColliderSlot.Dynamic) != 0 && bodyB == null)
                _contacts.Add(new BodyContact { Body = bodyA!, Normal = contact.Normal, Depth = contact.Depth });
            else if ((slotB.Flags & ColliderSlot.Dynamic) != 0 && bodyA == null)
                _contacts.Add(new BodyContact { Body = bodyB!, Normal = -contact.Normal, Depth = contact.Depth });
        }
    }

    private static bool IsSwept(PhysicsBody body, in ColliderShape shape) =>
        shape.Kind == ShapeKind.Sphere && body.Continuous && body.IsKinematic && body.Sweep != Vector3.Zero && shape.IsFinite && IsFinite(body.Sweep);

    /// <summary>
    /// The swept side's sphere moves against the other side as it stands at the end of the step, by the two moves'
    /// difference (when both are swept, the first side moves), so each is tested where the other was at each moment.
    /// </summary>
    private static bool SweptTest(Collider a, Collider b, PhysicsBody? bodyA, PhysicsBody? bodyB, byte swept, float margin, out Contact contact, out float along)
    {
        bool movingA = (swept & ContactEvent.SweptA) != 0;
        ref readonly var moving = ref movingA ? ref a.Shape : ref b.Shape;
        ref readonly var other = ref movingA ? ref b.Shape : ref a.Shape;
        var move = movingA ? bodyA!.Sweep : bodyB!.Sweep;
        if ((swept & (ContactEvent.SweptA | ContactEvent.SweptB)) == (ContactEvent.SweptA | ContactEvent.SweptB)) move -= bodyB!.Sweep;
        var start = moving.P0 - move;
        var path = ColliderShape.Rounded(ShapeKind.Capsule, start, moving.P0, moving.Radius);
        bool touching = movingA
            ? ShapeContact.Test(path, other, margin, out contact)
            : ShapeContact.Test(other, path, margin, out contact);
        along = touching ? ShapeGeometry.FirstTouch(start, move, moving.Radius, other, margin) : 0;
        return touching;
    }

    /// <summary>Marks the pair as touching this step; true when it is a new contact (or one from an earlier life).</summary>
    private bool Touch(Collider a, Collider b, bool trigger)
    {
        // Finds or adds the entry in one lookup and returns a reference into the table, which must
        // not be used after another add or remove.
        ref var record = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, new PairKey(a.Serial, b.Serial), out bool exists);
        // A collider that went out of play and came back has a new generation, so its old record
        // does not hide the new contact. Switching between trigger and solid also starts afresh.
        bool fresh = !exists || record.GenerationA != a.LiveGeneration || record.GenerationB != b.LiveGeneration || record.IsTrigger != trigger;
        if (fresh)
        {
            record = new PairRecord
            {
                A = a,
                B = b,
                GenerationA = a.LiveGeneration,
                GenerationB = b.LiveGeneration,
                IsTrigger = trigger,
            };
        }
        // Stamped for old contacts as well as new ones, or ForgetStalePairs would drop a pair that
        // is still touching.
        record.Stamp = _stamp;
        return fresh;
    }

    /// <summary>Push dynamic bodies out of static solids, bounce the approach speed and take friction off the slide.</summary>
    private void ResolveContacts(float dt)
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref readonly var contact = ref contacts[i];
            var body = contact.Body;
            var normal = contact.Normal;
            // Earlier contacts of the same body may already have pushed it out along this normal.
            float depth = contact.Depth - Vector3.Dot(body.Correction, normal);
            // Two floor colliders each 0.1 deep push the body up 0.1 in total: the second finds
            // that distance already covered and adds nothing.
            if (depth > 0) body.Correction += normal * depth;
            body.Touched = true;

            var velocity = body.Velocity;
            float approach = -Vector3.Dot(velocity, normal);
            // The body is already moving away or along the surface, so only the push-out applies.
            if (approach <= 0) continue;
            float bounce = approach >= BounceThreshold ? body.Restitution : 0f;
            // Approaching at 4 with restitution 0.5 gives a change of 6: 4 to stop and 2 to leave
            // again.
            float normalChange = approach * (1 + bounce);
            velocity += normal * normalChange;
            var slide = velocity - normal * Vector3.Dot(velocity, normal);
            float slideSpeed = slide.Length();
            // Friction takes at most friction times the normal change, here 0.6 * 6 = 3.6 m/s, and
            // the Min stops the slide at zero so it never reverses.
            if (slideSpeed > 0) velocity -= slide * (MathF.Min(slideSpeed, body.Friction * normalChange) / slideSpeed);
            // Stored at once, so the body's next contact works on the velocity this one left.
            body.Velocity = velocity;
        }
        for (int i = 0; i < contacts.Length; i++)
        {
            var body = contacts[i].Body;
            if (!body.Touched) continue;
            // Clearing the mark at the body's first contact makes its later ones skip, so
            // correction and spin damping apply once per body per step.
            body.Touched = false;
            if (body.Correction != Vector3.Zero) body.Transform.Position += body.Correction;
            body.Correction = Vector3.Zero;
            // Friction 0.6 at dt 0.02 divides spin by 1.06; a frictionless body keeps its spin.
            body.AngularVelocity /= 1 + ContactSpinDamping * body.Friction * dt;
        }
    }

    /// <summary>Pairs not touching this step are forgotten; trigger pairs whose colliders are still live get their exit.</summary>
    private void ForgetStalePairs()
    {
        foreach (var entry in _pairs)
        {
            var record = entry.Value;
            if (record.Stamp == _stamp) continue;
            // Removed before the checks below, so the pair is forgotten whether or not an exit is
            // sent.
            _pairs.Remove(entry.Key);
            if (!record.IsTrigger) continue;
            var a = record.A;
            var b = record.B;
            // The index tests also protect the slot lookups below, which would fail on -1.
            if (!a.IsLive || !b.IsLive || a.RegistryIndex < 0 || b.RegistryIndex < 0) continue;
            // The overlap belonged to an earlier life of a collider, so this life is owed no exit.
            if (a.LiveGeneration != record.GenerationA || b.LiveGeneration != record.GenerationB) continue;
            ref readonly var slotA = ref _slots[a.RegistryIndex];
            ref readonly var slotB = ref _slots[b.RegistryIndex];
            if (((slotA.Flags | slotB.Flags) & ColliderSlot.Invalid) != 0) continue;
            // Judged by this step's flags, so a pair that no longer involves a trigger, or may no
            // longer pair, ends without an exit.
            if (((slotA.Flags | slotB.Flags) & ColliderSlot.Trigger) == 0 || !ColliderSlot.MayPair(slotA, slotB)) continue;
            // Point, normal and relative velocity stay at zero, as there is no contact to take
            // them from.
            _events.Add(new ContactEvent
            {
                Kind = ContactEventKind.TriggerExit,
                A = a,
                B = b,
                BodyA = slotA.Body >= 0 ? _bodies[slotA.Body] : null,
                BodyB = slotB.Body >= 0 ? _bodies[slotB.Body] : null,
                GenerationA = a.LiveGeneration,
                GenerationB = b.LiveGeneration,
            });
        }
    }

    /// <summary>The nearest live collider the ray enters within <paramref name="maxDistance"/>, triggers included.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = AllLayers)
    {
        hit = default;
        var direction = ray.Direction;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance >= 0)) return false;
        direction /= length;
        var visitor = new NearestHitVisitor { Origin = ray.Origin, Direction = direction, LayerMask = layerMask, NearestDistance = maxDistance };
        if (IsFinite(ray.Origin) && IsFinite(direction))
        {
            PrepareQueries();
            if (!_grid.VisitRay(_colliders, ray.Origin, direction, maxDistance, ref visitor)) VisitAll(ref visitor);
        }
        else
        {
            VisitAll(ref visitor);
        }
        if (visitor.Nearest == null) return false;
        hit = new RaycastHit(visitor.Nearest, ray.Origin + direction * visitor.NearestDistance, visitor.NearestDistance, visitor.Normal);
        return true;
    }

    /// <summary>
    /// An infinite range still suits the grid, which clips the ray to the bounds its colliders
    /// occupy.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, int layerMask = AllLayers) =>
        Raycast(ray, float.PositiveInfinity, out hit, layerMask);

    /// <summary>The pointer ray: through the main camera at a screen point (pixels, origin top-left), skipping layer 2.</summary>
    public bool ScreenRaycast(Vector2 screenPoint, out RaycastHit hit)
    {
        // With no main camera the call reports a miss.
        var camera = _host.Render.MainCamera;
        if (camera == null)
        {
            hit = default;
            return false;
        }
        return Raycast(camera.ScreenPointToRay(screenPoint), float.PositiveInfinity, out hit, PointerLayers);
    }

    /// <summary>Every live collider touching the sphere, over all layers, triggers included, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "must be a finite number of at least 0");
        results.Clear();
        var visitor = new SphereOverlapVisitor { Center = center, Radius = radius, Results = results };
        if (IsFinite(center))
        {
            PrepareQueries();
            var reach = new Vector3(radius);
            if (!_grid.VisitBox(_colliders, _slots, center - reach, center + reach, ref visitor)) VisitAll(ref visitor);
        }
        else
        {
            VisitAll(ref visitor);
        }
        SpanSort.Sort(CollectionsMarshal.AsSpan(results), default(CreationOrder));
        return results.Count;
    }

    /// <summary>The grid laid over every collider as it now stands, unless nothing changed since it last was.</summary>
    private void PrepareQueries()
    {
        if (_grid.QueryReady) return;
        // Only the bounds: a query asks nothing of bodies or sweeps.
        for (int i = 0; i < _colliderCount; i++)
        {
            ref readonly var shape = ref _colliders[i].Shape;
            _slots[i] = new ColliderSlot { Min = shape.Min, Max = shape.Max, Body = -1, Flags = shape.IsFinite ? (byte)0 : ColliderSlot.Invalid };
        }
        _grid.LayForQueries(_slots, _colliderCount);
    }

    /// <summary>The walk over every live collider that the grid stands in for; kept for queries the grid cannot take, and as the tests' reference.</summary>
    internal void VisitAll<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IQueryVisitor
    {
        for (int i = 0; i < _colliderCount; i++) visitor.Visit(_colliders[i]);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

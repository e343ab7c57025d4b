// Our collision step against Jitter2's on one battle-like scene, stepped in turn in one process on the same poses.
using System.Diagnostics;
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;
using World = Jitter2.World;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironhold.Bench;

/// <summary>
/// Measure builds one scene per engine from the same BattleLayout, and StepBoth then advances them
/// in turn. The layout's Positions array is the link between them: Jitter2 moves its bodies, their
/// new positions are written there, and our transforms are set from it. A body's layout index is
/// its identity throughout: it is the slot in the transform and body arrays, the tracker's Id and
/// the Jitter2 body's Tag, so pair keys from both engines can be compared.
/// </summary>
public sealed class PhysicsVsJitter2Bench : IBench
{
    /// <summary>
    /// Both engines step by this, so an enemy at 1.5 units per second moves 0.025 units a step and
    /// a projectile at 15 moves 0.25.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Our step's time over Jitter2's, at most, at every size.</summary>
    private const double TargetRatio = 0.5;

    /// <summary>Pairs one engine finds and the other does not, as a share of all: only grazing contacts may differ.</summary>
    private const double PairTolerance = 0.005;

    /// <summary>Managed bytes our frames allocated since the count was last cleared.</summary>
    private static long _ourBytes;

    public string Name => "physics-vs-jitter2";

    public void Run(TextWriter output)
    {
        output.WriteLine("physics-vs-jitter2: static boxes, kinematic capsules walking, kinematic and static trigger spheres; "
            + "Jitter2 2.13 single-threaded, one substep, no sleeping: world.Step moving the kinematic bodies by their velocities, "
            + "then the tree's pairs through our pair rule and its overlap test (world.Step tests no pair without a dynamic body); "
            + "ours: the same poses set and the physics step; the two in turn each step");
        // Each call builds and disposes its own pair of scenes, so no size inherits bodies or
        // pairs from the one before.
        Measure(output, 200, 3000);
        Measure(output, 2_000, 1500);
        Measure(output, 20_000, 300);
        // With 60 samples the p99 is simply the slowest step: ceil(0.99 × 60) − 1 = 59, the last
        // index. With 300 samples three slower ones lie above it.
        Measure(output, 100_000, 60);
    }

    private static void Measure(TextWriter output, int bodies, int steps)
    {
        // Stepping overwrites the layout's Positions, so both scenes must be built before the
        // first StepBoth or they would start from different poses.
        var layout = new BattleLayout(bodies, seed: 7);
        using var host = new HeadlessHost(new HostOptions { LogToFile = false, Seed = 7 });
        var ourPairs = new HashSet<long>();
        var transforms = BuildOurs(host, layout, ourPairs);
        using var world = new World();
        var filter = new JitterPairFilter(layout.Kinds);
        var jitterBodies = BuildJitter(world, layout, filter);

        // The first steps allocate their tables; JIT tiers settle within the warm-up.
        var warmup = Stopwatch.StartNew();
        // Both conditions must be met: a small scene goes on past 20 steps until 1.5 s are over, a
        // slow one past 1.5 s until it has made 20 steps.
        for (int i = 0; i < 20 || warmup.Elapsed.TotalSeconds < 1.5; i++) StepBoth(host, world, filter, layout, transforms, jitterBodies, out _, out _);

        var ours = new double[steps];
        var theirs = new double[steps];
        // Cleared after the warm-up and read before the pair check, so the sum covers exactly the
        // timed steps it is later divided by.
        _ourBytes = 0;
        for (int i = 0; i < steps; i++) StepBoth(host, world, filter, layout, transforms, jitterBodies, out ours[i], out theirs[i]);
        long allocated = _ourBytes;

        // The pair check, after the timed steps so the recording costs neither engine.
        filter.Recording = true;
        int checks = 0, pairs = 0, differing = 0;
        for (int i = 0; i < 5; i++)
        {
            // The filter only adds pairs, so its set is emptied before each step. Ours must not
            // be: enter and exit callbacks have kept it current since the first step, and a pair
            // still touching would not be reported again.
            filter.Pairs.Clear();
            StepBoth(host, world, filter, layout, transforms, jitterBodies, out _, out _);
            int onlyOurs = 0;
            foreach (long key in ourPairs)
                if (!filter.Pairs.Contains(key)) onlyOurs++;
            int common = ourPairs.Count - onlyOurs;
            // Counts the pairs found by one side only. With 100 of ours, 101 of theirs and 99 in
            // common, this adds 1 + 101 − 99 = 3, against 101 in the total below.
            differing += onlyOurs + filter.Pairs.Count - common;
            pairs += Math.Max(ourPairs.Count, filter.Pairs.Count);
            checks++;
        }
        filter.Recording = false;

        var (ourMedian, ourP99) = BenchStats.Summarise(ours);
        var (theirMedian, theirP99) = BenchStats.Summarise(theirs);
        double ratio = ourMedian / theirMedian;
        // Without the zero case 0 / 0 would give NaN, which fails the tolerance comparison and
        // would be printed as a difference.
        double share = pairs == 0 ? 0 : differing / (double)pairs;
        output.WriteLine(
            $"physics-vs-jitter2, {bodies} bodies ({pairs / checks} touching pairs, {share * 100:F2}% differ{(share <= PairTolerance ? "" : " — PAIRS DIFFER")}): "
            + $"ours median {ourMedian:F1} µs (p99 {ourP99:F1}), Jitter2 median {theirMedian:F1} µs (p99 {theirP99:F1}); "
            + $"ratio {ratio:F2} (target at most {TargetRatio:F1}{(ratio <= TargetRatio ? "" : ", MISSED")}); "
            + $"managed bytes per frame of ours {allocated / (double)steps:F1} (target 0); {BenchStats.LoadAverage()}");
    }

    /// <summary>Jitter2 moves its kinematic bodies by their velocities; ours are then set to the poses it reached.</summary>
    private static void StepBoth(HeadlessHost host, World world, JitterPairFilter jitter, BattleLayout layout, Transform?[] transforms, RigidBody[] bodies, out double ours, out double theirs)
    {
        // Jitter2 goes first because our poses are copied from the ones it reaches; both pair sets
        // then describe the same positions. The copy lies outside both timings.
        theirs = StepJitter(world, jitter, layout, bodies);
        var positions = layout.Positions;
        for (int i = 0; i < positions.Length; i++)
        {
            if (!BattleLayout.Moves(layout.Kinds[i])) continue;
            var p = bodies[i].Position;
            positions[i] = new Vector3(p.X, p.Y, p.Z);
        }
        ours = StepOurs(host, layout, transforms);
    }

    /// <summary>Setting the poses and the physics step, in µs; the rest of the host's frame is not counted.</summary>
    private static double StepOurs(HeadlessHost host, BattleLayout layout, Transform?[] transforms)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        var positions = layout.Positions;
        // Static bodies have a null transform and are skipped; they keep the position they were
        // built with.
        for (int i = 0; i < positions.Length; i++)
            transforms[i]?.Position = positions[i];
        double posing = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        host.Step(Dt);
        // The bytes cover the posing and the whole host step on this thread, which is wider than
        // the time returned below.
        _ourBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        return posing + host.Physics.LastStep.Duration.TotalMicroseconds;
    }

    /// <summary>Bodies that left the field are put back (a pose set), then the world's step and the pair tests, in µs.</summary>
    private static double StepJitter(World world, JitterPairFilter jitter, BattleLayout layout, RigidBody[] bodies)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < bodies.Length; i++)
        {
            if (!BattleLayout.Moves(layout.Kinds[i])) continue;
            var p = bodies[i].Position;
            var wrapped = layout.Wrap(i, new Vector3(p.X, p.Y, p.Z));
            // Comparing Z alone is enough to notice a wrap. With Length 40, an enemy at −0.01 goes
            // to 39.99, and a projectile past 40 returns to its start, whose Z lies between −3 and
            // −1.
            if (wrapped.Z != p.Z) bodies[i].Position = new JVector(wrapped.X, wrapped.Y, wrapped.Z);
        }
        world.Step(Dt, multiThread: false);
        // Must follow the step, which updates the tree these pairs are read from.
        jitter.Detect(world.DynamicTree);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    /// <summary>Our scene; the transforms of the bodies that move, by layout index.</summary>
    private static Transform?[] BuildOurs(HeadlessHost host, BattleLayout layout, HashSet<long> pairs)
    {
        var transforms = new Transform?[layout.Kinds.Length];
        for (int i = 0; i < layout.Kinds.Length; i++)
        {
            var kind = layout.Kinds[i];
            var item = new SceneObject(host, kind.ToString());
            item.Transform.Position = layout.Positions[i];
            Collider collider;
            switch (kind)
            {
                case BattleBodyKind.Enemy:
                    var capsule = item.AddComponent<CapsuleCollider>();
                    capsule.Radius = BattleLayout.EnemyRadius;
                    capsule.Height = BattleLayout.EnemyHeight;
                    collider = capsule;
                    break;
                case BattleBodyKind.Tower:
                    var box = item.AddComponent<BoxCollider>();
                    box.Size = BattleLayout.TowerSize;
                    collider = box;
                    break;
                // Projectiles and mines are both spheres and differ only in radius.
                default:
                    var sphere = item.AddComponent<SphereCollider>();
                    sphere.Radius = kind == BattleBodyKind.Mine ? BattleLayout.MineRadius : BattleLayout.ProjectileRadius;
                    collider = sphere;
                    break;
            }
            collider.IsTrigger = BattleLayout.IsTrigger(kind);
            if (BattleLayout.Moves(kind))
            {
                item.AddComponent<PhysicsBody>().IsKinematic = true;
                transforms[i] = item.Transform;
            }
            // Towers get a tracker too, since the callbacks drop a pair whose other collider has
            // none. Both sides may report the same pair: the key puts the smaller index first, so
            // the shared set holds it once.
            var tracker = item.AddComponent<BattlePairTracker>();
            tracker.Id = i;
            tracker.Pairs = pairs;
        }
        return transforms;
    }

    private static RigidBody[] BuildJitter(World world, BattleLayout layout, JitterPairFilter filter)
    {
        world.AllowDeactivation = false;
        world.SubstepCount = 1;
        world.Gravity = JVector.Zero;
        var bodies = new RigidBody[layout.Kinds.Length];
        for (int i = 0; i < layout.Kinds.Length; i++)
        {
            var kind = layout.Kinds[i];
            var body = world.CreateRigidBody();
            // Jitter2's capsule length leaves out the round caps, while our Height includes them:
            // 1.6 − 2 × 0.4 = 0.8.
            RigidBodyShape shape = kind switch
            {
                BattleBodyKind.Enemy => new CapsuleShape(BattleLayout.EnemyRadius, BattleLayout.EnemyHeight - 2 * BattleLayout.EnemyRadius),
                BattleBodyKind.Tower => new BoxShape(new JVector(BattleLayout.TowerSize.X, BattleLayout.TowerSize.Y, BattleLayout.TowerSize.Z)),
                BattleBodyKind.Mine => new SphereShape(BattleLayout.MineRadius),
                _ => new SphereShape(BattleLayout.ProjectileRadius),
            };
            body.AddShape(shape);
            var p = layout.Positions[i];
            body.Position = new JVector(p.X, p.Y, p.Z);
            // The pair filter unboxes this as an int to look up the body's kind and form the pair
            // key, so it must stay the int layout index.
            body.Tag = i;
            body.AffectedByGravity = false;
            body.MotionType = BattleLayout.Moves(kind) ? MotionType.Kinematic : MotionType.Static;
            var velocity = BattleLayout.Velocity(kind);
            // Set only once: putting a body back into the field changes its position and leaves
            // the velocity alone.
            if (BattleLayout.Moves(kind)) body.Velocity = new JVector(velocity.X, velocity.Y, velocity.Z);
            bodies[i] = body;
        }
        return bodies;
    }
}

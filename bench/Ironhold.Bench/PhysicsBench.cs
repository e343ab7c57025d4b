// The physics step under a battle-like load: enemies walking in lanes, projectiles flying at them, mines, towers, ground.
using System.Numerics;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Bench;

/// <summary>
/// Times the physics step on synthetic fields of several sizes. Measure builds a battle-like mix
/// and MeasureCrowd walkers of one kind; both hand the filled host to SampleSteps, which warms it
/// up and averages what the physics reports. A Driver component moves the bodies by writing their
/// positions in Update. A Projectile switches itself off on an enemy and the Driver switches it on
/// again, so contacts keep coming for the whole run. The 2,000-collider field is used once more by
/// MeasureQueries, after its steps are sampled.
/// </summary>
public sealed class PhysicsBench : IBench
{
    private const float LaneSpacing = 2f;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        Measure(output, 200, 3000);
        Measure(output, 2_000, 1500);
        Measure(output, 20_000, 300);
        MeasureCrowd(output, 2_000, trigger: false, 1500);
        MeasureCrowd(output, 2_000, trigger: true, 1500);
    }

    /// <summary>
    /// Only walkers in lanes: solid kinematic capsules (enemies), which can never pair with each other,
    /// or trigger spheres, which pair whenever they touch.
    /// </summary>
    private static void MeasureCrowd(TextWriter output, int count, bool trigger, int frames)
    {
        using var host = new HeadlessHost(new HostOptions { LogToFile = false, Seed = 7 });
        var random = new Random(7);
        // Lanes and length both grow with the square root of the count, so the area grows with the
        // count itself. 200 walkers get 8 lanes of length 40; 2,000 get a scale of about 3.16,
        // hence 25 lanes of about 126.
        float scale = MathF.Sqrt(count / 200f);
        int lanes = Math.Max(2, (int)MathF.Round(8 * scale));
        float length = 40 * scale;
        // The same Driver as in the mixed field; its projectile lists stay empty here, so its
        // second loop does nothing.
        var driver = new SceneObject(host, "driver").AddComponent<Driver>();
        driver.Length = length;
        for (int i = 0; i < count; i++)
        {
            var walker = new SceneObject(host, "walker");
            walker.Transform.Position = new Vector3(Lane(random, lanes), 0.8f, (float)random.NextDouble() * length);
            walker.AddComponent<PhysicsBody>().IsKinematic = true;
            if (trigger)
            {
                var sphere = walker.AddComponent<SphereCollider>();
                sphere.Radius = 0.4f;
                sphere.IsTrigger = true;
            }
            else
            {
                var capsule = walker.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 1.6f;
            }
            driver.Enemies.Add(walker.Transform);
        }
        var (median, p99, touching, candidates, _, allocated) = SampleSteps(host, frames);
        string kind = trigger ? "kinematic trigger spheres" : "kinematic solid capsules (enemies)";
        output.WriteLine(
            $"physics step, {count} {kind} only ({touching} touching pairs, {candidates} candidates): median {median:F1} µs, p99 {p99:F1} µs; "
            + $"managed bytes allocated per steady frame: {allocated:F1}");
    }

    /// <summary>
    /// The timings are the physics' own step durations from LastStep, while the allocated bytes
    /// cover the whole host step, the behaviours' updates included. Needs frames above zero, since
    /// the sums are divided by it.
    /// </summary>
    private static (double Median, double P99, int Touching, int Candidates, double Events, double Allocated) SampleSteps(HeadlessHost host, int frames)
    {
        // Long enough for the tiered JIT to settle on optimised code, as it has in a game that has run a while.
        var warmup = System.Diagnostics.Stopwatch.StartNew();
        // Goes on until both limits are met: a small field runs far more than 240 steps to fill
        // the 1.5 seconds, a slow one takes longer than that to reach 240.
        for (int i = 0; i < 240 || warmup.Elapsed.TotalSeconds < 1.5; i++) host.Step();
        // Allocated before the byte counter is read, so the array does not count as garbage of the
        // steps.
        var samples = new double[frames];
        int touching = 0, candidates = 0, events = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            var stats = host.Physics.LastStep;
            samples[i] = stats.Duration.TotalMicroseconds;
            touching += stats.TouchingPairs;
            candidates += stats.CandidatePairs;
            events += stats.Events;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var (median, p99) = BenchStats.Summarise(samples);
        // The pair counts are whole-number averages with the fraction dropped, so 7 pairs over 3
        // frames print as 2; events and bytes keep their fractions.
        return (median, p99, touching / frames, candidates / frames, events / (double)frames, allocated / (double)frames);
    }

    /// <summary>
    /// Sphere overlaps the size of a rocket's blast and rays down onto the board, between steps as the game
    /// asks them: a step (untimed) after every ten queries moves the field, so the first query after it
    /// pays for bringing the grid up to date.
    /// </summary>
    private static void MeasureQueries(TextWriter output, HeadlessHost host, float width, float length)
    {
        var random = new Random(11);
        var results = new List<Collider>();
        const int queries = 4000;
        var overlap = new double[queries];
        var ray = new double[queries];
        int found = 0, hits = 0;
        for (int round = 0; round < 2; round++)
        {
            // The first round warms the JIT up; the second is measured.
            for (int i = 0; i < queries; i++)
            {
                // Steps fall before queries 0, 10, 20 and so on. The overlap comes first after a
                // step, so the cost of refreshing the grid lands in one overlap sample in ten:
                // enough to show in the mean and the p99, but hardly in the median.
                if (i % 10 == 0) host.Step();
                var center = new Vector3((float)random.NextDouble() * width, 0.8f, (float)random.NextDouble() * length);
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                found += host.Physics.OverlapSphere(center, 1.5f, results);
                overlap[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;

                // The rays start from one fixed point, 12 above the ground and 8 behind the field,
                // and aim at random points at height 0, which is the top face of the ground box. A
                // ray may meet something standing in between first.
                var origin = new Vector3(width / 2, 12, -8);
                var target = new Vector3((float)random.NextDouble() * width, 0, (float)random.NextDouble() * length);
                start = System.Diagnostics.Stopwatch.GetTimestamp();
                if (host.Physics.Raycast(new Ray(origin, target - origin), out _)) hits++;
                ray[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            // Drops the warm-up counts, so that dividing by the query count gives figures for the
            // second round alone. The sample arrays need no reset because the second round
            // overwrites each entry.
            if (round == 0) found = hits = 0;
        }
        var (overlapMedian, overlapP99) = BenchStats.Summarise(overlap);
        var (rayMedian, rayP99) = BenchStats.Summarise(ray);
        output.WriteLine(
            $"physics queries, {host.Physics.ColliderCount} colliders, a step after every 10: OverlapSphere r = 1.5 median {overlapMedian:F2} µs, mean {overlap.Average():F2} µs, p99 {overlapP99:F2} µs ({found / (double)queries:F1} found); "
            + $"Raycast median {rayMedian:F2} µs, mean {ray.Average():F2} µs, p99 {rayP99:F2} µs ({hits * 100.0 / queries:F0}% hit)");
    }

    /// <summary>The field grows with the collider count so the density, and so the pairs per collider, stay those of a battle.</summary>
    private static void Measure(TextWriter output, int colliders, int frames)
    {
        using var host = new HeadlessHost(new HostOptions { LogToFile = false, Seed = 7 });
        var random = new Random(7);
        float scale = MathF.Sqrt(colliders / 200f);
        int lanes = Math.Max(2, (int)MathF.Round(8 * scale));
        float width = lanes * LaneSpacing;
        float length = 40 * scale;

        // Shares of the total in whole numbers; resting takes what is left, so rounding never
        // changes the sum. The 2 stands for the ground and the fail line. For 200 colliders this
        // gives 80 enemies, 80 projectiles, 20 towers, 12 mines and 6 resting parts.
        int enemies = colliders * 40 / 100;
        int projectiles = colliders * 40 / 100;
        int towers = colliders * 10 / 100;
        int mines = colliders * 6 / 100;
        int resting = colliders - enemies - projectiles - towers - mines - 2;

        var driverObject = new SceneObject(host, "driver");
        var driver = driverObject.AddComponent<Driver>();
        driver.Length = length;

        var ground = new SceneObject(host, "ground");
        ground.Transform.Position = new Vector3(width / 2, -0.5f, length / 2);
        // The box is 1 thick and centred at -0.5, so its top lies at height 0. It reaches 10 past
        // the field on each side, which leaves room for the parts lying beyond the right edge.
        ground.AddComponent<BoxCollider>().Size = new Vector3(width + 20, 1, length + 20);
        var failLine = new SceneObject(host, "fail line");
        // Covers z from 0 to 1, just before the point where the Driver wraps enemies, so every
        // walker passes through the volume on each lap.
        failLine.Transform.Position = new Vector3(width / 2, 1, 0.5f);
        var failVolume = failLine.AddComponent<BoxCollider>();
        failVolume.Size = new Vector3(width, 2, 1);
        failVolume.IsTrigger = true;

        for (int i = 0; i < enemies; i++)
        {
            var enemy = new SceneObject(host, "enemy") { Tag = "enemy" };
            enemy.Transform.Position = new Vector3(Lane(random, lanes), 0.8f, (float)random.NextDouble() * length);
            enemy.AddComponent<PhysicsBody>().IsKinematic = true;
            var capsule = enemy.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.6f;
            enemy.AddComponent<Target>();
            driver.Enemies.Add(enemy.Transform);
        }
        for (int i = 0; i < projectiles; i++)
        {
            var projectile = new SceneObject(host, "projectile");
            // Each projectile leaves its own muzzle, spread over the tower rows.
            var start = new Vector3((float)random.NextDouble() * width, 0.8f, -1 - (float)random.NextDouble() * 2);
            // Spreads the projectiles along the whole field at the outset, so they do not arrive
            // as one volley. The muzzle itself is kept in Starts for later shots.
            projectile.Transform.Position = start + new Vector3(0, 0, (float)random.NextDouble() * length);
            projectile.AddComponent<PhysicsBody>().IsKinematic = true;
            var sphere = projectile.AddComponent<SphereCollider>();
            sphere.Radius = 0.15f;
            sphere.IsTrigger = true;
            projectile.AddComponent<Projectile>();
            // The three lists are filled together, because the Driver uses one index for all of
            // them.
            driver.Projectiles.Add(projectile);
            driver.Starts.Add(start);
            driver.Reloads.Add(0);
        }
        for (int i = 0; i < towers; i++)
        {
            var tower = new SceneObject(host, "tower");
            // Fills rows behind the field from left to right; i / lanes is a whole-number division
            // that picks the row. With 8 lanes, tower 9 stands in column 1 of the second row, at x
            // = 3 and z = -4.5. Towers get no body, as nothing moves them.
            tower.Transform.Position = new Vector3((i % lanes + 0.5f) * LaneSpacing, 0.5f, -3 - i / lanes * 1.5f);
            tower.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        }
        for (int i = 0; i < mines; i++)
        {
            var mine = new SceneObject(host, "mine");
            // Starts at z = 2, which keeps the zones of radius 0.5 clear of the fail line's
            // volume.
            mine.Transform.Position = new Vector3(Lane(random, lanes), 0.2f, 2 + (float)random.NextDouble() * (length - 2));
            var zone = mine.AddComponent<SphereCollider>();
            zone.Radius = 0.5f;
            zone.IsTrigger = true;
        }
        for (int i = 0; i < resting; i++)
        {
            // Thrown-off gun parts lying beside the board: dynamic, touching the ground every step.
            var part = new SceneObject(host, "part");
            // Places the parts 1 to 8 past the field's edge, still over the ground box. The height
            // equals the radius, so they start out touching the ground rather than falling onto
            // it.
            part.Transform.Position = new Vector3(width + 1 + i % 8, 0.3f, (float)random.NextDouble() * length);
            part.AddComponent<SphereCollider>().Radius = 0.3f;
            part.AddComponent<PhysicsBody>();
        }

        var (median, p99, touching, candidates, events, allocated) = SampleSteps(host, frames);
        output.WriteLine(
            $"physics step, N = {colliders} colliders ({host.Physics.ColliderCount} live; {touching} touching pairs, {candidates} candidates, "
            + $"{events:F1} callbacks per step): median {median:F1} µs, p99 {p99:F1} µs; "
            + $"managed bytes allocated per steady frame: {allocated:F1}");
        // Runs after the sampling, as the queries step the same host further and would otherwise
        // disturb the step figures.
        if (colliders == 2_000) MeasureQueries(output, host, width, length);
    }

    /// <summary>
    /// Gives the middle of a random lane: with 8 lanes, x is one of 1, 3, 5 up to 15 across a width
    /// of 16.
    /// </summary>
    private static float Lane(Random random, int lanes) => (random.Next(lanes) + 0.5f) * LaneSpacing;

    /// <summary>Moves every enemy and projectile, wraps them round the field and reloads spent projectiles.</summary>
    private sealed class Driver : Behaviour
    {
        public readonly List<Transform> Enemies = new();
        /// <summary>
        /// Projectiles, Starts and Reloads run in parallel: entry i of each belongs to the same
        /// projectile. Reloads holds the seconds it has been inactive so far.
        /// </summary>
        public readonly List<SceneObject> Projectiles = new();
        public readonly List<Vector3> Starts = new();
        public readonly List<float> Reloads = new();
        public float Length;

        protected override void Update()
        {
            float dt = Host.Time.DeltaTime;
            for (int i = 0; i < Enemies.Count; i++)
            {
                var enemy = Enemies[i];
                var position = enemy.Position;
                position.Z -= 1.5f * dt;
                // Adds the length instead of setting the position to it, so the overshoot is kept
                // and walkers hold their spacing: on a field of 40, -0.01 becomes 39.99.
                if (position.Z < 0) position.Z += Length;
                enemy.Position = position;
            }
            for (int i = 0; i < Projectiles.Count; i++)
            {
                var projectile = Projectiles[i];
                if (!projectile.ActiveSelf)
                {
                    // Spent: fired again after a reload.
                    Reloads[i] += dt;
                    if (Reloads[i] < 0.5f) continue;
                    Reloads[i] = 0;
                    projectile.Transform.Position = Starts[i];
                    projectile.SetActive(true);
                    // A reloaded projectile spends this frame at its muzzle and starts moving with
                    // the next update.
                    continue;
                }
                var position = projectile.Transform.Position;
                position.Z += 15f * dt;
                // A projectile that misses goes straight back to its muzzle without a reload; the
                // half-second wait applies after a hit.
                projectile.Transform.Position = position.Z > Length ? Starts[i] : position;
            }
        }
    }

    /// <summary>Spent on the first enemy it touches.</summary>
    private sealed class Projectile : Behaviour
    {
        protected override void OnTriggerEnter(Collider other)
        {
            // Mines and the fail line carry no enemy tag here, so they do not spend a projectile.
            // The object stays in the Driver's list, which is how it gets fired again.
            if (other.SceneObject.Tag == "enemy") SceneObject.SetActive(false);
        }
    }

    private sealed class Target : Behaviour
    {
        public int Hits;

        /// <summary>
        /// Does not look at the tag, so contacts with mines and the fail line count as well as
        /// projectiles.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Hits++;
    }
}

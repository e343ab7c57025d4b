/*
 * Compares the pairs found by the physics step and by SpatialGrid with slow double loops over the
 * same random input. The first theory goes through real scene objects and reads the Journal and
 * the step's candidate count, while the second hands ColliderSlot arrays straight to the grid. The
 * last two tests measure managed memory on the current thread around physics steps, after a
 * warm-up that lets tables reach their size. Seeds are fixed, so a failing case can be run again
 * with the same scene.
 */
using System.Numerics;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Physics;

public sealed class BroadPhaseTests : PhysicsFixture
{
    private sealed record Ball(string Name, Vector3 Position, float Radius, bool HasBody, bool IsTrigger);

    /// <summary>Every trigger pair the pair rule allows, by brute force over sphere distances.</summary>
    private static HashSet<string> ExpectedEnters(List<Ball> balls)
    {
        var expected = new HashSet<string>();
        for (int i = 0; i < balls.Count; i++)
        {
            // Both orders are walked because each side records its own enter: one touching pair
            // adds a.enter:b and b.enter:a.
            for (int j = 0; j < balls.Count; j++)
            {
                var a = balls[i];
                var b = balls[j];
                // A pair needs a body on at least one side and a trigger on at least one side.
                if (i == j || (!a.HasBody && !b.HasBody) || (!a.IsTrigger && !b.IsTrigger)) continue;
                if (Vector3.Distance(a.Position, b.Position) <= a.Radius + b.Radius) expected.Add($"{a.Name}.enter:{b.Name}");
            }
        }
        return expected;
    }

    /// <summary>Pairs the broad phase must hand on: bounds overlap and the pair rule allows them, each once.</summary>
    private static int ExpectedCandidates(List<Ball> balls)
    {
        int count = 0;
        for (int i = 0; i < balls.Count; i++)
        {
            // Starting past i counts a pair once, unlike the two journal lines above.
            for (int j = i + 1; j < balls.Count; j++)
            {
                var a = balls[i];
                var b = balls[j];
                if ((!a.HasBody && !b.HasBody) || (!a.IsTrigger && !b.IsTrigger)) continue;
                // Boxes around the spheres overlap more often than the spheres do. Two of radius
                // 0.5 set 0.9 apart on both X and Z make a candidate, yet their centres are 1.27
                // apart and no enter follows.
                Vector3 minA = a.Position - new Vector3(a.Radius), maxA = a.Position + new Vector3(a.Radius);
                Vector3 minB = b.Position - new Vector3(b.Radius), maxB = b.Position + new Vector3(b.Radius);
                if (minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y && minA.Z <= maxB.Z && minB.Z <= maxA.Z) count++;
            }
        }
        return count;
    }

    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 800)]
    public void Grid_hands_on_each_overlapping_pair_once_and_finds_what_brute_force_finds(int seed, int count)
    {
        var random = new Random(seed);
        var balls = new List<Ball>();
        for (int i = 0; i < count; i++)
        {
            // One ball in 97 has radius 10 against at most 1.3 for the others, so the grid must
            // cope with shapes far larger than the usual.
            float radius = i % 97 == 0 ? 10f : 0.1f + (float)random.NextDouble() * 1.2f;
            var position = new Vector3((float)random.NextDouble() * 30, (float)random.NextDouble() * 3, (float)random.NextDouble() * 30);
            // By i % 4, 0 and 1 are triggers with a body, 2 is a trigger without one and 3 is a
            // solid without one. Pairs among 2 and 3 are therefore barred.
            var ball = new Ball($"s{i}", position, radius, HasBody: i % 4 < 2, IsTrigger: i % 4 != 3);
            balls.Add(ball);
            var obj = Object(ball.Name, position);
            Sphere(obj, radius, ball.IsTrigger);
            if (ball.HasBody) Kinematic(obj);
            Recorder(obj);
        }

        Host.Step();

        var expected = ExpectedEnters(balls);
        // The set comparison ignores repeats, so the count is what catches an enter written twice.
        Assert.Equal(expected.Count, Journal.Count);
        Assert.True(expected.SetEquals(Journal));
        Assert.NotEmpty(expected);
        Assert.Equal(ExpectedCandidates(balls), Host.Physics.LastStep.CandidatePairs);
    }

    /// <summary>
    /// Random bounds of every kind the step hands over: statics (solid and trigger), kinematic solids,
    /// kinematic triggers, dynamic bodies, colliders sharing a body, huge ones and ones with a bad transform.
    /// </summary>
    private static ColliderSlot[] RandomSlots(int seed, int count, int passivePercent)
    {
        var random = new Random(seed);
        var slots = new ColliderSlot[count];
        int bodies = 0;
        for (int i = 0; i < count; i++)
        {
            var center = new Vector3((float)random.NextDouble() * 40, (float)random.NextDouble() * 4, (float)random.NextDouble() * 40);
            var half = i % 61 == 0
                ? new Vector3(8 + (float)random.NextDouble() * 12)
                : new Vector3(0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble());
            byte flags = 0;
            int body = -1;
            int kind = random.Next(100);
            if (kind < passivePercent)
            {
                // A body without the Dynamic or Trigger flag is a kinematic solid, the kind that
                // makes no pair with its own kind.
                flags = ColliderSlot.HasBody;
                body = bodies++;
            }
            else
            {
                switch (random.Next(5))
                {
                    case 0: break; // static solid
                    case 1: flags = ColliderSlot.Trigger; break;
                    case 2: flags = ColliderSlot.HasBody | ColliderSlot.Trigger; body = bodies++; break;
                    case 3: flags = ColliderSlot.HasBody | ColliderSlot.Dynamic; body = bodies++; break;
                    default:
                        // A second collider on the previous body, when there is one.
                        if (bodies == 0) break;
                        flags = (byte)(ColliderSlot.HasBody | (random.Next(2) == 0 ? ColliderSlot.Trigger : 0));
                        // Reuses the newest body index instead of taking a new one, so two slots
                        // point at the same body.
                        body = bodies - 1;
                        break;
                }
            }
            // Marks slots 7, 60, 113 and so on, whatever kind they were given, so that bad bounds
            // turn up among all sorts of neighbours.
            if (i % 53 == 7) flags |= ColliderSlot.Invalid;
            slots[i] = new ColliderSlot { Min = center - half, Max = center + half, Body = body, Flags = flags };
        }
        return slots;
    }

    [Theory]
    [InlineData(3, 400, 0)]
    [InlineData(4, 1500, 60)]
    [InlineData(5, 2500, 95)]
    [InlineData(6, 600, 100)]
    public void Every_kind_of_collider_pairs_as_brute_force_pairs_it(int seed, int count, int passivePercent)
    {
        var slots = RandomSlots(seed, count, passivePercent);
        var expected = new HashSet<(int, int)>();
        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++)
            {
                // An invalid slot on either side rules the pair out before its bounds are looked
                // at.
                if (((slots[i].Flags | slots[j].Flags) & ColliderSlot.Invalid) != 0) continue;
                if (ColliderSlot.Overlap(slots[i], slots[j]) && ColliderSlot.MayPair(slots[i], slots[j])) expected.Add((i, j));
            }
        }
        var broadPhase = new SpatialGrid();

        broadPhase.FindPairs(slots, count);

        var found = new HashSet<(int, int)>();
        var pairs = broadPhase.Pairs;
        // Pairs is flat, two slot indices to a pair. The smaller index goes first here, so 5-2 and
        // 2-5 count as the same pair and a repeat is noticed.
        for (int p = 0; p < pairs.Length; p += 2)
            Assert.True(found.Add((Math.Min(pairs[p], pairs[p + 1]), Math.Max(pairs[p], pairs[p + 1]))), $"pair {pairs[p]}-{pairs[p + 1]} handed on twice");
        Assert.Equal(expected.Count, broadPhase.PairCount);
        Assert.True(expected.SetEquals(found));
        // At 100 percent all slots are kinematic solids, so an empty result is the right one.
        if (passivePercent < 100) Assert.NotEmpty(expected);
    }

    [Fact]
    public void Steady_steps_allocate_no_managed_memory()
    {
        var movers = new List<SceneObject>();
        var counters = new List<ContactCounter>();
        for (int i = 0; i < 200; i++)
        {
            var obj = Object($"m{i}", new Vector3(i % 10, 0, i / 10));
            Kinematic(obj);
            Sphere(obj, 0.6f, trigger: i % 2 == 0);
            counters.Add(obj.AddComponent<ContactCounter>());
            movers.Add(obj);
        }
        var zone = Object("zone", new Vector3(5, 0, 10));
        Box(zone, new Vector3(4, 1, 4), trigger: true);
        var ground = Object("ground", new Vector3(0, -1, 0));
        Box(ground, new Vector3(50, 1, 50));
        var ball = Object("ball", new Vector3(20, 0, 0));
        Sphere(ball, 0.5f);
        ball.AddComponent<PhysicsBody>();

        void Frame(int frame)
        {
            for (int i = 0; i < movers.Count; i++)
                movers[i].Transform.Position = new Vector3(i % 10, 0, (i / 10 + frame * 0.05f) % 20);
            // Steps the physics alone, so the measurement covers moving the objects and the
            // physics step but no other work of the host.
            Host.Physics.Step(1f / 60f);
        }

        // At 0.05 a frame, 400 frames carry the crowd 20 units, one full lap of the wrap, so the
        // measured frames bring back row positions already met.
        for (int frame = 0; frame < 400; frame++) Frame(frame);
        // Summing with LINQ allocates, so the counts are taken before the first memory reading and
        // compared after the last.
        int entersBefore = counters.Sum(c => c.Enters), exitsBefore = counters.Sum(c => c.Exits);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 400; frame < 600; frame++) Frame(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counters.Sum(c => c.Enters) > entersBefore && counters.Sum(c => c.Exits) > exitsBefore, "pairs came and went while measured");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void First_shots_into_a_crowd_of_solids_allocate_nothing_after_the_first_frame()
    {
        // Kinematic solids alone can make no pair, so a step over them alone finds nothing to size its tables by;
        // and the shots waiting inactive take the registries past their first 1,024 places.
        for (int i = 0; i < 1000; i++)
        {
            var enemy = Object($"e{i}", new Vector3(i % 20 * 2, 0, i / 20 * 2));
            Kinematic(enemy);
            Sphere(enemy, 0.4f);
        }
        var shots = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            // Shots sit 0.2 from the enemy at the same place, within the 0.55 of both radii, and
            // 1.8 or more from the others. Each one therefore gets a single enter.
            var shot = Object($"s{i}", new Vector3(i % 20 * 2, 0, i / 20 * 2 + 0.2f));
            Kinematic(shot);
            Sphere(shot, 0.15f, trigger: true);
            shot.AddComponent<ContactCounter>();
            shot.SetActive(false);
            shots.Add(shot);
        }
        Host.Physics.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Activation lies inside the measured stretch, so registering the shots must not allocate
        // either.
        foreach (var shot in shots) shot.SetActive(true);
        Host.Physics.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(shots.Count, shots.Sum(s => s.GetComponent<ContactCounter>()!.Enters));
        Assert.Equal(0, allocated);
    }
}

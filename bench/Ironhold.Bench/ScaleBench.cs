// The real battle scene crowded: 200 and 2,000 live enemies walking at a full board of 16 towers that keeps firing.
using System.Diagnostics;
using System.Numerics;
using Ironhold.Content.Templates;
using Ironhold.Game.Combat;

namespace Ironhold.Bench;

/// <summary>
/// Measures how fast the full game steps with a crowded battle, as game seconds simulated per wall
/// second. Run first plays crowds whose figures are thrown away, then plays each crowd size several
/// times and prints the median and range, followed by the detail line of the last run. Each Play
/// call starts its own battle host, fills the road, lets the scene settle and only then times
/// single steps.
/// </summary>
public sealed class ScaleBench : IBench
{
    public const int MeasuredFrames = 600;
    public const int WarmUpFrames = 120;

    /// <summary>Unmeasured crowds first, at least this many and for at least <see cref="BenchStats.WarmUpWall"/>, so the JIT has reached its final tier.</summary>
    public const int WarmUpRuns = 8;

    /// <summary>Runs measured per crowd; the median is the figure.</summary>
    public const int MeasuredRuns = 3;

    public string Name => "scale";

    public void Run(TextWriter output)
    {
        int warmUp = BenchStats.WarmUp(() => Play(200, output: null), WarmUpRuns, BenchStats.WarmUpWall);
        warmUp += BenchStats.WarmUp(() => Play(2000, output: null), 1, BenchStats.SecondWarmUpWall);
        output.WriteLine($"scale: after {warmUp} unmeasured crowds (JIT warm-up), median of {MeasuredRuns} runs per crowd; {BenchStats.LoadAverage()}");
        foreach (int count in new[] { 200, 2000 })
        {
            var speeds = new double[MeasuredRuns];
            var last = new StringWriter();
            // Only the last run gets a writer. Its detail line is held in the buffer because it is
            // produced before the median is known, yet must print below it.
            for (int i = 0; i < MeasuredRuns; i++) speeds[i] = Play(count, i == MeasuredRuns - 1 ? last : null);
            // The range printed below takes the first and last entries as slowest and fastest, so
            // the order matters.
            Array.Sort(speeds);
            output.WriteLine($"scale, {count} live enemies, 16 towers: median {BenchStats.Percentile(speeds, 0.5):F0} game seconds per wall second over {MeasuredRuns} runs (range {speeds[0]:F0}–{speeds[^1]:F0})");
            output.Write(last.ToString());
        }
    }

    /// <summary>One crowd measured; returns game seconds per wall second.</summary>
    private static double Play(int count, TextWriter? output)
    {
        using var host = BenchBattle.Start(inMemory: true, seed: 11, healthGrowth: 30);

        // The crowd stands far enough up the road to walk for the whole measurement, and cannot be killed.
        var random = new Random(count);
        // With the spawner's count at zero, the crowd is the one placed by the loop below. Both
        // seeds are fixed, so repeated runs of one size get the same starting positions.
        var spawner = host.World.Find<EnemySpawner>()!;
        spawner.CountToSpawn = 0;
        for (int i = 0; i < count; i++)
        {
            // The upper bound of Next is exclusive, so x is a whole number from -4 to 3. Depth
            // spreads evenly over 40 units plus a jitter below 1: enemy 100 of 200 stands between
            // 44 and 45.
            var position = new Vector3(random.Next(-4, 4), 0, 24 + 40f * i / count + (float)random.NextDouble());
            var enemy = host.Instantiate(EnemyTemplates.Enemy, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            enemy.GetComponent<Enemy>()!.SetMaxHealth(int.MaxValue / 2);
        }
        host.Step();
        var enemies = host.World.Find<EnemyManager>()!.Enemies;
        var offers = BenchBattle.OfferPanels(host);
        for (int i = 0; i < WarmUpFrames; i++) host.Step();

        var samples = new double[MeasuredFrames];
        var physics = new double[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long wallStart = Stopwatch.GetTimestamp();
        double gameSeconds = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // Closing an offer uses up no sample: the decrement cancels the loop's increment, so
            // every slot is filled by a real step. Its time and allocations still count in the
            // totals.
            if (BenchBattle.CloseOffer(host, offers))
            {
                i--;
                continue;
            }
            long start = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            physics[i] = host.Physics.LastStep.Duration.TotalMicroseconds;
            gameSeconds += host.Time.DeltaTime;
        }
        double wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        // Read before the report is formatted, so those strings stay out of the figure;
        // allocations on other threads are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (output == null) return gameSeconds / wall;
        var (median, p99) = BenchStats.Summarise(samples);
        var (physicsMedian, _) = BenchStats.Summarise(physics);
        output.WriteLine($"scale, {enemies.Count} live enemies, 16 towers, last run: {gameSeconds / wall:F0} game seconds per wall second, " +
            $"frame median {median:F1} µs (physics step {physicsMedian:F1} µs of it), p99 {p99:F1} µs, {allocated / (double)MeasuredFrames:F1} managed bytes per frame");
        return gameSeconds / wall;
    }
}

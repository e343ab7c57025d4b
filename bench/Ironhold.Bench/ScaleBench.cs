// The real battle scene crowded: 200 and 2,000 live enemies walking at a full board of 16 towers that keeps firing.
using System.Diagnostics;
using System.Numerics;
using Ironhold.Content.Templates;
using Ironhold.Game.Combat;

namespace Ironhold.Bench;

/// <summary>
/// Measures whole frames of the battle scene with a crowd of fixed size. Play starts the battle
/// through BenchBattle, turns the spawner's own count down to zero, places the crowd itself, and
/// samples the frames after a warm-up. Run plays the small crowd three times without output first,
/// so the JIT has seen the code before the printed runs.
/// </summary>
public sealed class ScaleBench : IBench
{
    public const int MeasuredFrames = 600;
    public const int WarmUpFrames = 120;

    public string Name => "scale";

    public void Run(TextWriter output)
    {
        for (int i = 0; i < 3; i++) Play(200, output: null);
        foreach (int count in new[] { 200, 2000 }) Play(count, output);
    }

    private static void Play(int count, TextWriter? output)
    {
        using var host = BenchBattle.Start(inMemory: true, seed: 11, healthGrowth: 30);

        // The crowd stands far enough up the road to walk for the whole measurement, and cannot be killed.
        var random = new Random(count);
        var spawner = host.World.Find<EnemySpawner>()!;
        spawner.CountToSpawn = 0;
        for (int i = 0; i < count; i++)
        {
            // The crowd fills the same stretch of road, z from 24 to about 65, whatever its size,
            // so 2,000 enemies stand ten times as dense as 200. Of 200, enemy 100 lands between 44
            // and 45.
            var position = new Vector3(random.Next(-4, 4), 0, 24 + 40f * i / count + (float)random.NextDouble());
            var enemy = host.Instantiate(EnemyTemplates.Enemy, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            enemy.GetComponent<Enemy>()!.SetMaxHealth(int.MaxValue / 2);
        }
        host.Step();
        var enemies = host.World.Find<EnemyManager>()!.Enemies;
        var offers = BenchBattle.OfferPanels(host);
        for (int i = 0; i < WarmUpFrames; i++) host.Step();

        var samples = new double[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long wallStart = Stopwatch.GetTimestamp();
        double gameSeconds = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            if (BenchBattle.CloseOffer(host, offers))
            {
                // Cancels the loop's increment, so a closed offer takes up no sample and every
                // entry of the array comes from a timed step. The closing still counts in the wall
                // time and the allocated bytes.
                i--;
                continue;
            }
            long start = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            gameSeconds += host.Time.DeltaTime;
        }
        double wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (output == null) return;
        var (median, p99) = BenchStats.Summarise(samples);
        output.WriteLine($"scale, {enemies.Count} live enemies, 16 towers: {gameSeconds / wall:F0} game seconds per wall second, " +
            $"frame median {median:F1} µs, p99 {p99:F1} µs, {allocated / (double)MeasuredFrames:F1} managed bytes per frame");
    }
}

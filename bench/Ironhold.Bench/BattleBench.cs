// The real battle scene, one ordinary level with a full board of 16 towers, played to its end at fixed steps.
using System.Diagnostics;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Bench;

public sealed class BattleBench : IBench
{
    /// <summary>Stored health growth that makes the enemies last a few volleys, as in a balanced mid-game level.</summary>
    public const int HealthGrowth = 2400;

    /// <summary>Frames after 开始 that are left out of the per-frame figures: pools fill, first targets.</summary>
    public const int WarmUpFrames = 240;

    /// <summary>
    /// Unmeasured levels first, at least this many and for at least <see cref="BenchStats.WarmUpWall"/>: the sim plays
    /// twenty or more in one process, so the figure is the speed once the JIT has reached its final tier.
    /// </summary>
    public const int WarmUpLevels = 8;

    /// <summary>Levels measured per profile; their median is the figure, since a shared machine makes single runs noisy.</summary>
    public const int MeasuredLevels = 5;

    /// <summary>Most a kill frame may take on the main thread, median and p99 alike: the task file is written behind it.</summary>
    public const double KillFrameTargetMicros = 200;

    /// <summary>Most the level may take on disk, as a share of its time in memory.</summary>
    public const double DiskSlowdownTarget = 1.25;

    public string Name => "battle";

    public void Run(TextWriter output)
    {
        int warmUp = BenchStats.WarmUp(() => Play(inMemory: true, output: null), WarmUpLevels, BenchStats.WarmUpWall);
        // The task file is made into text only on disk, so its writer warms up there.
        warmUp += BenchStats.WarmUp(() => Play(inMemory: false, output: null), 1, BenchStats.SecondWarmUpWall);
        output.WriteLine($"battle: after {warmUp} unmeasured levels (JIT warm-up), median of {MeasuredLevels} levels per profile; {BenchStats.LoadAverage()}");
        double inMemory = Measure(inMemory: true, output);
        double onDisk = Measure(inMemory: false, output);
        output.WriteLine($"battle, 16 towers: the level on disk takes {inMemory / onDisk:F2}× its time in memory (target at most {DiskSlowdownTarget:F2}×); {BenchStats.LoadAverage()}");
    }

    /// <summary>Plays the level <see cref="MeasuredLevels"/> times: the median speed and its range, then the last level's frame figures.</summary>
    private static double Measure(bool inMemory, TextWriter output)
    {
        var speeds = new double[MeasuredLevels];
        for (int i = 0; i < MeasuredLevels - 1; i++) speeds[i] = Play(inMemory, output: null);
        var last = new StringWriter();
        speeds[^1] = Play(inMemory, last);
        Array.Sort(speeds);
        string profile = inMemory ? "profile in memory" : "profile on disk";
        output.WriteLine($"battle, 16 towers, {profile}: median {BenchStats.Percentile(speeds, 0.5):F0} game seconds per wall second over {MeasuredLevels} levels (range {speeds[0]:F0}–{speeds[^1]:F0})");
        output.Write(last.ToString());
        return BenchStats.Percentile(speeds, 0.5);
    }

    /// <summary>Plays the level once; returns game seconds per wall second.</summary>
    internal static double Play(bool inMemory, TextWriter? output, AllocationSampler? sampler = null)
    {
        using var host = BenchBattle.Start(inMemory, seed: 7, HealthGrowth);
        var enemies = host.World.Find<EnemyManager>()!.Enemies;
        var offers = BenchBattle.OfferPanels(host);
        var frameMicros = new List<double>(6000);
        var physicsMicros = new List<double>(6000);
        var killMicros = new List<double>(1000);
        long steadyBytes = 0, killBytes = 0, hitBytes = 0, spawnBytes = 0, quietBytes = 0;
        int steadyFrames = 0, killFrames = 0, hitFrames = 0, spawnFrames = 0, quietFrames = 0;
        double gameSeconds = 0;
        long wallStart = Stopwatch.GetTimestamp();
        int frame = 0;
        var ui = UI.instance!;
        while (!ui.isVictory && !ui.isFail && frame < 60 * 600)
        {
            // The offers freeze the battle; a player closes them.
            if (BenchBattle.CloseOffer(host, offers)) continue;
            int aliveBefore = enemies.Count;
            long healthBefore = TotalHealth(enemies);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            gameSeconds += host.Time.DeltaTime;
            frame++;
            if (frame <= WarmUpFrames) continue;
            if (sampler != null && !sampler.Counting) sampler.StartAfterPendingEvents();
            frameMicros.Add(micros);
            physicsMicros.Add(host.Physics.LastStep.Duration.TotalMicroseconds);
            steadyBytes += bytes;
            steadyFrames++;
            if (enemies.Count < aliveBefore)
            {
                killBytes += bytes;
                killFrames++;
                killMicros.Add(micros);
            }
            else if (TotalHealth(enemies) < healthBefore)
            {
                hitBytes += bytes;
                hitFrames++;
            }
            else if (enemies.Count > aliveBefore)
            {
                spawnBytes += bytes;
                spawnFrames++;
            }
            else
            {
                quietBytes += bytes;
                quietFrames++;
            }
        }
        double wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        sampler?.StopAfterPendingEvents();
        if (output == null) return gameSeconds / wall;
        var (median, p99) = BenchStats.Summarise(frameMicros.ToArray());
        string profile = inMemory ? "profile in memory" : "profile on disk";
        string outcome = ui.isVictory ? "won" : ui.isFail ? "lost" : "unfinished";
        output.WriteLine($"battle, 16 towers, {profile}, last level: {gameSeconds / wall:F0} game seconds per wall second ({gameSeconds:F0} s level, {outcome})");
        var (physicsMedian, _) = BenchStats.Summarise(physicsMicros.ToArray());
        output.WriteLine($"battle, 16 towers, {profile}: frame median {median:F1} µs (physics step {physicsMedian:F1} µs of it), p99 {p99:F1} µs");
        var (killMedian, killP99) = BenchStats.Summarise(killMicros.ToArray());
        output.WriteLine($"battle, 16 towers, {profile}: kill frame median {killMedian:F1} µs, p99 {killP99:F1} µs (target at most {KillFrameTargetMicros:F0} µs each) over {killMicros.Count} kill frames; {BenchStats.LoadAverage()}");
        output.WriteLine($"battle, 16 towers, {profile}: managed bytes per steady frame {Per(steadyBytes, steadyFrames)}, " +
            $"per kill frame {Per(killBytes, killFrames)} ({killFrames} frames), per hit frame {Per(hitBytes, hitFrames)} ({hitFrames} frames), " +
            $"per frame an enemy joins {Per(spawnBytes, spawnFrames)} ({spawnFrames} frames), per other frame {Per(quietBytes, quietFrames)} ({quietFrames} frames)");
        return gameSeconds / wall;
    }

    private static string Per(long bytes, int frames) => frames == 0 ? "-" : (bytes / (double)frames).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    private static long TotalHealth(List<Enemy> enemies)
    {
        long total = 0;
        for (int i = 0; i < enemies.Count; i++) total += enemies[i].Health;
        return total;
    }
}

// Storage costs: a cached preference read, a preference write through to SQLite, an atomic write of a 1 KB file.
using System.Diagnostics;
using System.Globalization;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Bench;

/// <summary>
/// Times three storage operations in a fresh temporary folder and prints one line for each. Each
/// round method does a fixed number of operations and returns the elapsed seconds; Median reduces
/// the rounds to one figure, and Run scales that to time per operation. The preference store is
/// disposed before the file rounds start, and the folder goes last, even after a failure. Results
/// are printed only once everything has been measured, so a round that throws leaves no partial
/// report.
/// </summary>
public sealed class StorageBench : IBench
{
    /// <summary>
    /// Counted rounds only: Median calls the round once more before them, so each measurement does
    /// its work six times.
    /// </summary>
    private const int Rounds = 5;
    private const int ReadsPerRound = 5_000_000;
    private const int PreferenceWritesPerRound = 2_000;
    private const int FileWritesPerRound = 200;

    /// <summary>
    /// Lives on the instance so that it keeps counting across rounds; restarting it would repeat
    /// earlier values.
    /// </summary>
    private int _coins;

    public string Name => "storage";

    public void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ironhold-bench-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var log = new Log(null, echoToStderr: false);
            double readNs;
            double writeUs;
            // The block ends the store's life before the folder is deleted; on Windows a file
            // still open would make that delete fail.
            using (var prefs = new PreferenceStore(Path.Combine(folder, "prefs.db"), log))
            {
                // About as many keys as the game keeps.
                for (int i = 0; i < 40; i++) prefs.SetInt("key " + i, i);
                // ReadRound checks its sum against this 7, so the two must change together.
                prefs.SetInt("Level", 7);
                // Seconds become nanoseconds and are shared among the reads: a median of 0.05 s
                // over 5,000,000 reads gives 10 ns/op.
                readNs = Median(() => ReadRound(prefs)) * 1e9 / ReadsPerRound;
                writeUs = Median(() => WriteRound(prefs)) * 1e6 / PreferenceWritesPerRound;
            }
            var files = new TextFiles(log);
            double fileUs = Median(() => FileRound(files, Path.Combine(folder, "Save.txt"))) * 1e6 / FileWritesPerRound;

            if (log.Lines.Count > 0) output.WriteLine("storage, the log reported: " + log.Lines[0]);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"storage, cached preference read: {readNs:F1} ns/op"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"storage, preference write through to SQLite: {writeUs:F1} µs/op"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"storage, atomic write of a 1 KB file (synced): {fileUs:F1} µs/op"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double ReadRound(PreferenceStore prefs)
    {
        long sum = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < ReadsPerRound; i++) sum += prefs.GetInt("Level");
        watch.Stop();
        // Summing makes use of each value read, and the total must come to 35,000,000, so a wrong
        // read cannot pass as a fast one.
        if (sum != 7L * ReadsPerRound) throw new InvalidOperationException("wrong value read");
        return watch.Elapsed.TotalSeconds;
    }

    private double WriteRound(PreferenceStore prefs)
    {
        var watch = Stopwatch.StartNew();
        // Every value differs from the last, so each call really writes.
        for (int i = 0; i < PreferenceWritesPerRound; i++) prefs.SetInt("Coins", ++_coins);
        watch.Stop();
        return watch.Elapsed.TotalSeconds;
    }

    private static double FileRound(TextFiles files, string path)
    {
        char[] text = new string('x', 1000).ToCharArray();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < FileWritesPerRound; i++)
        {
            // The modulo keeps the index inside the 1,000 characters if the write count is ever
            // raised above that; with 200 writes only the first 200 positions are touched.
            text[i % text.Length] = (char)('a' + i % 26);
            // Building the string, 1,020 characters with its wrapper, is part of the timed work. A
            // false result stops the run, so failed writes are not reported as a time.
            if (!files.WriteAllText(path, "{\"PlatformTower\":[" + new string(text) + "]}")) throw new InvalidOperationException("write failed");
        }
        watch.Stop();
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>The first round warms up and is dropped; the median of the rest is kept.</summary>
    private static double Median(Func<double> round)
    {
        round();
        var seconds = new double[Rounds];
        for (int i = 0; i < Rounds; i++) seconds[i] = round();
        return BenchStats.Summarise(seconds).Median;
    }
}

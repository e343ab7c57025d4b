/*
 * Starts a separate probe process that keeps writing one file, kills it at a random moment and
 * checks what is left on disk. Each run passes its number to the probe, which lets the test tell
 * this run's file from one left by an earlier run in the same folder. WholeVersion proves the text
 * complete through the length and hash in its header. The second test also times the versions the
 * probe reports as handed over, to bound how much a kill may lose.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.Tests.Shared;
using Xunit.Abstractions;

namespace Ironhold.Platform.Tests.Storage;

public sealed class AtomicWriteKillTests : IDisposable
{
    private const int Kills = 30;
    /// <summary>
    /// Fixes the delays only; where in a write the kill lands still varies from run to run.
    /// </summary>
    private const int Seed = 20261222;

    // Each kill of the writer thread's probe waits long enough for versions older than the loss it may cause.
    private const int BehindKills = 6;
    private static readonly TimeSpan MaxLoss = TimeSpan.FromSeconds(0.5);

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public AtomicWriteKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_one_whole_version_of_the_file()
    {
        string path = _folder.File("Save.txt");
        var random = new Random(Seed);
        var files = new TextFiles(new Log(null, echoToStderr: false));
        int killedMidWrite = 0;
        long latestVersions = 0;

        for (int run = 0; run < Kills; run++)
        {
            // Temporary files from earlier kills may stay in the shared folder, so only an
            // increase over this count points to this run.
            int leftoversBefore = Leftovers();
            using (var probe = ProbeProcess.Start("Ironhold.StorageProbe.dll", [path, run.ToString(CultureInfo.InvariantCulture)], out var errors))
            {
                string? line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(line == "ready", $"probe run {run} did not start: {line} {errors}");
                await Task.Delay(random.Next(0, 40));
                // A probe that ended by itself was not interrupted, so its file would prove
                // nothing.
                Assert.False(probe.HasExited, $"probe run {run} stopped by itself: {errors}");
                probe.Kill(entireProcessTree: true);
                // The file is read only once the process is gone, so nothing can still be writing
                // to it.
                await probe.WaitForExitAsync();
            }
            // Reported but not asserted, because whether a kill catches a write depends on timing.
            if (Leftovers() > leftoversBefore) killedMidWrite++;

            Assert.True(files.TryReadAllText(path, out string text), $"after kill {run} the file cannot be read");
            var (fileRun, version) = WholeVersion(text, run);
            // The delay can be 0 ms, so this relies on the run's first version being in place by
            // the time the probe prints its ready line.
            Assert.Equal(run, fileRun);
            latestVersions += version;
        }

        _output.WriteLine($"{Kills} kills; {killedMidWrite} caught a write in progress (a temporary file was left); {latestVersions} versions written in all.");
    }

    [Fact]
    public async Task A_writer_thread_killed_at_any_moment_leaves_a_whole_version_at_most_half_a_second_old()
    {
        string path = _folder.File("SaveTasks.txt");
        var random = new Random(Seed);
        var files = new TextFiles(new Log(null, echoToStderr: false));

        for (int run = 0; run < BehindKills; run++)
        {
            var handed = new List<(long Version, long At)>();
            long killedAt;
            using (var probe = ProbeProcess.Start("Ironhold.StorageProbe.dll", [path, run.ToString(CultureInfo.InvariantCulture), "behind"], out var errors))
            {
                string? line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(line == "ready", $"probe run {run} did not start: {line} {errors}");
                // Reads in the background while the test waits, and ends when the killed process
                // closes its output and the read gives null.
                var reading = Task.Run(async () =>
                {
                    while (await probe.StandardOutput.ReadLineAsync() is { } handedLine)
                    {
                        // Taken on arrival, so a version can seem younger than it is but never
                        // older, and the age check cannot demand too much.
                        long at = Stopwatch.GetTimestamp();
                        lock (handed) handed.Add((long.Parse(handedLine["handed ".Length..], CultureInfo.InvariantCulture), at));
                    }
                });
                // At least 700 ms, longer than the allowed loss of 500 ms, so that some versions
                // are old enough to be due.
                await Task.Delay(random.Next(700, 1000));
                Assert.False(probe.HasExited, $"probe run {run} stopped by itself: {errors}");
                killedAt = Stopwatch.GetTimestamp();
                probe.Kill(entireProcessTree: true);
                await probe.WaitForExitAsync();
                // Once the reader has finished, the list is complete and can be used below without
                // the lock.
                await reading.WaitAsync(TimeSpan.FromSeconds(30));
            }

            Assert.True(files.TryReadAllText(path, out string text), $"after kill {run} the file cannot be read");
            var (fileRun, version) = WholeVersion(text, run);
            Assert.Equal(run, fileRun);
            // Every version handed over more than the allowed loss before the kill is on disk, or a newer one is.
            long due = handed.Where(h => Stopwatch.GetElapsedTime(h.At, killedAt) >= MaxLoss).Select(h => h.Version).DefaultIfEmpty(0).Max();
            // With a kill 900 ms after the first report, versions that arrived in the first 400 ms
            // are due and the highest counts. If there are none, due is 0 and the run fails here
            // instead of passing without a check.
            Assert.True(due > 0, $"probe run {run} handed nothing over in time: {handed.Count} versions");
            Assert.True(version >= due, $"after kill {run} the file holds version {version}, older than version {due} handed over {MaxLoss.TotalSeconds} s before");
            _output.WriteLine($"kill {run}: {handed.Count} versions handed over, the file holds {version}, the newest handed {handed[^1].Version}");
        }
    }

    private int Leftovers() => _folder.Names().Count(n => n.EndsWith(".tmp", StringComparison.Ordinal));

    /// <summary>Checks the header's length and hash against the body: a partial or mixed file fails here.</summary>
    private static (int Run, long Version) WholeVersion(string text, int run)
    {
        int lineEnd = text.IndexOf('\n', StringComparison.Ordinal);
        Assert.True(lineEnd > 0, $"after kill {run} the file has no header: {text.Length} chars");
        string[] header = text[..lineEnd].Split(' ');
        string body = text[(lineEnd + 1)..];
        // The header holds five parts separated by spaces: the word probe, the run, the version,
        // the body length and the hash.
        Assert.Equal(5, header.Length);
        Assert.Equal("probe", header[0]);
        // The length counts characters, while the hash below is taken over the body's UTF-8 bytes
        // and compared as upper-case hex.
        Assert.Equal(int.Parse(header[3], CultureInfo.InvariantCulture), body.Length);
        Assert.Equal(header[4], Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body))));
        return (int.Parse(header[1], CultureInfo.InvariantCulture), long.Parse(header[2], CultureInfo.InvariantCulture));
    }
}

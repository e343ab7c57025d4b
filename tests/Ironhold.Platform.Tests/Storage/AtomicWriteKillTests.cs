/*
 * A separate probe process keeps rewriting one file and is killed after a short random delay,
 * again and again. After each kill the test reads the file and checks its header against its body,
 * so a torn or mixed write shows up. All runs share one path, so each starts with what the last
 * one left.
 */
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
    /// Fixes the sequence of delays, but not where in a write the kill lands, since that depends on
    /// process timing.
    /// </summary>
    private const int Seed = 20261222;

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
            // Temporary files from earlier kills may still be there, so only an increase counts as
            // a write caught midway.
            int leftoversBefore = Leftovers();
            using (var probe = ProbeProcess.Start("Ironhold.StorageProbe.dll", [path, run.ToString(CultureInfo.InvariantCulture)], out var errors))
            {
                // A probe that exits early gives null here, which fails the next check along with
                // its error text.
                string? line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(line == "ready", $"probe run {run} did not start: {line} {errors}");
                // The delay is 0 to 39 ms. As it can be zero, the probe must have a version of its
                // own in place before it prints "ready", or the run check below would find the
                // previous run's file.
                await Task.Delay(random.Next(0, 40));
                Assert.False(probe.HasExited, $"probe run {run} stopped by itself: {errors}");
                probe.Kill(entireProcessTree: true);
                // Kill does not wait, so the folder is inspected only once the process has really
                // gone.
                await probe.WaitForExitAsync();
            }
            if (Leftovers() > leftoversBefore) killedMidWrite++;

            Assert.True(files.TryReadAllText(path, out string text), $"after kill {run} the file cannot be read");
            var (fileRun, version) = WholeVersion(text, run);
            Assert.Equal(run, fileRun);
            latestVersions += version;
        }

        // The number of writes caught midway is reported but not asserted, because it depends on
        // timing.
        _output.WriteLine($"{Kills} kills; {killedMidWrite} caught a write in progress (a temporary file was left); {latestVersions} versions written in all.");
    }

    private int Leftovers() => _folder.Names().Count(n => n.EndsWith(".tmp", StringComparison.Ordinal));

    /// <summary>Checks the header's length and hash against the body: a partial or mixed file fails here.</summary>
    private static (int Run, long Version) WholeVersion(string text, int run)
    {
        int lineEnd = text.IndexOf('\n', StringComparison.Ordinal);
        // Rejects both a missing line break (-1) and an empty first line (0).
        Assert.True(lineEnd > 0, $"after kill {run} the file has no header: {text.Length} chars");
        string[] header = text[..lineEnd].Split(' ');
        string body = text[(lineEnd + 1)..];
        Assert.Equal(5, header.Length);
        Assert.Equal("probe", header[0]);
        // The header reads: "probe", run, version, body length, hash. The length counts characters
        // while the hash covers the UTF-8 bytes, and the hash must be in upper-case hex to match.
        Assert.Equal(int.Parse(header[3], CultureInfo.InvariantCulture), body.Length);
        Assert.Equal(header[4], Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body))));
        return (int.Parse(header[1], CultureInfo.InvariantCulture), long.Parse(header[2], CultureInfo.InvariantCulture));
    }
}

/*
 * Kills a separate game process while it buys and merges towers, then checks from the files on
 * disk that the board holds what the coins paid for. Both tests take a Read snapshot, start the
 * probe, wait for its "ready" line, kill it and take a second snapshot. TowersPaid turns the coin
 * difference into a number of purchases, which is compared with the growth in units. One test does
 * this in parallel lanes with random delays, the other once on a full disk. Snapshots are taken
 * only while no probe runs on the folder.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ironhold.Game.Flow;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.Tests.Shared;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Ironhold.Acceptance.Tests.Storage;

/// <summary>The real game process, killed at random moments while it buys and merges: no paid-for tower is ever lost.</summary>
public sealed class BoardKillTests : IDisposable
{
    /// <summary>
    /// Five lanes of ten kills give the fifty runs. A probe's seed is Seed + lane * 100 + kill, so
    /// lane 2, kill 3 plays with 20261426; seeds stay distinct while KillsPerLane is at most 100.
    /// </summary>
    private const int Lanes = 5;
    private const int KillsPerLane = 10;
    private const int Seed = 20261223;
    private const int SeededCoins = 1_000_000;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "ironhold-kill-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public BoardKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        // The full-disk test never creates this folder; the missing directory then raises an
        // IOException subclass, which is swallowed here as well.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Units is the board's worth in level-1 towers, not its number of towers, so that a merge
    /// leaves it unchanged.
    /// </summary>
    private readonly record struct DiskState(int Coins, int Price, int Units);

    [Fact]
    public async Task A_game_killed_at_any_moment_keeps_every_tower_it_was_paid_for()
    {
        // Separate folders side by side: fifty kills without fifty start-ups in a row.
        var lanes = new Task<string>[Lanes];
        // RunLane runs synchronously up to its first await, so a lane has already started its
        // first probe when the next lane begins.
        for (int lane = 0; lane < Lanes; lane++) lanes[lane] = RunLane(lane);
        // WhenAll completes only after every lane has ended, even if one failed, so Dispose does
        // not delete folders under a running lane.
        foreach (string summary in await Task.WhenAll(lanes)) _output.WriteLine(summary);
    }

    private async Task<string> RunLane(int lane)
    {
        string folder = Path.Combine(_root, "lane" + lane.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        // Only the coins are stored. The price is still absent, so the first Read falls back on
        // FirstTowerPrice.
        using (var prefs = new PreferenceStore(Path.Combine(folder, "prefs.db"), new Log(null, echoToStderr: false)))
            prefs.SetInt(ProgressKeys.Coins, SeededCoins);

        var random = new Random(Seed + lane);
        int bought = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            // Read afresh for each kill: a run continues on what the last kill left, and a tower
            // left unpaid then must not count again.
            var before = Read(folder);
            using (var probe = ProbeProcess.Start("Ironhold.BoardProbe.dll", [folder, (Seed + (lane * 100) + kill).ToString(CultureInfo.InvariantCulture)], out var errors))
            {
                // A null line means that the probe closed its output without getting ready; the
                // assertion then shows its error text.
                string? line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(line == "ready", $"lane {lane} run {kill} did not start: {line} {errors}");
                await Task.Delay(random.Next(0, 120));
                // A probe that ended by itself would make this an ordinary exit or a crash, not a
                // kill, so the run would prove nothing.
                Assert.False(probe.HasExited, $"lane {lane} run {kill} stopped by itself: {errors}");
                probe.Kill(entireProcessTree: true);
                // The kill only requests the end. Waiting makes sure that the process no longer
                // holds the database when Read opens it.
                await probe.WaitForExitAsync();
            }
            var after = Read(folder);

            int paid = TowersPaid(before, after, lane, kill);
            int added = after.Units - before.Units;
            // Merges keep the units; the board is written before the coins, so a kill in between leaves one tower unpaid at most.
            Assert.True(added >= paid, $"lane {lane} kill {kill}: {paid} towers paid for, the board grew by {added} level-1 units");
            // With 4 towers paid, growth of 4 or 5 passes; 3 means a lost tower and 6 means two
            // unpaid ones.
            Assert.True(added <= paid + 1, $"lane {lane} kill {kill}: {paid} towers paid for, the board grew by {added} level-1 units");
            bought += paid;
        }
        return $"lane {lane}: {KillsPerLane} kills, {bought} towers bought, every one on the board";
    }

    [RootFact]
    public async Task On_a_full_disk_a_kill_finds_no_coins_charged_for_towers_the_board_does_not_hold()
    {
        // Declared before the SQLite connection and therefore disposed after it, so the connection
        // is closed before its disk goes away.
        using var disk = new SmallDisk(megabytes: 8);
        string folder = Path.Combine(disk.Path, "profile");
        Directory.CreateDirectory(folder);
        string database = Path.Combine(folder, "prefs.db");

        // An open reader keeps the journal beside the database when the stores close, as a long game keeps it: grown to
        // its checkpoint size, it takes the game's next writes in place, with no new block, however full the disk is.
        using var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        using (var prefs = new PreferenceStore(database, new Log(null, echoToStderr: false)))
        {
            // Opened after the store, which has created the table by then, and before the store
            // closes, so the store is not the last connection.
            holder.Open();
            using (var read = holder.CreateCommand())
            {
                read.CommandText = "SELECT COUNT(*) FROM prefs;";
                read.ExecuteScalar();
            }
            // Each write stores a different value, and the countdown ends at 0, so the balance
            // left on disk is exactly SeededCoins.
            for (int i = 1200; i >= 0; i--) prefs.SetInt(ProgressKeys.Coins, SeededCoins + i);
        }
        // A precondition of the scenario: with a small journal the coin writes would need new
        // blocks too, and fail together with the board.
        Assert.True(new FileInfo(database + "-wal").Length > 3_000_000, "the journal has grown to its checkpoint size");
        var before = Read(folder);

        // From here the board file finds no new space, while coins can still reach the journal.
        // That is the state in which a charge without a tower could show.
        disk.Fill();
        StringBuilder errors;
        using (var probe = ProbeProcess.Start("Ironhold.BoardProbe.dll", [folder, Seed.ToString(CultureInfo.InvariantCulture)], out errors))
        {
            try
            {
                string? line = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(line == "ready", $"the game did not start on the full disk: {line} {errors}");
                await Task.Delay(1000);
                Assert.False(probe.HasExited, $"the game stopped by itself: {errors}");
            }
            finally
            {
                // In a finally block, so that a failed assertion does not leave a probe running on
                // the disk that is about to be disposed.
                probe.Kill(entireProcessTree: true);
                await probe.WaitForExitAsync();
            }
        }
        // Space comes back before the holder closes and Read opens the store, since both may write
        // to the database.
        disk.Free();
        holder.Close();

        string said = errors.ToString();
        // Proves that the board writes really failed; otherwise the comparison below could pass
        // without testing anything.
        Assert.True(said.Contains("Cannot write", StringComparison.Ordinal) && said.Contains("Save.txt", StringComparison.Ordinal), $"the board could not be written: {said}");
        var after = Read(folder);
        int paid = TowersPaid(before, after, lane: 0, kill: 0);
        int added = after.Units - before.Units;
        // If the board on disk stayed as it was, added is 0 and only paid = 0 passes.
        Assert.True(added >= paid, $"{paid} towers paid for on disk, the board on disk grew by {added} level-1 units");
    }

    /// <summary>Purchases in one run cost the stored price, then a price step more each; the run's start may also have granted the level's coins.</summary>
    private static int TowersPaid(DiskState before, DiskState after, int lane, int kill)
    {
        // Take coins 1000 to 840, a price of 100, a step of 10 and a grant of 50. The sums to look
        // for are 210 with the grant and 160 without; the loop reaches 0, 100, 210 and finds 2
        // towers. The arithmetic is in long, so it cannot overflow int.
        long spentWithGrant = (long)before.Coins + Ironhold.Content.Data.Balance.Data.Coins.LevelStart - after.Coins;
        long spentWithoutGrant = (long)before.Coins - after.Coins;
        int found = -1;
        long spent = 0;
        // Ends because the cost grows, which needs a positive price or step. If both sums match,
        // the later and larger count wins. If coins rose by more than the grant, the loop never
        // runs and found stays -1.
        for (int towers = 0; spent <= spentWithGrant; towers++)
        {
            if (spent == spentWithGrant || spent == spentWithoutGrant) found = towers;
            spent += before.Price + (long)towers * Ironhold.Content.Data.Balance.Data.Coins.TowerPriceStep;
        }
        Assert.True(found >= 0, $"lane {lane} kill {kill}: coins went from {before.Coins} to {after.Coins}, which no number of purchases at {before.Price}+ explains");
        return found;
    }

    private static DiskState Read(string folder)
    {
        int coins, price;
        using (var prefs = new PreferenceStore(Path.Combine(folder, "prefs.db"), new Log(null, echoToStderr: false)))
        {
            coins = prefs.GetInt(ProgressKeys.Coins, 0);
            price = prefs.GetInt(ProgressKeys.TowerSpawnCost, Ironhold.Content.Data.Balance.Data.Coins.FirstTowerPrice);
        }
        int units = 0;
        string board = Path.Combine(folder, "Save.txt");
        // No board file means that no tower has been saved yet, which counts as 0 units.
        if (File.Exists(board))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(board));
            foreach (var place in document.RootElement.GetProperty("PlatformTower").EnumerateArray())
            {
                int level = place.GetProperty("Towerlevel").GetInt32();
                // Levels 1, 2 and 3 count 1, 2 and 4, so two level-2 towers (2 + 2) equal the
                // level-3 tower they merge into. Level 0 is an empty place.
                if (level > 0) units += 1 << (level - 1);
            }
        }
        return new DiskState(coins, price, units);
    }
}

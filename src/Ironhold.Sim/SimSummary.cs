// The figures of one run (one seed): what summary.json holds and the summary line says.
namespace Ironhold.Sim;

public sealed record SimSummary
{
    /// <summary>The game's version that played: figures from another version may differ for that alone.</summary>
    public string Version { get; init; } = Ironhold.Sim.App.GameVersion.Current;

    /// <summary>The commit the build was made from, "unknown" outside a git checkout.</summary>
    public string Commit { get; init; } = Ironhold.Sim.App.BuildCommit.Current;

    public required BalanceIdentity Balance { get; init; }
    public required string Bot { get; init; }
    public required int Seed { get; init; }
    public required int LevelsPlayed { get; init; }
    public required int Wins { get; init; }
    public required int Losses { get; init; }
    public required double WinRate { get; init; }

    /// <summary>The highest level the bot played.</summary>
    public required int HighestLevel { get; init; }

    /// <summary>The level of the first loss, or null when the bot never lost.</summary>
    public required int? FirstLossLevel { get; init; }

    public required double GameSeconds { get; init; }
    /// <summary>Printed, not written: the files hold only what the seed decides, so a run's folder repeats to the byte.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public double WallSeconds { get; init; }

    /// <summary>Game seconds per wall second; printed only, as the wall time.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public double Speed { get; init; }

    /// <summary>Interstitials, big native cards and rewarded videos asked for, per 10 minutes of game time.</summary>
    [System.Text.Json.Serialization.JsonPropertyName("full_screen_adverts_per_10_minutes")]
    public required double FullScreenAdvertsPer10Minutes { get; init; }

    /// <summary>Every advert asked for over the run, by kind.</summary>
    public required Ironhold.Game.Ads.AdvertCounts Adverts { get; init; }

    /// <summary>Exceptions the game logged and played on after.</summary>
    public required int Exceptions { get; init; }

    /// <summary>True when Ctrl+C (or a stuck bot) ended the run before every level was played.</summary>
    public required bool StoppedEarly { get; init; }

    /// <summary>What ended the run: "levels" (all of --levels played), "interrupted" (Ctrl+C) or "stuck".</summary>
    public required string StoppedBy { get; init; }

    /// <summary>Attempts given up as stuck; the run went on after each unless it stopped on them.</summary>
    public required int Stuck { get; init; }

    public static SimSummary Of(string bot, int seed, IReadOnlyList<LevelResult> levels, double wallSeconds, int exceptions, string stoppedBy,
        BalanceIdentity balance)
    {
        int stuck = 0;
        int wins = 0, losses = 0, highest = 0;
        int? firstLoss = null;
        double gameSeconds = 0;
        var adverts = default(Ironhold.Game.Ads.AdvertCounts);
        foreach (var level in levels)
        {
            adverts += level.Adverts;
            if (level.IsWin) wins++;
            else if (level.Outcome == LevelResult.Stuck) stuck++;
            else
            {
                losses++;
                firstLoss ??= level.Level;
            }
            highest = Math.Max(highest, level.Level);
            gameSeconds += level.GameSeconds;
        }
        return new SimSummary
        {
            Balance = balance,
            Bot = bot,
            Seed = seed,
            LevelsPlayed = levels.Count,
            Wins = wins,
            Losses = losses,
            WinRate = levels.Count == 0 ? 0 : Math.Round(wins / (double)levels.Count, 4),
            HighestLevel = highest,
            FirstLossLevel = firstLoss,
            GameSeconds = Math.Round(gameSeconds, 2),
            WallSeconds = Math.Round(wallSeconds, 3),
            Speed = wallSeconds <= 0 ? 0 : Math.Round(gameSeconds / wallSeconds, 1),
            FullScreenAdvertsPer10Minutes = gameSeconds <= 0 ? 0 : Math.Round(adverts.FullScreen * 600 / gameSeconds, 2),
            Adverts = adverts,
            Exceptions = exceptions,
            StoppedEarly = stoppedBy != SimRun.StoppedByLevels,
            StoppedBy = stoppedBy,
            Stuck = stuck,
        };
    }
}

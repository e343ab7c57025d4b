// What makes two sweeps (or two shards) the same sweep: the build, the balance, the bot, the seeds and the levels.
namespace Ironhold.Sim;

public sealed record SweepSetup(string Version, string Commit, BalanceIdentity Balance, string Bot, int FirstSeed, int Runs, int LevelsPerRun)
{
    public static SweepSetup Of(SimOptions options, BalanceIdentity balance) => new(
        Ironhold.Sim.App.GameVersion.Current, Ironhold.Sim.App.BuildCommit.Current, balance, options.Bot.ToString().ToLowerInvariant(),
        options.Seed, options.Runs, options.Levels);

    /// <summary>The line every chart of the sweep carries under its title.</summary>
    public string Caption => $"{Balance.Short}, commit {Commit}";
}

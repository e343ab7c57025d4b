// The bots' names on the command line, one spelling for `sim --bot` and `--autoplay`, and the strategy each name plays.
namespace Ironhold.Sim;

public static class BotKinds
{
    public static bool TryParse(string name, out BotKind kind)
    {
        switch (name)
        {
            case "greedy": kind = BotKind.Greedy; return true;
            case "random": kind = BotKind.Random; return true;
            case "idle": kind = BotKind.Idle; return true;
            case "expert": kind = BotKind.Expert; return true;
            default: kind = default; return false;
        }
    }

    /// <summary>The way of playing <paramref name="kind"/> names; <paramref name="towers"/> is what the bot has watched of the board.</summary>
    public static IBotStrategy NewStrategy(BotKind kind, int seed, ReadyTowers towers) => kind switch
    {
        BotKind.Greedy => new GreedyStrategy(towers),
        BotKind.Random => new RandomStrategy(seed, towers),
        BotKind.Idle => new IdleStrategy(),
        BotKind.Expert => new ExpertStrategy(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no bot plays this way"),
    };
}

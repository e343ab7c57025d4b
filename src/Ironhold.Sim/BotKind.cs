// The ways the bot plays a battle.
namespace Ironhold.Sim;

public enum BotKind
{
    /// <summary>Buys whenever it can, merges equal towers, takes free boosts, the victory video and the gifts.</summary>
    Greedy,

    /// <summary>Presses the same controls at random.</summary>
    Random,

    /// <summary>Presses 开始 and only what it takes to go on to the next attempt.</summary>
    Idle,

    /// <summary>Plays as a seasoned player: crystals on upgrades, the X2 places, chosen merges, boosts when they help.</summary>
    Expert,
}

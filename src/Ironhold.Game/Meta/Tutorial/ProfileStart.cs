// How a run finds the player's profile before its first scene: as stored, or past the tutorial for the ways in that skip it.
namespace Ironhold.Game.Meta;

public enum ProfileStart
{
    /// <summary>The profile as stored: a plain start, a replay (its recording brings the profile), the tests.</summary>
    AsStored,

    /// <summary>A fresh profile starts where the tutorial's end leaves a new player: the sim's runs.</summary>
    AfterTutorial,

    /// <summary>As <see cref="AfterTutorial"/>, but only when the bot's first scene is the battle: the window's bot.</summary>
    BotInBattle,

    /// <summary>The battle opened from the command line: the profile is marked past the tutorial, nothing else.</summary>
    BattleOpenedDirectly,
}

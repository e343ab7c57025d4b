// The senior-tower offer in the balance file: when it may come up during a level, how often, and what tower it grants.
namespace Ironhold.Game.Towers;

/// <param name="DelaySeconds">Seconds of play (scaled game time) into a level before the one roll for the offer.</param>
/// <param name="Chance">Chance from 0 to 1 that the roll shows the offer.</param>
/// <param name="LowestLevel">Lowest tower level the video grants (1 to 12).</param>
/// <param name="HighestLevel">Highest tower level the video grants; the level is drawn uniformly from lowest to highest.</param>
public sealed record SeniorOfferBalance(float DelaySeconds, float Chance, int LowestLevel, int HighestLevel)
{
    // The roll draws one whole number below this and compares it with the chance scaled alike.
    private const int RollSteps = 1_000_000;

    /// <summary>The one roll of a level, drawn from <paramref name="random"/>.</summary>
    public bool Roll(Ironhold.Platform.Services.GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(0, RollSteps) < (int)Math.Round((double)Chance * RollSteps);
    }

    /// <summary>The template index (level − 1) of a granted tower, drawn from <paramref name="random"/>.</summary>
    public int DrawTemplateIndex(Ironhold.Platform.Services.GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(LowestLevel - 1, HighestLevel);
    }
}

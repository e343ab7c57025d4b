// The area skills in the balance file: each effect's share of the level's enemy health, and the offer's two durations.
namespace Ironhold.Game.Skills;

/// <param name="MineDamageFraction">A mine's damage as a fraction of the level's ordinary enemy health.</param>
/// <param name="AirBombDamageFraction">An air bomb's damage (area skill and missile strike alike), as that fraction.</param>
/// <param name="FlameDamageFraction">The flame's damage per entry, as that fraction.</param>
/// <param name="SpikesDamageFraction">The spikes' damage per hit, as that fraction.</param>
/// <param name="AcidDamageFraction">The acid's damage per burn, as that fraction.</param>
/// <param name="SawDamageFraction">A saw's damage per entry, as that fraction.</param>
/// <param name="ShortSeconds">Seconds the offered skill lasts after an interstitial (1 to the skill manager's InterstitialUpToSeconds).</param>
/// <param name="LongSeconds">Seconds the offered skill lasts after a rewarded video (above InterstitialUpToSeconds).</param>
public sealed record AreaSkillBalance(
    float MineDamageFraction, float AirBombDamageFraction, float FlameDamageFraction, float SpikesDamageFraction,
    float AcidDamageFraction, float SawDamageFraction, int ShortSeconds, int LongSeconds);

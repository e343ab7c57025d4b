// The gift bag's table in the balance file: when each of the seven gifts unlocks and what it pays.
namespace Ironhold.Game.Meta;

/// <param name="Seconds">Accumulated online seconds at which gift i unlocks (the bag's timers).</param>
/// <param name="Coins">Coins paid by gift i.</param>
/// <param name="Crystals">Crystals paid by gift i (the bag's diamondss).</param>
public sealed record GiftBalance(IReadOnlyList<int> Seconds, IReadOnlyList<int> Coins, IReadOnlyList<int> Crystals);

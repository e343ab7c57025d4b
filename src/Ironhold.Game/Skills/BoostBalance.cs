// The battle's boost buttons in the balance file: damage boost, missile strike and automatic merging.
namespace Ironhold.Game.Skills;

/// <param name="Price">Crystals per damage boost or missile strike once they stop being free.</param>
/// <param name="FreeUpToLevel">Up to this many levels won ("Level"), the damage boost and the missile strike are free.</param>
/// <param name="DamageLockSeconds">Seconds the damage boost's button rests after a use.</param>
/// <param name="MissileLockSeconds">Seconds the missile strike's button rests after a use.</param>
/// <param name="AutomaticMergePrice">Crystals to switch automatic merging on for the rest of the scene.</param>
/// <param name="AutomaticMergeFreeUpToLevel">Up to this many levels won, automatic merging is free.</param>
/// <param name="DamageFactor">Bullet damage is multiplied by this (the "Hurt" key) from a damage boost to the end of the battle.</param>
/// <param name="MissileCount">Air bombs one missile strike drops over the field.</param>
public sealed record BoostBalance(
    int Price, int FreeUpToLevel, float DamageLockSeconds, float MissileLockSeconds,
    int AutomaticMergePrice, int AutomaticMergeFreeUpToLevel, int DamageFactor, int MissileCount)
{
    /// <summary>Whether the damage boost and the missile strike cost nothing at <paramref name="levelsWon"/> ("Level").</summary>
    public bool BoostsFree(int levelsWon) => levelsWon <= FreeUpToLevel;

    /// <summary>Whether automatic merging costs nothing at <paramref name="levelsWon"/> ("Level").</summary>
    public bool AutomaticMergeFree(int levelsWon) => levelsWon <= AutomaticMergeFreeUpToLevel;
}

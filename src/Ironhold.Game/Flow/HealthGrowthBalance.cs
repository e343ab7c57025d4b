// The stored enemy-health growth in the balance file: where it starts, how a win raises it and a loss eases it.
namespace Ironhold.Game.Flow;

/// <param name="Start">Growth before any level has stored one: the default of the spawner's read.</param>
/// <param name="WinFactor">Each won level multiplies the stored growth by this, rounded halves to even (no upper bound but the integer limit).</param>
/// <param name="LossCut">Share taken off the growth after a lost level, rounded halves to even.</param>
/// <param name="Floor">The growth after a loss is at least this ...</param>
/// <param name="Ceiling">... and at most this.</param>
public sealed record HealthGrowthBalance(int Start, float WinFactor, float LossCut, int Floor, int Ceiling);

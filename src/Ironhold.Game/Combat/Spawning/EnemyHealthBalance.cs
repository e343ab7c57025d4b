// How the saved board's damage sizes enemy and boss health in the balance file: one row per band of levels won.
namespace Ironhold.Game.Combat;

/// <param name="Tiers">Rows in order of <see cref="HealthTierBalance.FromLevelsWon"/>, the first from 0.</param>
public sealed record EnemyHealthBalance(IReadOnlyList<HealthTierBalance> Tiers)
{
    /// <summary>The row for <paramref name="levelsWon"/>: the last that has begun, the first for a count below every start.</summary>
    public HealthTierBalance TierFor(int levelsWon)
    {
        var tier = Tiers[0];
        for (int i = 1; i < Tiers.Count; i++)
        {
            if (Tiers[i].FromLevelsWon > levelsWon) break;
            tier = Tiers[i];
        }
        return tier;
    }
}

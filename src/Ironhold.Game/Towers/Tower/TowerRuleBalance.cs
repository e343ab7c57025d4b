// The towers' firing rules in the balance file: which level fires which pattern, and how short a reload can get.
namespace Ironhold.Game.Towers;

/// <param name="AttackPatterns">Rows by rising first level, the first from level 1; each holds up to the next row's level.</param>
/// <param name="ShortestReloadSeconds">Seconds: no tower reloads faster than this, whatever its bought upgrades take off.</param>
public sealed record TowerRuleBalance(IReadOnlyList<AttackPatternBalance> AttackPatterns, float ShortestReloadSeconds)
{
    /// <summary>The pattern of the last row that starts at or below <paramref name="level"/>; the first row's below level 1.</summary>
    public TowerAttackType PatternFor(int level)
    {
        var pattern = AttackPatterns[0].Pattern;
        for (int i = 1; i < AttackPatterns.Count; i++)
        {
            if (AttackPatterns[i].FromLevel > level) break;
            pattern = AttackPatterns[i].Pattern;
        }
        return pattern;
    }
}

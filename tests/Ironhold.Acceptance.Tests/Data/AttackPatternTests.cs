/*
 * Asks the shipped tower rules for the pattern of each tower level in turn and compares the whole
 * sequence, so a band that starts a level early or late fails.
 */
using Ironhold.Game.Towers;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>The attack patterns of the shipped balance file, by tower level.</summary>
public sealed class AttackPatternTests
{
    [Fact]
    public void The_shipped_rules_fire_single_double_rocket_and_rocket_plus_bullet_patterns_in_bands_of_three_levels()
    {
        var rules = BalanceCopy.Data().TowerRules;

        // Enumerable.Range takes a start and a count, so the highest level serves as the count
        // because levels start at 1.
        var patterns = Enumerable.Range(TowerLevels.Lowest, TowerLevels.Highest).Select(rules.PatternFor);

        Assert.Equal(
            [TowerAttackType.SingleBullet, TowerAttackType.SingleBullet, TowerAttackType.SingleBullet,
             TowerAttackType.DoubleBullet, TowerAttackType.DoubleBullet, TowerAttackType.DoubleBullet,
             TowerAttackType.Rocket, TowerAttackType.Rocket, TowerAttackType.Rocket,
             TowerAttackType.RockerPlusBullet, TowerAttackType.RockerPlusBullet, TowerAttackType.RockerPlusBullet],
            patterns);
    }
}

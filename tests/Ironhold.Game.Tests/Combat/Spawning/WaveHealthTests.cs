/*
 * Checks the health arithmetic directly, without a host or scene. Board damage and levels won go
 * in, the tier is chosen by levels won, and added enemy health, boss health and tower damage come
 * out, held at int.MaxValue when they grow too large.
 */
using Ironhold.Game.Combat;

namespace Ironhold.Game.Tests.Combat.Spawning;

public sealed class WaveHealthTests
{
    // The test's own tiers, so that the halves below stay halves whatever the shipped file says.
    private static readonly EnemyHealthBalance Tiers = new([new HealthTierBalance(0, 0.5f, 21), new HealthTierBalance(11, 1.0f, 25), new HealthTierBalance(21, 1.5f, 30)]);

    [Theory]
    [InlineData(11, 3, 17, 231)]
    [InlineData(5, 1, 7, 105)] // round(2.5) = 2
    [InlineData(7, 1, 11, 147)] // round(3.5) = 4
    [InlineData(5, 10, 7, 105)]
    [InlineData(5, 11, 10, 125)]
    [InlineData(5, 15, 10, 125)]
    [InlineData(5, 20, 10, 125)]
    [InlineData(5, 21, 13, 150)] // round(7.5) = 8
    [InlineData(1, 0, 1, 21)] // round(0.5) = 0
    [InlineData(3, 30, 7, 90)] // round(4.5) = 4
    public void Board_damage_and_levels_won_set_the_added_health_and_the_boss_health(int damage, int levelsWon, int added, int boss)
    {
        // Added health is the damage plus the damage times the tier's share, rounded half to even;
        // boss health is the damage times the tier's factor. For damage 5 and 21 levels won: 5 +
        // round(7.5) = 13, and 5 × 30 = 150. The rows at 10, 11, 20 and 21 levels sit on both
        // sides of the tier borders.
        Assert.Equal(added, WaveHealth.AddedEnemyHealth(Tiers, damage, levelsWon));
        Assert.Equal(boss, WaveHealth.BossHealth(Tiers, damage, levelsWon));
    }

    [Theory]
    [InlineData(1, 10, 10)]
    [InlineData(2, 10, 10)]
    [InlineData(3, 10, 20)]
    [InlineData(12, 7, 14)]
    public void Towers_from_level_three_count_twice_their_bullet_damage(int level, int bulletDamage, int counted) =>
        Assert.Equal(counted, WaveHealth.TowerDamage(level, bulletDamage));

    [Fact]
    public void Huge_boards_saturate_instead_of_wrapping_negative()
    {
        // Each call goes over the limit at a different step: adding the share, multiplying by the
        // boss factor, and doubling from level 3 on.
        Assert.Equal(int.MaxValue, WaveHealth.AddedEnemyHealth(TestBalance.Shipped.EnemyHealth, int.MaxValue, 25));
        Assert.Equal(int.MaxValue, WaveHealth.BossHealth(TestBalance.Shipped.EnemyHealth, int.MaxValue / 2, 0));
        Assert.Equal(int.MaxValue, WaveHealth.TowerDamage(5, int.MaxValue));
    }
}

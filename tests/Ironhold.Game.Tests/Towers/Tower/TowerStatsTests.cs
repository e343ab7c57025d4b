/*
 * Checks how a tower's reload time, damage and serial number follow from its starting values and
 * the numbers stored in the host's preferences, and at what height it aims. Each test builds its
 * own TowerRange, writes the preferences, places towers and reads their properties back. Values
 * written before Place are picked up at creation. Values written afterwards are followed by
 * raising OnUpgrade before the towers are read.
 */
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;

namespace Ironhold.Game.Tests.Towers.TowerTests;

public sealed class TowerStatsTests
{
    /// <summary>
    /// The stored reload upgrade is subtracted from the base reload, 1.0 - 0.3 = 0.7, and the
    /// stored damage is added to both weapons, 10 + 10 = 20 and 5 + 10 = 15. With int.MaxValue
    /// stored the sums stop at int.MaxValue, where plain addition would wrap to a negative damage.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, 0, 1.0f, 10, 5)]
    [InlineData(1.0f, 0.3f, 10, 0.7f, 20, 15)]
    [InlineData(0.5f, 0.45f, 0, null, 10, 5)] // null: no faster than the balance's shortest reload
    [InlineData(0.3f, 0.5f, 3, null, 13, 8)]
    [InlineData(1.0f, 0f, int.MaxValue, 1.0f, int.MaxValue, int.MaxValue)]
    public void Stats_come_from_the_level_and_the_stored_upgrades(float reload, float reloadUpgrade, int damagePlus, float? expectedReload, int bullet, int rocket)
    {
        // Reading the floor from the shipped balance keeps the null rows valid when that balance
        // changes; 0.3 - 0.5 would otherwise give a negative reload.
        float attackSpeed = expectedReload ?? TestBalance.Shipped.TowerRules.ShortestReloadSeconds;
        using var range = new TowerRange(reloadTime: reload);
        range.Host.Prefs.SetFloat(ProgressKeys.TowerReloadTime, reloadUpgrade);
        range.Host.Prefs.SetInt(ProgressKeys.TowerDamagePlus, damagePlus);

        var tower = range.Place(1);

        Assert.Equal(attackSpeed, tower.AttackSpeed, 5);
        Assert.Equal(bullet, tower.BulletDamage);
        Assert.Equal(rocket, tower.RocketDamage);
    }

    /// <summary>
    /// Neither the stored 10 nor the raised upgrade may reach such a tower; if one did, the damages
    /// would read 13 and 12.
    /// </summary>
    [Fact]
    public void A_tower_without_stats_keeps_its_template_values()
    {
        using var range = new TowerRange(withStats: false);
        range.Host.Prefs.SetInt(ProgressKeys.TowerDamagePlus, 10);

        var tower = range.Place(1);
        range.Host.Step();
        range.Ui.OnUpgrade.Raise();

        Assert.Equal(1f, tower.AttackSpeed);
        Assert.Equal(3, tower.BulletDamage);
        Assert.Equal(2, tower.RocketDamage);
    }

    [Fact]
    public void An_upgrade_bought_during_the_level_updates_every_live_tower()
    {
        using var range = new TowerRange();
        var first = range.Place(1, platform: 0);
        var second = range.Place(3, platform: 1);
        range.Host.Step();

        range.Host.Prefs.SetInt(ProgressKeys.TowerDamagePlus, 10);
        range.Host.Prefs.SetFloat(ProgressKeys.TowerReloadTime, 0.25f);
        // Both towers were placed before the preferences changed, so this event has to carry the
        // new values to them: 1 - 0.25 = 0.75 seconds.
        range.Ui.OnUpgrade.Raise();

        foreach (var tower in new[] { first, second })
        {
            Assert.Equal(20, tower.BulletDamage);
            Assert.Equal(15, tower.RocketDamage);
            Assert.Equal(0.75f, tower.AttackSpeed, 5);
        }
    }

    [Fact]
    public void Every_created_tower_takes_the_next_stored_serial_number()
    {
        using var range = new TowerRange();
        // The preference holds the last number handed out, so 7 gives 8 and 9, and the store ends
        // at 9.
        range.Host.Prefs.SetInt(ProgressKeys.TowerIndex, 7);

        var first = range.Place(1, platform: 0);
        var second = range.Place(1, platform: 1);

        Assert.Equal(8, first.Index);
        Assert.Equal(9, second.Index);
        Assert.Equal(9, range.Host.Prefs.GetInt(ProgressKeys.TowerIndex, 0));
    }

    [Fact]
    public void A_serial_number_at_the_integer_limit_stays_there_instead_of_wrapping()
    {
        using var range = new TowerRange();
        // The first tower takes int.MaxValue itself. The second cannot count further, so it shares
        // that number.
        range.Host.Prefs.SetInt(ProgressKeys.TowerIndex, int.MaxValue - 1);

        range.Place(1, platform: 0);
        var second = range.Place(1, platform: 1);

        Assert.Equal(int.MaxValue, second.Index);
        Assert.Equal(int.MaxValue, range.Host.Prefs.GetInt(ProgressKeys.TowerIndex, 0));
    }

    [Theory]
    [InlineData(TowerAttackType.SingleBullet, 1f)]
    [InlineData(TowerAttackType.DoubleBullet, 1f)]
    [InlineData(TowerAttackType.Laser, 1f)]
    [InlineData(TowerAttackType.Rocket, 0f)]
    [InlineData(TowerAttackType.RockerPlusBullet, 0f)]
    public void Aim_height_depends_only_on_the_attack_type(TowerAttackType attackType, float height)
    {
        using var range = new TowerRange(attackType);
        var tower = range.Place(1);
        // The target's height of 2.5 differs from both expected heights, so copying its position
        // would fail every row.
        range.Spawn(new System.Numerics.Vector3(3, 2.5f, 10));
        range.Host.StepFrames(3);

        Assert.Equal(new System.Numerics.Vector3(3, height, 10), tower.EnemyPosition);
        var toAim = System.Numerics.Vector3.Normalize(tower.EnemyPosition - tower.MainTower!.Position);
        // A dot product of unit vectors above 0.999 allows the main tower to be about 2.5 degrees
        // off the aim line.
        Assert.True(System.Numerics.Vector3.Dot(toAim, tower.MainTower.Forward) > 0.999f);
    }
}

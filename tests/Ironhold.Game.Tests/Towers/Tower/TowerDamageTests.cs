using Ironhold.Game.Towers;

namespace Ironhold.Game.Tests.Towers.TowerTests;

public sealed class TowerDamageTests
{
    public enum Moment
    {
        /// <summary>The whole formula.</summary>
        Full,

        /// <summary>A stats computation: creation or an upgrade purchase, which leaves the platform out.</summary>
        Purchase,

        /// <summary>A move: the platform's multiplier on the base, the bought bonus dropped.</summary>
        Move,

        /// <summary>A bullet's hit: the tower's damage times the boost.</summary>
        Hit,
    }

    [Theory]
    [InlineData("base alone", Moment.Full, 10, 0, 1, 1, 10)]
    [InlineData("bought upgrades add", Moment.Full, 10, 5, 1, 1, 15)]
    [InlineData("the platform multiplies", Moment.Full, 10, 0, 2, 1, 20)]
    [InlineData("the boost multiplies", Moment.Full, 10, 0, 1, 2, 20)]
    [InlineData("all four", Moment.Full, 10, 5, 2, 2, 60)]
    [InlineData("sums saturate", Moment.Full, int.MaxValue, 5, 1, 1, int.MaxValue)]
    [InlineData("products saturate", Moment.Full, 1 << 20, 0, 1 << 12, 1 << 12, int.MaxValue)]
    [InlineData("a purchase recomputes without the multiplier", Moment.Purchase, 10, 5, 2, 1, 15)]
    [InlineData("a move drops the bought bonus", Moment.Move, 10, 5, 1, 1, 10)]
    [InlineData("a move multiplies only the base", Moment.Move, 10, 5, 2, 1, 20)]
    [InlineData("a hit boosts the tower's damage", Moment.Hit, 15, 0, 1, 2, 30)]
    public void Damage_at_each_moment(string name, Moment moment, int baseDamage, int bought, int multiplier, int boost, int expected)
    {
        int damage = moment switch
        {
            Moment.Purchase => TowerDamage.Computed(baseDamage, bought),
            Moment.Move => TowerDamage.Moved(baseDamage, multiplier),
            Moment.Hit => TowerDamage.Hit(baseDamage, boost),
            _ => TowerDamage.Of(baseDamage, bought, multiplier, boost),
        };
        Assert.True(expected == damage, $"{name}: expected {expected}, got {damage}");
    }
}

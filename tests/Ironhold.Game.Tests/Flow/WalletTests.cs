/*
 * Checks the coin, crystal and enemy health growth rules directly against a host's preference
 * store, with no scene loaded. The tests seed a key, call one static rule, then compare both its
 * answer and the value left in the store. Balance reads that could meet a missing key use 999 as
 * the fallback, so an absent key cannot pass for zero.
 */
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Tests.Flow;

public sealed class WalletTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    // The test's own easing rule, so the cases below keep their halves and bounds whatever the shipped file says.
    private static readonly HealthGrowthBalance FortyPercentOff = TestBalance.Shipped.HealthGrowth with { LossCut = 0.4f, Floor = 20, Ceiling = 100_000 };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A price equal to the balance is paid and leaves 0. A debt is refused even at price 0, and
    /// the refusal still resets the stored -35 to 0.
    /// </summary>
    [Theory]
    [InlineData(50, 20, true, 30)]
    [InlineData(20, 20, true, 0)]
    [InlineData(19, 20, false, 19)]
    [InlineData(0, 20, false, 0)]
    [InlineData(-35, 20, false, 0)]
    [InlineData(-35, 0, false, 0)]
    public void Tower_payment_pays_only_from_a_covering_positive_balance(int coins, int price, bool paid, int left)
    {
        _host.Prefs.SetInt("Coins", coins);
        Assert.Equal(paid, Wallet.TryPayForTower(_host.Prefs, price));
        Assert.Equal(left, _host.Prefs.GetInt("Coins", 999));
    }

    /// <summary>
    /// The check takes no coins, yet it does write: a debt of 35 is reset to 0, just as in the
    /// payment.
    /// </summary>
    [Theory]
    [InlineData(50, 20, true, 50)]
    [InlineData(19, 20, false, 19)]
    [InlineData(-35, 20, false, 0)]
    public void The_tower_check_answers_as_the_payment_would_and_pays_nothing(int coins, int price, bool payable, int left)
    {
        _host.Prefs.SetInt("Coins", coins);
        Assert.Equal(payable, Wallet.CanPayForTower(_host.Prefs, price));
        Assert.Equal(left, _host.Prefs.GetInt("Coins", 999));
    }

    [Fact]
    public void Tower_payment_with_no_coins_key_writes_zero_and_buys_nothing()
    {
        Assert.False(Wallet.TryPayForTower(_host.Prefs, 20));
        Assert.True(_host.Prefs.HasKey("Coins"));
        Assert.Equal(0, _host.Prefs.GetInt("Coins", 999));
    }

    [Theory]
    [InlineData(100, 70, true, 30)]
    [InlineData(70, 70, true, 0)]
    [InlineData(69, 70, false, 69)]
    [InlineData(0, 0, true, 0)]
    public void Crystal_spending_never_takes_the_balance_below_zero(int crystals, int price, bool paid, int left)
    {
        _host.Prefs.SetInt("Crystals", crystals);
        Assert.Equal(paid, Wallet.TrySpendCrystals(_host.Prefs, price));
        Assert.Equal(left, _host.Prefs.GetInt("Crystals", 999));
    }

    /// <summary>
    /// Unlike the tower payment, which creates its key with 0, a refused crystal payment writes
    /// nothing.
    /// </summary>
    [Fact]
    public void Crystal_spending_from_no_key_refuses_and_leaves_the_key_absent()
    {
        Assert.False(Wallet.TrySpendCrystals(_host.Prefs, 20));
        Assert.False(_host.Prefs.HasKey("Crystals"));
    }

    /// <summary>
    /// A missing bonus counts as 0, giving 0 + 10; with a bonus of 5 the sum is 15 + 10 + 5 = 30.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 10)]
    [InlineData(5, 15, 30)]
    public void Ordinary_kill_pays_ten_plus_the_bought_bonus(int? bonus, int coins, int expected)
    {
        if (bonus is int b) _host.Prefs.SetInt("BonusCoins", b);
        _host.Prefs.SetInt("Coins", coins);
        Assert.Equal(expected, Wallet.PayEnemyKill(_host.Prefs, 10));
        Assert.Equal(expected, _host.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Gains_stop_at_the_integer_limit_and_negative_amounts_are_refused()
    {
        // Adding 50 here would pass the limit by 40, so the sum is held at int.MaxValue instead of
        // wrapping to a negative balance.
        _host.Prefs.SetInt("Crystals", int.MaxValue - 10);
        Assert.Equal(int.MaxValue, Wallet.AddCrystals(_host.Prefs, 50));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.AddCoins(_host.Prefs, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.TrySpendCrystals(_host.Prefs, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.TryPayForTower(_host.Prefs, -1));
        // The tower payment normally creates this key, so its absence shows that a negative price
        // is rejected before any write.
        Assert.False(_host.Prefs.HasKey("Coins"));
    }

    /// <summary>
    /// The cut comes first and the bounds after: 102 becomes 61.2 and is stored as 61, 30 becomes
    /// 18 and is lifted to 20, and 250,000 becomes 150,000 and is capped at 100,000.
    /// </summary>
    [Theory]
    [InlineData(1000, 600)]
    [InlineData(102, 61)]
    [InlineData(35, 21)]
    [InlineData(30, 20)]
    [InlineData(20, 20)]
    [InlineData(0, 20)]
    [InlineData(-500, 20)]
    [InlineData(250_000, 100_000)]
    [InlineData(int.MaxValue, 100_000)]
    [InlineData(int.MinValue, 20)]
    public void Loss_lowers_enemy_health_growth_by_forty_percent_within_bounds(int growth, int expected)
    {
        _host.Prefs.SetInt("EnemyHeath", growth);
        Assert.Equal(expected, EnemyHealthGrowth.EaseAfterLoss(_host.Prefs, FortyPercentOff));
        Assert.Equal(expected, _host.Prefs.GetInt("EnemyHeath"));
    }

    [Fact]
    public void Loss_with_no_growth_key_eases_from_twenty_and_stays_twenty()
    {
        Assert.Equal(20, EnemyHealthGrowth.EaseAfterLoss(_host.Prefs, FortyPercentOff));
        Assert.Equal(20, _host.Prefs.GetInt("EnemyHeath"));
    }

    /// <summary>
    /// Half to even sends 67.5 to 68 and 37.5 to 38, but 42.5 down to 42. Doubling 1,500,000,000
    /// exceeds the integer range and stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(2f, 40, 80)]
    [InlineData(2f, 1_500_000_000, int.MaxValue)]
    [InlineData(1.5f, 45, 68)]
    [InlineData(1.25f, 30, 38)]
    [InlineData(1.25f, 34, 42)]
    public void Win_multiplies_the_growth_by_the_factor_rounding_halves_to_even(float factor, int growth, int expected)
    {
        _host.Prefs.SetInt("EnemyHeath", growth);
        EnemyHealthGrowth.RaiseAfterWin(_host.Prefs, TestBalance.Shipped.HealthGrowth with { WinFactor = factor }, readDefault: 10);
        Assert.Equal(expected, _host.Prefs.GetInt("EnemyHeath"));
    }
}

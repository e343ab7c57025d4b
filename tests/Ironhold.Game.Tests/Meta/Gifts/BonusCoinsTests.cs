/*
 * Checks the victory bonus panel: its labels, the video that unlocks a claim, the claim itself,
 * and declining. The constructor loads the full scene and starts play, so a test reads the
 * balances just before it acts and compares differences. GiftsHost.Journal collects event names in
 * the order they are raised, which lets a test check the sequence as well as the amounts.
 */
namespace Ironhold.Game.Tests.Meta.Gifts;

public sealed class BonusCoinsTests : IDisposable
{
    private readonly GiftsHost _gifts = new();

    public BonusCoinsTests()
    {
        _gifts.Load();
        // The victory panel shows over a running level; the coin burst counts game time.
        _gifts.Ui.StartGame();
    }

    public void Dispose() => _gifts.Dispose();

    [Fact]
    public void Setting_the_bonus_shows_it_on_both_labels()
    {
        _gifts.Bonus.SetBonusCoins(120);

        Assert.Equal("+120", _gifts.Bonus.BonusCoinsText!.Text);
        Assert.Equal("+120", _gifts.Bonus.BonusCrystalsText!.Text);
        Assert.Equal(120, _gifts.Bonus._BonusCoins);
    }

    [Fact]
    public void A_watched_video_swaps_the_buttons_and_the_claim_pays_bonus_and_the_victory_crystals()
    {
        var bonus = _gifts.Bonus;
        bonus.SetBonusCoins(120);
        _gifts.Ui.OnCoinChanged.Add(() => _gifts.Journal.Add("coins"));
        _gifts.Ui.OnCrystalChange.Add(() => _gifts.Journal.Add("crystals"));
        int coins = _gifts.Coins, crystals = _gifts.Crystals;

        // The host's advert channel grants the reward within this call, so the buttons can be
        // checked without stepping a frame.
        bonus.ShowRewardVideo();

        Assert.False(bonus.reward!.ActiveSelf);
        Assert.True(bonus.getReward!.ActiveSelf);
        Assert.False(bonus.nextLevel!.ActiveSelf);
        // Watching only unlocks the claim button; the coins arrive with GetReward.
        Assert.Equal(coins, _gifts.Coins);

        bonus.GetReward();

        Assert.Equal(coins + 120, _gifts.Coins);
        Assert.Equal(crystals + TestBalance.Shipped.Victory.Crystals, _gifts.Crystals);
        Assert.Equal(["coins", "crystals", "OnGetReward"], _gifts.Journal);
        Assert.Equal((coins + 120).ToString(), _gifts.Ui.CoinText!.Text);
        Assert.True(bonus.getReward.ActiveSelf);
    }

    [Fact]
    public void A_video_that_cannot_play_leaves_the_panel_and_pays_nothing()
    {
        var bonus = _gifts.Bonus;
        _gifts.Host.Network.IsReachable = false;
        int coins = _gifts.Coins;

        bonus.ShowRewardVideo();

        Assert.True(bonus.reward!.ActiveSelf);
        Assert.False(bonus.getReward!.ActiveSelf);
        Assert.True(bonus.nextLevel!.ActiveSelf);
        Assert.Equal(coins, _gifts.Coins);
    }

    /// <summary>
    /// Two amounts are at work: the argument of NoThanks is paid, while the value from
    /// SetBonusCoins sets how many images appear, limited by the pool. A bonus of 120 therefore
    /// shows 60 images but pays 40.
    /// </summary>
    [Theory]
    [InlineData(120, 40, GiftsHost.PoolSize)]
    [InlineData(30, 40, 30)]
    [InlineData(0, 40, 0)]
    public void Declining_pays_the_decline_amount_but_shows_the_bonus_in_coins(int bonusCoins, int declined, int imagesShown)
    {
        _gifts.Bonus.SetBonusCoins(bonusCoins);
        int coins = _gifts.Coins;

        _gifts.Bonus.NoThanks(declined);
        // Images appear one per frame, so the pool size plus ten frames is enough for the longest
        // burst to finish.
        _gifts.Host.StepFrames(GiftsHost.PoolSize + 10);

        Assert.Equal(coins + declined, _gifts.Coins);
        Assert.Equal(imagesShown, _gifts.ActiveCoinImages);
    }

    [Fact]
    public void The_bonus_burst_waits_while_game_time_stands_still()
    {
        _gifts.Bonus.SetBonusCoins(20);
        _gifts.Ui.Pause();

        _gifts.Bonus.NoThanks(0);
        _gifts.Host.StepFrames(10);
        // The first image appears inside the call itself. The ten paused frames add none, and ten
        // running frames then bring the count to 11.
        Assert.Equal(1, _gifts.ActiveCoinImages);

        _gifts.Ui.Resume();
        _gifts.Host.StepFrames(10);
        Assert.Equal(11, _gifts.ActiveCoinImages);
    }

    [Fact]
    public void A_claim_in_a_scene_without_a_flow_controller_still_pays()
    {
        // This replaces the scene loaded by the constructor. With no controller to notify, the
        // payment must still reach the store and raise OnGetReward.
        _gifts.Load(scene: GiftsHost.NoControllerSceneName);
        _gifts.Bonus.SetBonusCoins(70);
        int coins = _gifts.Coins, crystals = _gifts.Crystals;

        _gifts.Bonus.GetReward();

        Assert.Equal(coins + 70, _gifts.Coins);
        Assert.Equal(crystals + TestBalance.Shipped.Victory.Crystals, _gifts.Crystals);
        Assert.Equal(["OnGetReward"], _gifts.Journal);
    }

    [Fact]
    public void A_negative_decline_amount_pays_nothing()
    {
        int coins = _gifts.Coins;

        // A negative amount must not be taken from the balance as if it were a charge.
        _gifts.Bonus.NoThanks(-40);

        Assert.Equal(coins, _gifts.Coins);
    }
}

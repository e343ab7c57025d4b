/*
 * Checks the gift bag, which hands out seven gifts in turn, each unlocked by the total seconds
 * spent online. GiftsHost.Load seeds the online time and gift level, loads the scene and runs one
 * frame; tests then step time, call Receive, and read the text, badge, balances and store. Play is
 * never started here, so the game stays frozen and the bag's clock has to run on real time. Apart
 * from the first test, the amounts come from the bag's built-in table.
 */
using Ironhold.Game.Meta;

namespace Ironhold.Game.Tests.Meta.Gifts;

public sealed class GiftBagTests : IDisposable
{
    private readonly GiftsHost _gifts = new();

    public void Dispose() => _gifts.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bag_takes_the_table_the_scene_gives_and_keeps_its_own_without_one(bool withShippedGifts)
    {
        // The gift table is chosen when the host is built, so this test makes its own instead of
        // using the shared field.
        using var gifts = new GiftsHost(withShippedGifts: withShippedGifts);
        var bag = gifts.Load();
        // A bag outside any scene still holds its built-in table, which gives the values to
        // compare with.
        var own = new GiftBag();
        var shipped = TestBalance.Shipped.Gifts;

        Assert.Equal(withShippedGifts ? shipped.Seconds : own.timers, bag.timers);
        Assert.Equal(withShippedGifts ? shipped.Coins : own.coins, bag.coins);
        Assert.Equal(withShippedGifts ? shipped.Crystals : own.diamondss, bag.diamondss);
    }

    [Fact]
    public void First_gift_is_ready_at_once_and_says_so_from_the_first_frame_while_the_game_is_frozen()
    {
        var bag = _gifts.Load();
        Assert.Equal(0, _gifts.Host.Time.TimeScale);
        Assert.True(bag.isReceive);
        Assert.True(bag.HaveRevard!.ActiveSelf);
        Assert.Equal("可领取", bag.text!.Text);

        _gifts.StepWholeSeconds(1);

        Assert.Equal("可领取", bag.text.Text);
        Assert.True(bag.HaveRevard.ActiveSelf);
    }

    /// <summary>
    /// The second gift needs 600 seconds: at 100 there are 500 left, shown as 00:08:20, and at
    /// exactly 600 it is ready.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, "可领取")]
    [InlineData(100, 1, false, "00:08:20")]
    [InlineData(600, 1, true, "可领取")]
    public void A_reloaded_scene_shows_the_badge_and_the_countdown_in_its_first_frame(int online, int giftLevel, bool badge, string text)
    {
        _gifts.Load(onlineDuration: online, giftBagLevel: giftLevel);
        // The scene is loaded directly because _gifts.Load would seed the store again; this way
        // the bag starts from what the first visit left there.
        _gifts.Host.LoadScene(GiftsHost.SceneName);
        _gifts.Host.Step();

        var bag = _gifts.Bag;
        Assert.Equal(badge, bag.HaveRevard!.ActiveSelf);
        Assert.Equal(text, bag.text!.Text);
    }

    [Fact]
    public void Taking_the_first_gift_pays_it_and_counts_down_to_the_second()
    {
        var bag = _gifts.Load();
        int coins = _gifts.Coins, crystals = _gifts.Crystals;

        bag.Receive();

        Assert.Equal(coins + 500, _gifts.Coins);
        Assert.Equal(crystals + 20, _gifts.Crystals);
        Assert.Equal(1, _gifts.Host.Prefs.GetInt("GiftBagLevel", 0));
        Assert.Equal((coins + 500).ToString(), _gifts.Ui.CoinText!.Text);
        Assert.Equal((crystals + 20).ToString(), _gifts.Ui.CrystalText!.Text);
        Assert.False(bag.isReceive);

        // Of the 600 seconds the second gift needs, 100 are now counted, leaving 500, or eight
        // minutes and twenty seconds.
        _gifts.StepWholeSeconds(100);

        Assert.Equal("00:08:20", bag.text!.Text);
        Assert.False(bag.HaveRevard!.ActiveSelf);
    }

    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5. Hours do not roll over into days and may grow past two
    /// digits, as 360000 shows.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(36000, "10:00:00")]
    [InlineData(500, "00:08:20")]
    [InlineData(59, "00:00:59")]
    [InlineData(360000, "100:00:00")]
    public void Remaining_time_reads_as_hours_minutes_seconds(int seconds, string expected) =>
        Assert.Equal(expected, GiftBag.FormatRemaining(seconds));

    [Fact]
    public void Reaching_the_threshold_turns_the_countdown_into_ready()
    {
        // Two seconds short of the 600 needed: the first step leaves one second on the countdown,
        // the second reaches the threshold.
        var bag = _gifts.Load(onlineDuration: 598, giftBagLevel: 1);
        Assert.False(bag.isReceive);

        _gifts.StepWholeSeconds(1);
        Assert.Equal("00:00:01", bag.text!.Text);
        _gifts.StepWholeSeconds(1);

        Assert.Equal("可领取", bag.text.Text);
        Assert.True(bag.HaveRevard!.ActiveSelf);
        Assert.True(bag.isReceive);
    }

    [Fact]
    public void Taking_a_gift_too_early_shows_the_tip_and_changes_nothing()
    {
        var bag = _gifts.Load(onlineDuration: 10, giftBagLevel: 1);
        int coins = _gifts.Coins, crystals = _gifts.Crystals;

        // Only 10 of the 600 seconds have passed, so the call ends in a tip and the gift level
        // stays at 1.
        bag.Receive();

        Assert.Equal("未到时间领取", _gifts.Ui.TipsText!.Text);
        Assert.True(_gifts.Ui.Tips!.ActiveSelf);
        Assert.Equal(coins, _gifts.Coins);
        Assert.Equal(crystals, _gifts.Crystals);
        Assert.Equal(1, _gifts.Host.Prefs.GetInt("GiftBagLevel", 0));
    }

    [Fact]
    public void The_seventh_gift_hides_the_bag_for_good_and_a_stray_press_pays_nothing()
    {
        // Level 6 is the last gift, and 36000 seconds are enough for it. The first call pays and
        // stores level 7; the second finds no gift left.
        var bag = _gifts.Load(onlineDuration: 36000, giftBagLevel: 6);
        int coins = _gifts.Coins, crystals = _gifts.Crystals;

        bag.Receive();
        bag.Receive();

        Assert.Equal(coins + 5000, _gifts.Coins);
        Assert.Equal(crystals + 1000, _gifts.Crystals);
        Assert.Equal(7, _gifts.Host.Prefs.GetInt("GiftBagLevel", 0));
        Assert.False(bag.GiftBagObj!.ActiveSelf);

        _gifts.Host.LoadScene(GiftsHost.SceneName);
        _gifts.Host.Step();
        _gifts.StepWholeSeconds(3);

        Assert.False(_gifts.Bag.GiftBagObj!.ActiveSelf);
        // Three seconds were stepped after the reload, so the unchanged value shows that the clock
        // stops once all gifts are taken.
        Assert.Equal(36000, _gifts.Bag.OnlineDuration);
    }

    /// <summary>
    /// The request is observed through the counter stored under track_event_1, which goes up by one
    /// when the scene starts at level 3 or higher.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 1)]
    public void An_interstitial_is_requested_at_start_from_level_3(int level, int requests)
    {
        _gifts.Load(level: level);
        Assert.Equal(requests, _gifts.Host.Prefs.GetInt("track_event_1", 0));
    }

    [Fact]
    public void The_online_clock_and_the_advert_counter_stop_at_the_integer_limit()
    {
        // Both values start at the limit and level 3 triggers one more request, so a plain
        // increment would wrap to a negative number.
        _gifts.Host.Prefs.SetInt("track_event_1", int.MaxValue);
        var bag = _gifts.Load(onlineDuration: int.MaxValue, giftBagLevel: 1, level: 3);

        _gifts.StepWholeSeconds(2);

        Assert.Equal(int.MaxValue, bag.OnlineDuration);
        Assert.Equal(int.MaxValue, _gifts.Host.Prefs.GetInt("track_event_1", 0));
    }

    /// <summary>
    /// Each frame counts at most one second and carries the rest. The 2.5 frame counts one and
    /// keeps about 1.5; 0.1 more allows another and leaves 0.6; 0.3 only reaches 0.9; the last 0.1
    /// completes a second.
    /// </summary>
    [Fact]
    public void A_long_frame_counts_one_second_and_leaves_the_rest_for_later_frames()
    {
        var bag = _gifts.Load(onlineDuration: 100, giftBagLevel: 1);

        _gifts.Host.Step(2.5f);
        Assert.Equal(101, bag.OnlineDuration);
        _gifts.Host.Step(0.1f);
        Assert.Equal(102, bag.OnlineDuration);
        _gifts.Host.Step(0.3f);
        Assert.Equal(102, bag.OnlineDuration);
        _gifts.Host.Step(0.1f);
        Assert.Equal(103, bag.OnlineDuration);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Online_time_is_stored_when_the_scene_is_left_or_the_app_quits(bool quit)
    {
        _gifts.Load(onlineDuration: 100, giftBagLevel: 1);
        _gifts.StepWholeSeconds(3);
        // The three counted seconds are still only in memory here; leaving the scene or quitting
        // is what writes 103.
        Assert.Equal(100, _gifts.Host.Prefs.GetInt("OnlineDuration", 0));

        if (quit) _gifts.Host.Quit();
        else _gifts.Host.LoadScene(GiftsHost.EmptySceneName);

        Assert.Equal(103, _gifts.Host.Prefs.GetInt("OnlineDuration", 0));
    }

    [Fact]
    public void A_crash_takes_back_less_than_five_counted_seconds_of_online_time()
    {
        _gifts.Load(onlineDuration: 100, giftBagLevel: 1);
        _gifts.StepWholeSeconds(14);

        // No quit and no scene change: what the store holds now is what a killed game starts from.
        using var reopened = new Ironhold.Platform.Storage.PreferenceStore(System.IO.Path.Combine(_gifts.Host.DataPath, "prefs.db"), _gifts.Host.Log);
        // The clock is saved at every fifth counted second, so 14 seconds from 100 leave 110 on
        // disk and lose four. Opening the file through a second store reads what was really
        // written.
        Assert.Equal(110, reopened.GetInt("OnlineDuration", 0));
    }

    [Fact]
    public void Leaving_before_the_first_frame_keeps_the_stored_online_time()
    {
        _gifts.Host.Prefs.SetInt("OnlineDuration", 4000);
        _gifts.Host.LoadScene(GiftsHost.SceneName);
        // No frame runs between the two loads, so the bag has not started its clock, and leaving
        // must not write that unstarted value over the 4000.
        _gifts.Host.LoadScene(GiftsHost.EmptySceneName);

        Assert.Equal(4000, _gifts.Host.Prefs.GetInt("OnlineDuration", 0));
    }

    /// <summary>
    /// A level below zero is treated as 0, so the first gift is paid and the stored level becomes
    /// 1, not -2.
    /// </summary>
    [Fact]
    public void A_negative_stored_gift_level_offers_the_first_gift()
    {
        var bag = _gifts.Load(giftBagLevel: -3);
        int coins = _gifts.Coins;

        bag.Receive();

        Assert.Equal(coins + 500, _gifts.Coins);
        Assert.Equal(1, _gifts.Host.Prefs.GetInt("GiftBagLevel", 0));
    }

    [Fact]
    public void A_gift_shows_fifty_coins_one_per_frame_on_real_time()
    {
        var bag = _gifts.Load();

        bag.Receive();
        // The first image appears inside Receive and each frame adds one, giving 31 after 30
        // frames. The burst ends at 50 although the pool holds 60, and it runs even though game
        // time is frozen.
        Assert.Equal(1, _gifts.ActiveCoinImages);
        _gifts.Host.StepFrames(30);
        Assert.Equal(31, _gifts.ActiveCoinImages);
        _gifts.Host.StepFrames(30);

        Assert.Equal(50, _gifts.ActiveCoinImages);
        // Images are switched on from index 0 upwards, so 49 is the last one used and 50 stays
        // hidden.
        Assert.True(_gifts.Bonus.Coins[49].ActiveSelf);
        Assert.False(_gifts.Bonus.Coins[50].ActiveSelf);
    }
}

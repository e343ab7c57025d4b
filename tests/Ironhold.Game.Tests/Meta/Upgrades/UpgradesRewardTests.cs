/*
 * Checks the crystals paid for a reward video, from the click on the free crystals button to the
 * stored balance. On the NoAd channel the click itself pays; on the XiaoMi channel nothing is paid
 * until the test plays the SDK's answer through Answer.
 */
using VeskSDK;

namespace Ironhold.Game.Tests.Meta.Upgrades;

public sealed class UpgradesRewardTests
{
    /// <summary>
    /// The click must come first, because Invoke throws while no callback is set.
    /// </summary>
    private static void Answer(string code) => VeskSDKManager._veskSDKInterface.OnRewardVideo!.Invoke(code);

    [Fact]
    public void A_watched_video_adds_300_crystals_refreshes_the_marks_and_raises_the_change()
    {
        using var shop = new ShopHost(ChannelType.NoAd);
        var upgrades = shop.Load(crystals: 0);
        var raised = 0;
        shop.Ui.OnCrystalChange.Add(() => raised++);
        // With 0 crystals and a level won the mark is hidden, so its return below comes from the
        // reward's refresh.
        Assert.False(upgrades.TowerImg!.ActiveSelf);

        Assert.True(shop.Host.Click("FreeCrystalsButton"));

        Assert.Equal(300, shop.Crystals);
        Assert.Equal(1, raised);
        Assert.Equal("300", shop.Ui.CrystalText!.Text);
        // 300 crystals exactly cover the tower level price of 300.
        Assert.True(upgrades.TowerImg.ActiveSelf);
        Assert.True(upgrades.AttackImg!.ActiveSelf);
    }

    [Theory]
    [InlineData("1", 300)]
    [InlineData("0", 0)]
    public void Crystals_come_only_when_the_video_reports_the_reward_earned(string code, int crystals)
    {
        using var shop = new ShopHost(ChannelType.XiaoMi);
        shop.Load(crystals: 0);

        Assert.True(shop.Host.Click("FreeCrystalsButton"));
        shop.Host.Step();
        // The video is open but unanswered, so a payment made at the click would fail here.
        Assert.Equal(0, shop.Crystals);

        Answer(code);
        Assert.Equal(crystals, shop.Crystals);
    }

    [Fact]
    public void Offline_the_video_is_not_shown_and_nothing_is_granted()
    {
        using var shop = new ShopHost(ChannelType.NoAd);
        shop.Load(crystals: 5);
        var raised = 0;
        shop.Ui.OnCrystalChange.Add(() => raised++);
        shop.Host.Network.IsReachable = false;

        Assert.True(shop.Host.Click("FreeCrystalsButton"));
        shop.Host.Step();

        Assert.Equal(5, shop.Crystals);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_video_that_ends_after_the_shop_has_gone_still_pays()
    {
        using var shop = new ShopHost(ChannelType.XiaoMi);
        shop.Load(crystals: 7);
        Assert.True(shop.Host.Click("FreeCrystalsButton"));

        // The shop is unloaded before the answer arrives, so the payment must not need a live
        // shop: 7 + 300 = 307.
        shop.Host.LoadScene(ShopHost.EmptySceneName);
        shop.Host.Step();
        Answer("1");

        Assert.Equal(307, shop.Crystals);
    }
}

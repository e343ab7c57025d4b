/*
 * Tests the SDK without a phone, where VeskSDKInterfaceDefault logs requests and mock panels play
 * the adverts. A test builds the panel it needs, asks for the advert through the manager, then
 * clicks "Close" or sends the hide request. Results are seen through the panel's IsShown, the log,
 * the time scale and the callbacks noted in _journal.
 */
using System.Numerics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class DesktopTests : IDisposable
{
    private readonly SdkTestHost _t = new();
    private readonly Journal _journal = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Desktop_splash_logs_and_then_logs_in()
    {
        Assert.IsType<VeskSDKInterfaceDefault>(_t.Sdk);
        // IsLogin is read inside the callback, so the entry "login True" proves the flag is set
        // before listeners are told.
        _t.Sdk.OnLoginSuccess = () => _journal.Add("login " + _t.Manager.IsLogin);
        _t.Manager.ShowSplash();
        Assert.Equal(new[] { "login True" }, _journal.Entries);
        var lines = _t.Host.Log.Lines;
        Assert.True(Array.IndexOf(lines.ToArray(), "显示闪屏") < Array.IndexOf(lines.ToArray(), "登录"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(6, false)]
    public void Desktop_payment_only_logs_and_never_answers(int price, bool parameterError)
    {
        int results = 0;
        _t.Sdk.OnPayResult = (_, _, _) => results++;
        _t.Sdk.Pay(new VESKPayParams { productId = "Coin1", productName = "金币", productDesc = "5 金币", price = price, extension = "e1" });
        Assert.Equal(parameterError, _t.Logged("支付失败，必传参数出现错误，请检查支付订单的参数"));
        // The summary is the last line logged for both prices, so with price 0 the error comes
        // before it and does not cut the call short. The match is exact, down to the full-width
        // colon after ProductDesc.
        Assert.Equal("支付/Pay==价格/Price:" + price + "  产品Id/ProductId:Coin1  产品名称/ProductName:金币  产品描述/ProductDesc：5 金币  订单号/Extension:e1", _t.Host.Log.Lines[^1]);
        Assert.Equal(0, results);
    }

    [Fact]
    public void Mock_interstitial_shows_on_request_and_its_close_button_answers_106()
    {
        var panel = TestPanels.Build<UiCanvas_Inters>(_t.Host, "Inters");
        // The panel hides itself when built, so being shown later is the work of the request.
        Assert.False(panel.IsShown);
        _t.Manager.ShowInters(_journal.Note("closed"));
        Assert.True(panel.IsShown);

        Assert.True(_t.Host.Click("Close"));
        Assert.Equal(new[] { "closed" }, _journal.Entries);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Mock_rewarded_video_freezes_the_game_until_its_close_button_pays()
    {
        var panel = TestPanels.Build<UiCanvas_RewardVideo>(_t.Host, "Video");
        _t.Manager.ShowReward(_journal.Note("paid"));
        Assert.True(panel.IsShown);
        // Lets frames pass to show that the reward does not arrive by itself and that the game
        // stays frozen meanwhile.
        _t.Host.StepFrames(5);
        Assert.Equal(0, _t.Host.Time.TimeScale);
        Assert.Empty(_journal.Entries);

        Assert.True(_t.Host.Click("Close"));
        Assert.Equal(new[] { "paid" }, _journal.Entries);
        // Closing must also restore the time scale, or the game would stay frozen after the
        // advert.
        Assert.Equal(1, _t.Host.Time.TimeScale);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Banner_and_big_native_panels_follow_their_show_and_hide_requests()
    {
        var banner = TestPanels.Build<UiCanvas_Banner>(_t.Host, "Banner");
        var native = TestPanels.Build<UiCanvas_BigNative>(_t.Host, "Native");
        _t.Manager.ShowBanner("0");
        Assert.True(banner.IsShown);
        _t.Manager.ShowBigNative();
        Assert.True(native.IsShown);
        // The banner was never asked to hide: showing the big native panel takes it down.
        Assert.False(banner.IsShown);
        _t.Manager.HidenBigNative();
        Assert.False(native.IsShown);
    }

    [Fact]
    public void Float_icon_after_init_is_placed_at_fractions_of_the_canvas()
    {
        // The tree is put together and its references assigned within one build. The finally block
        // ends the build even if a step throws, so the world is not left in the building state.
        _t.Host.World.BeginBuild();
        UiCanvas_Icon icon;
        try
        {
            var root = new SceneObject(_t.Host, "IconCanvas");
            var canvasRect = root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            // The panel is found by this child name, so it comes from the shared constant.
            var panel = TestPanels.Child(root, MockAdvertPanel.PanelChildName, new Vector2(1080, 1920));
            var end = TestPanels.Child(panel, "End", Vector2.Zero);
            var picture = TestPanels.Child(panel, "Icon", new Vector2(100, 100));
            var close = TestPanels.Child(picture, "Close", new Vector2(40, 40));
            close.AddComponent<Image>();
            icon = root.AddComponent<UiCanvas_Icon>();
            icon.BtnClose = close.AddComponent<Button>();
            icon.IconRectTransform = picture.GetComponent<RectTransform>();
            icon.EndRectTransform = end.GetComponent<RectTransform>();
            icon.canvasRectTransform = canvasRect;
        }
        finally
        {
            _t.Host.World.EndBuild();
        }
        // Comes before the request because the icon must be initialised before it can be placed.
        icon.Init();
        _t.Manager.ShowFloatIcon(0.5f, 0.5f);

        // 0.5 × 1080 = 540 across and 0.5 × 1920 = 960 down. The second is negative because y
        // points up while the fraction counts downwards.
        Assert.Equal(new Vector2(540, -960), icon.IconRectTransform!.AnchoredPosition);
        Assert.True(icon.IsShown);
        Assert.True(_t.Logged("1080  1920"));
        _t.Manager.HidenFloatIcon();
        Assert.False(icon.IsShown);
    }
}

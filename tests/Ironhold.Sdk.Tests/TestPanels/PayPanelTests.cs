/*
 * Checks how PayPanel keeps its coin total and what it sends when the player buys, resets or
 * redeems a code. The constructor builds the panel and steps the host, after which the panel's
 * handlers sit in the SDK's OnPayResult and OnRedeemResult. Result tests invoke those handlers
 * directly, skipping the request; button tests click and then inspect the recorded messages. The
 * coin label, the log and the message list are the places where effects are read.
 */
using System.Text.Json;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class PayPanelTests : IDisposable
{
    private readonly SdkTestHost _sdk = new(bridge: true);
    private readonly PayPanel _panel;

    public PayPanelTests()
    {
        _panel = PanelFixture.Build<PayPanel>(_sdk.Host, static (panel, obj) =>
        {
            panel.Btn_Back = PanelFixture.Button(obj, "Btn_Back");
            panel.BtnBuyCoin1 = PanelFixture.Button(obj, "BtnBuyCoin1");
            panel.BtnBuyCoin2 = PanelFixture.Button(obj, "BtnBuyCoin2");
            panel.ResertButton = PanelFixture.Button(obj, "ResertButton");
            panel.ExchangeButton = PanelFixture.Button(obj, "ExchangeButton");
            panel.GetGiftInputField = PanelFixture.Widget<InputField>(obj, "GetGiftInputField");
            panel.CoinSum = PanelFixture.Widget<Label>(obj, "CoinSum");
        });
        _sdk.Host.Step();
    }

    public void Dispose() => _sdk.Dispose();

    private string Shown => _panel.CoinSum!.Text;

    /// <summary>
    /// Counts messages by code whatever their text, so a test can demand none or exactly one.
    /// </summary>
    private int Sent(int code)
    {
        int count = 0;
        foreach (var (sent, _) in _sdk.Activity!.Messages)
            if (sent == code) count++;
        return count;
    }

    [Fact]
    public void Starts_showing_zero_coins_and_owns_the_pay_and_redeem_handlers()
    {
        Assert.Equal("0", Shown);
        // The result tests below invoke these two handlers without a null check, so they depend on
        // this registration.
        Assert.NotNull(_sdk.Sdk.OnPayResult);
        Assert.NotNull(_sdk.Sdk.OnRedeemResult);
    }

    /// <summary>
    /// Coin5 is worth 10 coins and Coin1 is worth 5. Coin9 is not a known product: it adds nothing,
    /// yet its order is still confirmed to the host.
    /// </summary>
    [Theory]
    [InlineData("Coin5", "10")]
    [InlineData("Coin1", "5")]
    [InlineData("Coin9", "0")]
    public void A_successful_payment_adds_the_products_coins_and_confirms_the_order(string productId, string shown)
    {
        _sdk.Sdk.OnPayResult!(0, productId, "order-7");

        Assert.Equal(shown, Shown);
        Assert.Contains((SendAndroid.payOK, "order-7"), _sdk.Activity!.Messages);
        var lines = _sdk.Host.Log.Lines;
        int success = IndexOf(lines, "支付成功");
        // IndexOf gives -1 for a missing line, and -1 + 1 is 0, so without the first condition a
        // lone English line at index 0 would pass.
        Assert.True(success >= 0 && IndexOf(lines, "Payment successful") == success + 1);
    }

    [Fact]
    public void A_failed_payment_changes_nothing_and_confirms_nothing()
    {
        // The product is a valid one worth 10 coins, so the zero total is due to the result code 1
        // and not to the product.
        _sdk.Sdk.OnPayResult!(1, "Coin5", "order-8");

        Assert.Equal("0", Shown);
        Assert.Equal(0, Sent(SendAndroid.payOK));
        Assert.True(_sdk.Logged("支付失败") && _sdk.Logged("Payment failed"));
    }

    /// <summary>
    /// The amount is 50 in both rows, and both log a successful hand-out; the property type alone
    /// decides whether the total moves.
    /// </summary>
    [Theory]
    [InlineData("golds", "50")]
    [InlineData("gems", "0")]
    public void A_redeemed_gift_counts_only_golds(string propType, string shown)
    {
        _sdk.Sdk.OnRedeemResult!(50, propType, "success");

        Assert.Equal(shown, Shown);
        Assert.True(_sdk.Logged("道具下放成功"));
    }

    [Fact]
    public void A_refused_gift_logs_the_failure_and_adds_nothing()
    {
        _sdk.Sdk.OnRedeemResult!(50, "golds", "fail");

        Assert.Equal("0", Shown);
        Assert.True(_sdk.Logged("道具下放失败"));
    }

    [Fact]
    public void Reset_shows_zero_at_once()
    {
        // Brings the total to 10 first, so that the later zero comes from the reset and not from
        // the starting state.
        _sdk.Sdk.OnPayResult!(0, "Coin5", "order-9");
        Assert.Equal("10", Shown);

        _panel.ResertButton!.OnClick.Invoke();

        Assert.Equal("0", Shown);
        // The label and the stored total are checked separately, with no host step after the
        // click, so neither may wait for a later update.
        Assert.Equal(0, _panel.Coins);
    }

    [Fact]
    public void Exchanging_with_an_empty_field_sends_nothing()
    {
        _panel.ExchangeButton!.OnClick.Invoke();

        Assert.Equal(0, Sent(SendAndroid.Gift));
        Assert.True(_sdk.Logged("请输入兑换码！"));
    }

    [Fact]
    public void Exchanging_a_typed_code_asks_the_host_for_that_gift()
    {
        _panel.GetGiftInputField!.Text = "SPRING";

        _panel.ExchangeButton!.OnClick.Invoke();

        Assert.Contains((SendAndroid.Gift, "SPRING"), _sdk.Activity!.Messages);
    }

    [Theory]
    [InlineData(false, "网游开始支付", true)]
    [InlineData(true, "单机游戏开始支付", false)]
    public void The_order_carries_the_network_games_extension_only_on_a_network_game(bool singleGame, string logged, bool networkExtension)
    {
        // Both settings must be in place before the click: the answer selects the kind of order,
        // and a logged-out player would get a login request instead of a payment.
        _sdk.Activity!.Answers[HostActivityMethods.isSingleGame] = singleGame;
        _sdk.Manager.IsLogin = true;

        _panel.BtnBuyCoin2!.OnClick.Invoke();

        Assert.Equal(1, Sent(SendAndroid.Pay));
        using var json = JsonDocument.Parse(_sdk.Activity.Messages.Find(static m => m.Code == SendAndroid.Pay).Text);
        var root = json.RootElement;
        Assert.Equal("Coin5", root.GetProperty("productId").GetString());
        Assert.Equal(10, root.GetProperty("price").GetInt32());
        Assert.Equal("10金币", root.GetProperty("productName").GetString());
        Assert.Equal("获得10金币", root.GetProperty("productDesc").GetString());
        string extension = root.GetProperty("extension").GetString()!;
        // Compares two booleans: a network game must send exactly this constant, a single-player
        // game must send something else. Either way the next line requires text that parses as a
        // long.
        Assert.Equal(networkExtension, extension == PayPanel.NetworkGameExtension);
        Assert.True(long.TryParse(extension, out _));
        Assert.True(_sdk.Logged(logged));
    }

    [Fact]
    public void Buying_while_logged_out_asks_for_a_login_instead()
    {
        // Nothing has set IsLogin here, so the purchase turns into one login request and no
        // payment message.
        _panel.BtnBuyCoin1!.OnClick.Invoke();

        Assert.Equal(0, Sent(SendAndroid.Pay));
        Assert.Equal(1, Sent(SendAndroid.Login));
    }

    /// <summary>
    /// Index of the first line equal to the given one, or -1 when there is none.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> lines, string line)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] == line) return i;
        return -1;
    }
}

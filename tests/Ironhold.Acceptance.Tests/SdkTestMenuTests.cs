/*
 * Clicks through the SDK test menu by object name and reads the results from its labels, the
 * host's log and the calls recorded by the simulated Android activity. Each test starts with Open,
 * which picks the SDK mode, and then goes from the menu into a sub-panel. Answers that take time
 * are awaited with StepUntil, which steps the host until the label or log changes or the limit
 * runs out.
 */
using Ironhold.Content;
using Ironhold.Content.Sdk;
using Ironhold.Content.SdkTest;
using Ironhold.HostSim;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Acceptance.Tests;

/// <summary>The SDK's hand-test menu played through its buttons, against the simulated Android host unless a test says otherwise.</summary>
[Collection("Host")]
public sealed class SdkTestMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private SimulatedHostActivity? _activity;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fails with a clear message when a test opened in a mode without the simulated activity, or
    /// has not called Open yet.
    /// </summary>
    private SimulatedHostActivity Activity => _activity ?? throw new InvalidOperationException("Not on the simulated host.");

    /// <summary>
    /// The SDK is configured first because the activity is looked up in the world right after it.
    /// In a mode that creates no activity the field stays null and only Activity complains.
    /// </summary>
    private void Open(SdkMode mode = SdkMode.AndroidSim)
    {
        Assert.True(SdkSetup.TryConfigure(_host, null, mode, out var error), error);
        _activity = _host.World.Find<SimulatedHostActivity>();
        ContentCatalog.Register(_host);
        _host.LoadScene(SdkTestScene.Name);
        _host.StepFrames(2);
    }

    /// <summary>
    /// The lookup skips hidden objects, so the label must be on show when this is called.
    /// </summary>
    private string Text(string objectName) => _host.World.FindObject(objectName)!.GetComponent<Label>()!.Text;

    private string LogView => Text("LogText");

    private void Press(string button) => Assert.True(_host.Click(button), "could not click " + button);

    /// <summary>
    /// Looks through the recorded calls for one with exactly two arguments whose first is this
    /// integer code; calls of another shape are passed over.
    /// </summary>
    private bool Sent(int code)
    {
        foreach (var call in Activity.Calls)
            if (call.Arguments.Length == 2 && call.Arguments[0] is int sent && sent == code) return true;
        return false;
    }

    /// <summary>
    /// Starts on the menu and ends there, so a caller can press a menu button next. The state label
    /// changes some frames after the press, hence the wait.
    /// </summary>
    private void LogIn()
    {
        Press("Menu_Btn_Login");
        Press("Login_Btn_Login");
        Assert.True(_host.StepUntil(() => Text("LoginState") == SdkTestStatus.LoggedInText, 2));
        Press("Login_Btn_Back");
    }

    [Fact]
    public void Logging_in_and_out_through_the_menu_shows_the_state()
    {
        Open();
        Assert.Equal(SdkTestStatus.LoggedOutText, Text("LoginState"));

        LogIn();
        Assert.True(Activity.IsLoggedIn);

        Press("Menu_Btn_Login");
        Press("Login_Btn_Logout");
        Assert.True(_host.StepUntil(() => Text("LoginState") == SdkTestStatus.LoggedOutText, 2));
        Assert.False(Activity.IsLoggedIn);
    }

    [Fact]
    public void A_rewarded_video_from_the_menu_pays_and_hands_the_time_back()
    {
        Open();
        Press("Menu_Btn_Ads");
        Press("Ads_Btn_ShowRewardVideo");
        // Game time must already stand still in the same frame as the press, before the reward
        // arrives.
        Assert.Equal(0, _host.Time.TimeScale);

        Assert.True(_host.StepUntil(() => LogView.Contains(AdsPanel.RewardEarnedText, StringComparison.Ordinal), 3));
        Assert.Equal(1, _host.Time.TimeScale);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        Open();
        Activity.CloseVideoEarly = true;
        Press("Menu_Btn_Ads");
        Press("Ads_Btn_ShowRewardVideo");

        // As long as the paying test allows for its reward, so a reward that was coming would be
        // in the log by now.
        _host.StepSeconds(3);

        Assert.False(_host.Log.Contains(AdsPanel.RewardEarnedText));
        Assert.Equal(1, _host.Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_video_on_the_desktop_pays_when_its_mock_panel_closes()
    {
        Open(SdkMode.Default);
        Press("Menu_Btn_Ads");
        Press("Ads_Btn_ShowRewardVideo");
        // Nothing is paid while the mock panel is open; only its Close button, pressed next,
        // brings the reward.
        Assert.False(_host.Log.Contains(AdsPanel.RewardEarnedText));

        Press("Close");
        _host.Step();

        Assert.Contains(AdsPanel.RewardEarnedText, LogView);
    }

    /// <summary>
    /// The accepted payment raises the coins from 0 to 10 and sends payOK; the declined one leaves
    /// 0 and must not send it.
    /// </summary>
    [Theory]
    [InlineData(false, "10", "支付成功")]
    [InlineData(true, "0", "支付失败")]
    public void A_payment_shows_its_result(bool declined, string coins, string logged)
    {
        Open();
        Activity.DeclinePayments = declined;
        LogIn();
        Press("Menu_Btn_Pay");
        Assert.Equal("0", Text("CoinSumText"));

        Press("Pay_BtnBuyCoin2");

        Assert.True(_host.StepUntil(() => LogView.Contains(logged, StringComparison.Ordinal), 3));
        Assert.Equal(coins, Text("CoinSumText"));
        Assert.Equal(!declined, Sent(SendAndroid.payOK));
    }

    [Fact]
    public void Paying_while_logged_out_asks_for_the_login_first()
    {
        Open();
        Press("Menu_Btn_Pay");

        Press("Pay_BtnBuyCoin1");

        Assert.True(_host.StepUntil(() => Text("LoginState") == SdkTestStatus.LoggedInText, 2));
        // An extra second after the login shows that the first press does not turn into a late
        // purchase. The coins stay at 0 until the button is pressed again, which pays 5.
        _host.StepSeconds(1);
        Assert.Equal("0", Text("CoinSumText"));
        Press("Pay_BtnBuyCoin1");
        Assert.True(_host.StepUntil(() => Text("CoinSumText") == "5", 2));
    }

    [Theory]
    [InlineData("IRONHOLD", "50", "道具下放成功")]
    [InlineData("NOPE", "0", "道具下放失败")]
    public void A_typed_gift_code_is_redeemed_into_coins(string code, string coins, string logged)
    {
        Open();
        Press("Menu_Btn_Pay");
        var field = _host.World.FindObject("GetGiftInputField")!.GetComponent<InputField>()!;
        // The tap gives the field the focus, and the check after typing separates lost keystrokes
        // from a code that was refused.
        _host.Tap(field.GetScreenRect().Center);
        _host.Type(code);
        Assert.Equal(code, field.Text);

        Press("Pay_ExchangeButton");

        Assert.True(_host.StepUntil(() => LogView.Contains(logged, StringComparison.Ordinal), 2));
        Assert.Equal(coins, Text("CoinSumText"));
    }

    [Fact]
    public void The_other_services_open_on_the_data_page_and_the_second_tab_sends_analytics()
    {
        Open();
        Press("Menu_Btn_Others");
        _host.Step();
        Assert.NotNull(_host.World.FindObject("Others_Page_Data"));
        // A null here means the page is hidden or absent, since the lookup returns only shown
        // objects.
        Assert.Null(_host.World.FindObject("Others_Page_Events"));

        Press("Others_Btn_SaveGame");
        Press("Others_Btn_LoadGame");
        Assert.True(_host.StepUntil(() => LogView.Contains("读档数据" + OtherPanel.ArchiveData, StringComparison.Ordinal), 2));

        Press("Others_Tab_Events");
        Assert.Null(_host.World.FindObject("Others_Page_Data"));
        Press("Others_Btn_UmcustomEvent");
        Press("Others_Btn_UmcustomEvents");
        // Compares the whole list, so each press must send one event, in the order pressed.
        Assert.Equal(["eventname", "shop"], Activity.AnalyticsEvents);
    }

    [Fact]
    public void An_open_sub_panel_covers_the_menu_until_it_goes_back()
    {
        Open();
        Press("Menu_Btn_Ios");

        // The click must report failure and also open nothing; after going back, the same button
        // works.
        Assert.False(_host.Click("Menu_Btn_Ads"));
        Assert.Null(_host.World.FindObject("AdsPanel"));

        Press("Ios_Btn_Back");
        Press("Menu_Btn_Ads");
        Assert.NotNull(_host.World.FindObject("AdsPanel"));
    }
}

/*
 * Drives the SDK test menu by its buttons and checks its labels, its log and the layout of its
 * panels. Every test begins with Open, which sets the window size, installs the content for the
 * chosen SDK mode and loads the menu scene. In the simulated Android mode the tests also steer the
 * host activity and read the calls it received; in the default mode the mock advert panels take
 * its place. Answers come some frames after a press, so results are awaited with StepUntil, while
 * tests that expect nothing to happen step a fixed time.
 */
using Ironhold.Content.Sdk;
using Ironhold.Content.Scenes;
using Ironhold.Content.SdkTest;
using Ironhold.HostSim;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Acceptance.Tests;

/// <summary>The SDK's hand-test menu played through its buttons, against the simulated Android host unless a test says otherwise.</summary>
public sealed class SdkTestMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private SimulatedHostActivity? _activity;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Set by Open only when the simulated activity exists in the world. A test opened in the
    /// default mode that asks for it gets this exception in place of a null reference.
    /// </summary>
    private SimulatedHostActivity Activity => _activity ?? throw new InvalidOperationException("Not on the simulated host.");

    private void Open(SdkMode mode = SdkMode.AndroidSim, int width = 540, int height = 960)
    {
        // The size is set before the content and the scene are built, so the layout is made for it
        // from the start.
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        TestHosts.WithContent(_host, mode);
        _activity = _host.World.Find<SimulatedHostActivity>();
        _host.LoadScene(SdkTestScene.Name);
        _host.StepFrames(2);
    }

    private string Text(string objectName) => _host.World.FindObject(objectName)!.GetComponent<Label>()!.Text;

    private string LogView => Text("LogText");

    private void Press(string button) => Assert.True(_host.Click(button), "could not click " + button);

    /// <summary>
    /// Looks for a recorded call with exactly two arguments whose first is the given code; calls of
    /// another shape are passed over.
    /// </summary>
    private bool Sent(int code)
    {
        foreach (var call in Activity.Calls)
            if (call.Arguments.Length == 2 && call.Arguments[0] is int sent && sent == code) return true;
        return false;
    }

    /// <summary>
    /// Needs the menu on top and leaves it there, so a test can go straight on to another panel.
    /// The login is answered later, hence the wait of up to two seconds before going back.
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
        // The game's time stands still while the video plays; the test's end checks that it runs
        // at 1 again.
        Assert.Equal(0, _host.Time.TimeScale);

        Assert.True(_host.StepUntil(() => LogView.Contains(AdsPanel.RewardEarnedText, StringComparison.Ordinal), 3));
        Assert.Equal(1, _host.Time.TimeScale);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        Open();
        // Has to be set before the video is asked for, as it decides how that video ends.
        Activity.CloseVideoEarly = true;
        Press("Menu_Btn_Ads");
        Press("Ads_Btn_ShowRewardVideo");

        // There is no event to wait for when nothing is paid, so the test lets three seconds pass,
        // the same time the paying video is given.
        _host.StepSeconds(3);

        // Searches the whole log and not the visible text, from which older lines can drop out.
        Assert.False(_host.Log.Contains(AdsPanel.RewardEarnedText));
        Assert.Equal(1, _host.Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_video_on_the_desktop_pays_when_its_mock_panel_closes()
    {
        Open(SdkMode.Default);
        Press("Menu_Btn_Ads");
        Press("Ads_Btn_ShowRewardVideo");
        // In this mode the reward depends on the mock panel being closed, so nothing may be logged
        // while it is still open.
        Assert.False(_host.Log.Contains(AdsPanel.RewardEarnedText));

        Press("Close");
        _host.Step();

        Assert.Contains(AdsPanel.RewardEarnedText, LogView);
    }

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
        // The success code goes to the host only for an accepted payment; a declined one must
        // leave no such call.
        Assert.Equal(!declined, Sent(SendAndroid.payOK));
    }

    [Fact]
    public void Paying_while_logged_out_asks_for_the_login_first()
    {
        Open();
        Press("Menu_Btn_Pay");

        // The first press while logged out only starts the login. The extra second below shows
        // that the purchase isn't carried out afterwards on its own; it takes a second press to
        // bring the 5 coins.
        Press("Pay_BtnBuyCoin1");

        Assert.True(_host.StepUntil(() => Text("LoginState") == SdkTestStatus.LoggedInText, 2));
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
        // The tap gives the field the focus, without which the typed text would not reach it.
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
        // The lookup skips hidden objects, so a null result means that the page is not shown, not
        // that it doesn't exist.
        Assert.NotNull(_host.World.FindObject("Others_Page_Data"));
        Assert.Null(_host.World.FindObject("Others_Page_Events"));

        Press("Others_Btn_SaveGame");
        Press("Others_Btn_LoadGame");
        Assert.True(_host.StepUntil(() => LogView.Contains("读档数据" + OtherPanel.ArchiveData, StringComparison.Ordinal), 2));

        Press("Others_Tab_Events");
        Assert.Null(_host.World.FindObject("Others_Page_Data"));
        Press("Others_Btn_UmcustomEvent");
        Press("Others_Btn_UmcustomEvents");
        // Compares the full list in order: one event from each button and nothing sent by the
        // earlier presses.
        Assert.Equal(["eventname", "shop"], Activity.AnalyticsEvents);
    }

    [Fact]
    public void An_open_sub_panel_covers_the_menu_until_it_goes_back()
    {
        Open();
        Press("Menu_Btn_Ios");

        // A click on a covered button reports false, and the check below makes sure that it didn't
        // open its panel either.
        Assert.False(_host.Click("Menu_Btn_Ads"));
        Assert.Null(_host.World.FindObject("AdsPanel"));

        Press("Ios_Btn_Back");
        Press("Menu_Btn_Ads");
        Assert.NotNull(_host.World.FindObject("AdsPanel"));
    }

    /// <summary>
    /// Three windows of 9:16 at different sizes and one taller window of 9:20, so both scaling and
    /// a changed aspect ratio are covered.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1080, 1920 }, { 540, 1200 }, { 720, 1280 } };

    private ScreenRect Rect(string objectName) => _host.World.FindObject(objectName)!.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>The shown object called <paramref name="name"/> inside the root object <paramref name="rootName"/>.</summary>
    private SceneObject Within(string rootName, string name)
    {
        // The search is limited to one root because names such as "AD" and "Close" are used by
        // more than one advert panel, and a lookup by name alone could return the wrong one.
        var root = _host.World.FindObject(rootName)!.Transform;
        foreach (var obj in _host.World.Objects)
            if (obj.Name == name && obj.ActiveInHierarchy && IsWithin(obj.Transform, root)) return obj;
        throw new InvalidOperationException($"{rootName} shows no {name}");
    }

    /// <summary>
    /// The walk starts at the transform itself, so an object counts as within itself. It ends with
    /// false once it has passed the topmost parent.
    /// </summary>
    private static bool IsWithin(Transform? transform, Transform ancestor)
    {
        for (; transform != null; transform = transform.Parent)
            if (transform == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: a log whose bottom is 800 and a banner whose top is
    /// 800 don't overlap. Top is the smaller value, as y grows downwards.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_log_ends_above_the_mock_banner_and_keeps_its_newest_line_in_view(int width, int height)
    {
        Open(SdkMode.Default, width, height);
        Press("Menu_Btn_Ads");
        Press("Ads_Btn_ShowBanner");
        _host.Step();

        var banner = Within(BannerPanelBuilder.ObjectName, "AD").GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(banner.Height > 0, "the banner is not shown");
        var log = Rect("LogBox");
        Assert.False(Overlap(log, banner), $"the log {log} runs under the banner {banner}");
        var lines = Rect("LogText");
        Assert.True(lines.Bottom <= log.Bottom && lines.Top >= log.Top, $"the lines {lines} leave their box {log}");
        Assert.EndsWith("0", LogView, StringComparison.Ordinal); // the banner's own answer, "显示Banner:0", is the newest line
        // The banner stays up when the panel closes, so the menu's buttons have to keep clear of
        // it too.
        Press("Ads_Btn_Back");
        foreach (var name in new[] { "Menu_Btn_Login", "Menu_Btn_Ads", "Menu_Btn_Pay", "Menu_Btn_Ios", "Menu_Btn_Others" })
            Assert.False(Overlap(Rect(name), banner), $"{name} {Rect(name)} lies under the banner {banner}");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_floating_icon_covers_no_button_of_any_panel(int width, int height)
    {
        Open(SdkMode.Default, width, height);
        Press("Menu_Btn_Ads");
        Press("Ads_Btn_ShowIcon");
        _host.Step();
        var iconObject = Within(FloatIconPanelBuilder.ObjectName, "AD");
        var icon = iconObject.GetComponent<RectTransform>()!.GetScreenRect();
        // The icon's cross is measured apart from the icon, since it may stick out beyond the
        // icon's own rectangle.
        var close = Within(FloatIconPanelBuilder.ObjectName, "Close").GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(icon.Height > 0, "the icon is not shown");

        var buttons = new List<Button>();
        void NothingUnderTheIcon(string panel)
        {
            _host.World.FindAll(buttons);
            foreach (var button in buttons)
            {
                // Buttons that belong to the icon itself lie on it by design and are left out.
                if (IsWithin(button.Transform, iconObject.Transform)) continue;
                var rect = button.GetScreenRect();
                Assert.False(Overlap(rect, icon) || Overlap(rect, close), $"in {panel} the icon {icon} (close {close}) covers {button.Name} {rect}");
            }
        }
        NothingUnderTheIcon("AdsPanel");
        Press("Ads_Btn_Back");
        NothingUnderTheIcon("MenuPanel");
        // The icon is still shown while each panel is opened and closed in turn; every round ends
        // on the menu, where the next button can be pressed.
        foreach (var (open, back) in new[] { ("Menu_Btn_Login", "Login_Btn_Back"), ("Menu_Btn_Pay", "Pay_Btn_Back"), ("Menu_Btn_Ios", "Ios_Btn_Back"), ("Menu_Btn_Others", "Others_Btn_Back") })
        {
            Press(open);
            _host.Step();
            NothingUnderTheIcon(open);
            // This panel has two pages and only one is shown at a time, so the second needs its
            // own look.
            if (open == "Menu_Btn_Others")
            {
                Press("Others_Tab_Events");
                NothingUnderTheIcon("Others_Page_Events");
            }
            Press(back);
        }
    }

    [Fact]
    public void A_long_log_line_wraps_whole_on_screen_and_stays_whole_in_the_log()
    {
        Open(SdkMode.Default);
        // The closing character stands only at the very end, so finding the whole text at the end
        // of the view proves that nothing was cut off.
        string longLine = "url地址：" + string.Concat(Enumerable.Repeat("https://cdn.example.com/obb/1.0.1/main.obb ", 4)) + "完";
        // Thirty short lines fill the box first, so that the long one can only fit if older lines
        // give way.
        for (int i = 0; i < 30; i++) _host.Log.Info("line " + i);
        _host.Log.Info(longLine);
        _host.Step();

        Assert.DoesNotContain("…", LogView, StringComparison.Ordinal);
        Assert.EndsWith(longLine, LogView, StringComparison.Ordinal);
        Assert.Contains(longLine, _host.Log.Lines);
        var label = _host.World.FindObject("LogText")!.GetComponent<Label>()!;
        Assert.True(label.Wrap);
        // The shown lines, wrapped, fit the box: the oldest shown are dropped, not the newest.
        int rows = 0;
        // A wrapped line takes several rows, so rows are added up and not lines. With a font size
        // of 20, a label 400 high has space for at most 20 rows.
        foreach (var line in LogView.Split('\n')) rows += SdkTestLog.RowsOf(line, label.RectTransform.Width);
        Assert.InRange(rows * label.FontSize, 1, label.RectTransform.Height);
        // The newest short line must survive beside the long one, so the view may not drop more
        // than it has to.
        Assert.Contains("line 29", LogView, StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_goes_back_one_panel_and_leaves_the_menu_from_its_top()
    {
        Open(SdkMode.Default);
        Press("Menu_Btn_Others");

        // With a panel open, going back closes only that panel; the menu and its scene stay.
        _host.PressBack();
        Assert.Null(_host.World.FindObject("OtherPanel"));
        Assert.NotNull(_host.World.FindObject("MenuPanel"));
        Assert.Equal(SdkTestScene.Name, _host.Scenes.ActiveSceneName);

        Press("Menu_Btn_Ads");
        Press("Ads_Btn_ShowBanner");
        _host.PressBack();
        Assert.Null(_host.World.FindObject("AdsPanel"));
        // With no panel open, the same key leaves the scene. The step after it lets the scene
        // change take place.
        _host.PressBack();
        _host.Step();
        Assert.Equal(LaunchScene.Name, _host.Scenes.ActiveSceneName);
        // The banner was left on when its panel closed, so leaving the menu is what has to hide
        // it. Its canvas is still found in the world, which is why IsShown is checked and not its
        // presence.
        Assert.False(_host.World.Find<UiCanvas_Banner>()!.IsShown, "the menu's test banner stays over the game");
    }
}

/*
 * Checks OtherPanel's buttons against the messages they send and the log lines their answers
 * produce. The constructor builds the panel with six buttons and two Page widgets and steps the
 * host, which leaves page 1 open. Most tests then run in three stages: press, find the message in
 * the recorded activity, and feed an answer through Dowork, whose text must show up in the log.
 */
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class OtherPanelTests : IDisposable
{
    private readonly SdkTestHost _sdk = new(bridge: true);
    private readonly OtherPanel _panel;
    private readonly Page _first;
    private readonly Page _second;

    public OtherPanelTests()
    {
        Page? first = null, second = null;
        _panel = PanelFixture.Build<OtherPanel>(_sdk.Host, (panel, obj) =>
        {
            panel.Btn_GetObbDownloadUrl = PanelFixture.Button(obj, "Btn_GetObbDownloadUrl");
            panel.Btn_BlockdWords = PanelFixture.Button(obj, "Btn_BlockdWords");
            panel.Btn_SaveGame = PanelFixture.Button(obj, "Btn_SaveGame");
            panel.Btn_LoadGame = PanelFixture.Button(obj, "Btn_LoadGame");
            panel.Btn_ClearGameData = PanelFixture.Button(obj, "Btn_ClearGameData");
            panel.Btn_UmcustomEvents = PanelFixture.Button(obj, "Btn_UmcustomEvents");
            first = PanelFixture.Widget<Page>(obj, "Page1");
            // Page 1 is the one expected to be open after the first step; page 2 is there to show
            // that the others are closed.
            first.Index = 1;
            second = PanelFixture.Widget<Page>(obj, "Page2");
            second.Index = 2;
        });
        _first = first!;
        _second = second!;
        _sdk.Host.Step();
    }

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Starting_opens_the_first_page_of_the_tabs()
    {
        Assert.True(_first.SceneObject.ActiveSelf);
        Assert.False(_second.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The answer is two booleans joined by an underscore: the first says whether the query worked,
    /// the second whether the text holds a blocked word. The rows mirror each other, so swapping
    /// the halves would fail both.
    /// </summary>
    [Theory]
    [InlineData("True_False", "查询是否成功：True      是否包括敏感词：False")]
    [InlineData("False_True", "查询是否成功：False      是否包括敏感词：True")]
    public void The_blocked_word_answer_is_logged_with_both_booleans(string answer, string logged)
    {
        _panel.Btn_BlockdWords!.OnClick.Invoke();
        Assert.Contains((SendAndroid.getBlockedWords, "sb"), _sdk.Activity!.Messages);

        _sdk.Receiver.Dowork(FromAndroid.OnSelectResult, answer);

        Assert.True(_sdk.Logged(logged));
    }

    /// <summary>
    /// The three requests have different codes but are answered through the same getGameArchive
    /// code. The caption therefore has to come from the button that was pressed, not from the
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("Btn_SaveGame", SendAndroid.setGameArchive, "存档数据")]
    [InlineData("Btn_LoadGame", SendAndroid.getGameArchive, "读档数据")]
    [InlineData("Btn_ClearGameData", SendAndroid.ClearGameArchive, "删除存档数据")]
    public void Each_archive_button_logs_the_hosts_archive_under_its_own_caption(string button, int code, string caption)
    {
        var pressed = button switch
        {
            "Btn_SaveGame" => _panel.Btn_SaveGame!,
            "Btn_LoadGame" => _panel.Btn_LoadGame!,
            _ => _panel.Btn_ClearGameData!,
        };
        pressed.OnClick.Invoke();
        Assert.Contains(_sdk.Activity!.Messages, m => m.Code == code);

        // The panel receives the inner value, not the JSON, so saving logs "存档数据abc".
        _sdk.Receiver.Dowork(FromAndroid.getGameArchive, "{\"gameArchive\":\"abc\"}");

        Assert.True(_sdk.Logged(caption + "abc"));
    }

    [Fact]
    public void The_obb_answer_is_logged_as_the_url()
    {
        _panel.Btn_GetObbDownloadUrl!.OnClick.Invoke();
        Assert.Contains((SendAndroid.getGameObbRes, "1.0.1"), _sdk.Activity!.Messages);

        _sdk.Receiver.Dowork(FromAndroid.onResourceResult, "https://example.invalid/obb");

        Assert.True(_sdk.Logged("url地址：https://example.invalid/obb"));
    }

    [Fact]
    public void The_shop_event_sends_coin_then_level()
    {
        _panel.Btn_UmcustomEvents!.OnClick.Invoke();

        var (_, text) = _sdk.Activity!.Messages.Find(static m => m.Code == SendAndroid.UmCustomEvent);
        // Comparing the whole string also fixes the key order, coin before level, and the numbers
        // being sent as JSON strings.
        Assert.Equal("{\"eventId\":\"shop\",\"data\":{\"coin\":\"3\",\"level\":\"54\"}}", text);
    }
}

/*
 * Checks what AdsPanel does when its buttons are pressed, with a recording activity standing in
 * for the device side. The constructor builds the panel, wires four buttons and steps the host; a
 * test then invokes a button, reads the recorded messages and plays the host's answer through the
 * receiver's Dowork. xUnit creates a new instance for every test case, so messages and log lines
 * start afresh.
 */
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class AdsPanelTests : IDisposable
{
    private readonly SdkTestHost _sdk = new(bridge: true);
    private readonly AdsPanel _panel;

    public AdsPanelTests()
    {
        // Set before any click, because a hidden video is not requested while this flag answers
        // false.
        _sdk.Activity!.Answers[HostActivityMethods.getHiddenVideoFlag] = true;
        _panel = PanelFixture.Build<AdsPanel>(_sdk.Host, static (panel, obj) =>
        {
            panel.Btn_ShowInters = PanelFixture.Button(obj, "Btn_ShowInters");
            panel.Btn_ShowRewardVideo = PanelFixture.Button(obj, "Btn_ShowRewardVideo");
            panel.Btn_ShowHiddenRewardVideo = PanelFixture.Button(obj, "Btn_ShowHiddenRewardVideo");
            panel.Btn_ShowIcon = PanelFixture.Button(obj, "Btn_ShowIcon");
        });
        _sdk.Host.Step();
    }

    public void Dispose() => _sdk.Dispose();

    [Theory]
    [InlineData(false, SendAndroid.ShowRewardedVideo)]
    [InlineData(true, SendAndroid.showHiddenVideo)]
    public void An_earned_video_logs_its_success_and_an_unearned_one_does_not(bool hidden, int code)
    {
        var button = hidden ? _panel.Btn_ShowHiddenRewardVideo! : _panel.Btn_ShowRewardVideo!;

        button.OnClick.Invoke();
        Assert.Contains(_sdk.Activity!.Messages, m => m.Code == code);
        _sdk.Receiver.Dowork(FromAndroid.onResult, "0");
        Assert.False(_sdk.Logged(AdsPanel.RewardEarnedText));

        // The second press asks for a new video, this time answered with "1". The count must be
        // exactly 1, so the earlier "0" added no line of its own.
        button.OnClick.Invoke();
        _sdk.Receiver.Dowork(FromAndroid.onResult, "1");
        Assert.Equal(1, _sdk.CountLogged(AdsPanel.RewardEarnedText));
    }

    [Fact]
    public void Closing_the_interstitial_brings_the_banner_back()
    {
        _panel.Btn_ShowInters!.OnClick.Invoke();
        Assert.Contains(_sdk.Activity!.Messages, m => m.Code == SendAndroid.ShowInterVideo);
        Assert.DoesNotContain(_sdk.Activity.Messages, m => m.Code == SendAndroid.BannerAD);

        // No banner message existed right after the click, so its arrival after this code is tied
        // to the close and not to the request.
        _sdk.Receiver.Dowork(FromAndroid.onResult, IntersCloseRequest.ClosedCode);

        Assert.Contains((SendAndroid.BannerAD, "0"), _sdk.Activity.Messages);
    }

    [Fact]
    public void The_icon_is_placed_at_the_fixed_test_position()
    {
        _panel.Btn_ShowIcon!.OnClick.Invoke();

        var (_, text) = _sdk.Activity!.Messages.Find(static m => m.Code == SendAndroid.ShowFloatIcon);
        using var json = System.Text.Json.JsonDocument.Parse(text);
        Assert.Equal(0.7, json.RootElement.GetProperty("PosX").GetDouble(), 5);
        Assert.Equal(0.3, json.RootElement.GetProperty("PosY").GetDouble(), 5);
    }
}

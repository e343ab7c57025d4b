/*
 * Plays the demo scene in a headless host by clicking its buttons and reading the coin label, as a
 * player would see it. The constructor loads the scene into a shared host, and two tests click
 * through a mock advert there. The test without an advert channel builds a host of its own, since
 * content and mode are chosen before the scene loads.
 */
using Ironhold.Content.Sdk;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Acceptance.Tests;

/// <summary>The demo scene played through its buttons, with the desktop's mock adverts answering.</summary>
public sealed class DemoAdvertTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DemoAdvertTests()
    {
        // Content must be in the host before the scene is loaded; the two frames then let the
        // scene settle before a test clicks.
        TestHosts.WithContent(_host);
        _host.LoadScene("Demo");
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    private int Coins() => int.Parse(_host.World.FindObject("CoinsText")!.GetComponent<Label>()!.Text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Watching_the_video_freezes_the_demo_until_closed_then_pays_once()
    {
        Assert.True(_host.Click("ClaimButton"));
        Assert.Equal(0, _host.Time.TimeScale);
        int frozenCoins = Coins();
        _host.StepSeconds(2);
        Assert.Equal(frozenCoins, Coins());

        Assert.True(_host.Click("Close"));
        _host.Step();
        Assert.Equal(1, _host.Time.TimeScale);
        Assert.Equal(frozenCoins + 100, Coins());

        _host.StepSeconds(0.2f);
        // The demo earns a little by itself once time runs, hence the slack of 7. A second payment
        // would show as at least 200 and fail.
        Assert.InRange(Coins(), frozenCoins + 100, frozenCoins + 107);
    }

    [Fact]
    public void No_advert_channel_pays_at_once_and_the_demo_keeps_running()
    {
        using var host = new HeadlessHost();
        TestHosts.WithContent(host, SdkMode.NoAd, channel: "NoAd");
        host.LoadScene("Demo");
        host.StepFrames(2);
        int before = int.Parse(host.World.FindObject("CoinsText")!.GetComponent<Label>()!.Text, System.Globalization.CultureInfo.InvariantCulture);

        Assert.True(host.Click("ClaimButton"));
        host.Step();

        Assert.IsType<VeskSDKInterfaceNoAd>(VeskSDKManager._veskSDKInterface);
        Assert.Equal(1, host.Time.TimeScale);
        int after = int.Parse(host.World.FindObject("CoinsText")!.GetComponent<Label>()!.Text, System.Globalization.CultureInfo.InvariantCulture);
        // Payment and one running frame both fall before this reading, so 100 is the least and up
        // to 7 earned coins are allowed.
        Assert.InRange(after, before + 100, before + 107);
    }

    [Fact]
    public void Interstitial_opens_over_the_demo_and_closes_on_its_button()
    {
        Assert.True(_host.Click("LaterButton"));
        Assert.NotNull(_host.World.FindObject("Close"));
        Assert.True(_host.Click("Close"));
        // No frame is stepped after the click, so closing has to take the button out of the
        // world's lookup at once.
        Assert.Null(_host.World.FindObject("Close"));
    }
}

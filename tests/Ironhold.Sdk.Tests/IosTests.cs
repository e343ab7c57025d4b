/*
 * Runs the SDK on a headless host that reports an iPhone platform, and checks the iOS side of
 * login, adverts and prop delivery. The tests call the methods of the IosForgeCallBack receiver
 * directly with the text a native callback would carry. Results are read from the host's log and
 * preferences, from VeskSDKManager and from the journal that the installed handlers write to.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Services;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class IosTests : IDisposable
{
    /// <summary>
    /// The platform is fixed when the host is built, and the choice of VeskSDKInterfaceIOS checked
    /// below depends on it.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true, Platform = RunningPlatform.IPhonePlayer });
    private readonly Journal _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Login_callback_200_marks_the_login_and_anything_else_fails_it()
    {
        var receiver = IosForgeCallBack.InitCallback();
        receiver.OnLoginSuccessful = () => _journal.Add("ok");
        receiver.OnLoginFailed = () => _journal.Add("failed");

        // A code other than "200" logs the failure and runs the failure handler without creating
        // the preference. "200" stores 100 under LogoKey and marks the manager as logged in.
        receiver.LogoInCallBack("500");
        Assert.Contains("回调登录失败", _host.Log.Lines);
        Assert.False(_host.Prefs.HasKey(IosForgeCallBack.LogoKey));

        receiver.LogoInCallBack("200");
        Assert.Equal(100, _host.Prefs.GetInt(IosForgeCallBack.LogoKey));
        Assert.True(VeskSDKManager.Instance.IsLogin);
        Assert.Equal(new[] { "failed", "ok" }, _journal.Entries);

        receiver.LogoOutCallBack("");
        // The default of -1 separates a stored 0 from a missing key: logging out must write 0, not
        // delete the entry.
        Assert.Equal(0, _host.Prefs.GetInt(IosForgeCallBack.LogoKey, -1));
        Assert.False(VeskSDKManager.Instance.IsLogin);
    }

    [Fact]
    public void Ios_build_uses_the_stubs_which_offer_no_adverts()
    {
        var sdk = Assert.IsType<VeskSDKInterfaceIOS>(VeskSDKManager._veskSDKInterface);
        Assert.False(sdk.getVideoFlag() || sdk.getIntersFlag() || sdk.getBigNativeFlag());
        Assert.True(sdk.getHiddenVideoFlag());
        Assert.Equal(1, sdk.requestChannelValue());
        Assert.NotNull(_host.World.FindObject(IOSSDKManager.ObjectName));
        Assert.NotNull(_host.World.FindObject(IosForgeCallBack.ObjectName));

        // No video is on offer, so the request logs NoAdvertText. Across the request and the
        // callback after it, the reward must run exactly once.
        VeskSDKManager.Instance.ShowReward(_journal.Note("paid"));
        Assert.Contains(VeskSDKManager.NoAdvertText, _host.Log.Lines);
        IosForgeCallBack.InitCallback().ShowVideoCallBack("whatever");
        Assert.Equal(new[] { "paid" }, _journal.Entries);
    }

    /// <summary>
    /// The text is split at "&amp;vesk&amp;" and the first two pieces are the order and the
    /// product; further pieces are ignored. Without that separator the raw text is logged as bad
    /// data, and null prints as nothing.
    /// </summary>
    [Theory]
    [InlineData("o-1&vesk&p-2", "订单号:o-1 商品id:p-2")]
    [InlineData("o-1&vesk&p-2&vesk&x", "订单号:o-1 商品id:p-2")]
    [InlineData("o-1&p-2", "下发道具数据有误：o-1&p-2")]
    [InlineData(null, "下发道具数据有误：")]
    public void Delivered_props_are_logged_with_their_order_and_product(string? msg, string logged)
    {
        IosForgeCallBack.InitCallback().SendPropsCallBack(msg!);
        Assert.Equal(logged, _host.Log.Lines[^1]);
    }

    [Fact]
    public void Ios_advert_status_is_routed_like_the_androids_and_a_malformed_one_dropped()
    {
        var sdk = VeskSDKManager._veskSDKInterface;
        sdk.OnVideoResult = p => _journal.Add($"{p.platform} {p.adStatus}");
        var receiver = IosForgeCallBack.InitCallback();
        // The advert type 4 reaches the video handler, with "ios" as its platform. The second
        // message lacks the other fields, so it adds a log line but no journal entry.
        receiver.OnAdStatusResult("{\"adCode\":\"c\",\"adSource\":\"1\",\"adType\":4,\"adStatus\":509,\"msg\":null}");
        receiver.OnAdStatusResult("{\"adType\":4}");
        Assert.Equal(new[] { "ios 509" }, _journal.Entries);
        Assert.Contains(_host.Log.Lines, line => line.StartsWith(VeskSDKCallback.DroppedLogPrefix, StringComparison.Ordinal));
    }
}

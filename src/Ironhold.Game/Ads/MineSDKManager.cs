// The game's advert facade: forwards each request to the SDK and counts requests for two one-time analytics events.
using Ironhold.Platform;
using VeskSDK;
using Ironhold.Platform.Services;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Ads;

public sealed class MineSDKManager
{
    public const string IntersCounterKey = "track_event_1";
    public const string RequestCounterKey = "track_event_2";
    public const int IntersEventAt = 2;
    public const int RequestEventAt = 5;
    public const string BannerText = "0";

    private static readonly HostLocal<MineSDKManager> _instance = new();

    public static MineSDKManager Instance => _instance.Value ?? (_instance.Value = new MineSDKManager());

    private static VeskSDKManager Sdk => VeskSDKManager.Instance;

    /// <summary>The requests made through the facade since the host started, shown or not.</summary>
    public AdvertCounts Requested { get; private set; }

    private static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("The advert facade needs a running game host.");

    public void ShowInters()
    {
        Sdk.ShowInters();
        Requested = Requested with { Interstitial = Requested.Interstitial + 1 };
        Count(IntersCounterKey, IntersEventAt);
        Event();
    }

    public void ShowBanner(string id)
    {
        Sdk.ShowBanner(id);
        Requested = Requested with { Banner = Requested.Banner + 1 };
        Event();
    }

    public void HidenBanner() => Sdk.HidenBanner();

    /// <summary><paramref name="callback"/> runs only when the video's reward has been earned.</summary>
    public void ShowReward(Action? callback)
    {
        Sdk.ShowReward(callback);
        Requested = Requested with { RewardedVideo = Requested.RewardedVideo + 1 };
        Event();
    }

    public void ShowBigNative()
    {
        Sdk.ShowBigNative();
        Requested = Requested with { BigNative = Requested.BigNative + 1 };
        Event();
    }

    public void ShowNativeLucency(float posx, float posy)
    {
        Sdk.ShowNativeLucency(posx, posy);
        Requested = Requested with { Native = Requested.Native + 1 };
    }

    public void HidenNativeLucency() => Sdk.HideNativeLucency();

    public void ShowHiddenVideo(Action? callback)
    {
        Sdk.ShowHidenVideo(callback);
        Requested = Requested with { RewardedVideo = Requested.RewardedVideo + 1 };
        Host.Log.Info("特殊激励视频播放");
    }

    public void ShowSplash() => Sdk.ShowSplash();

    public void ShowFloatIcon(float x, float y) { }

    public void HidenFloatIcon() { }

    /// <summary>Counts one advert request of the four counted kinds.</summary>
    public void Event() => Count(RequestCounterKey, RequestEventAt);

    // Read, add, write, read again: the event goes out once, when the stored count reaches its mark.
    private static void Count(string key, int eventAt)
    {
        var prefs = Host.Prefs;
        prefs.SetInt(key, GameMath.SaturatingAdd(prefs.GetInt(key, 0), 1));
        if (prefs.GetInt(key, 0) == eventAt) Sdk.UmCustomeEvent(key);
    }
}

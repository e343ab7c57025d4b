// The game's one entry point to the publisher SDK: preconditions, callbacks, and the request to the chosen implementation.
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Input;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace VeskSDK;

/// <summary>
/// Fronts the game's calls to the publisher SDK. A typical request wraps the caller's callbacks in
/// a request object, installs its handler on the chosen VeskSDKInterface, checks any flag or
/// network condition, and only then asks the implementation; answers come back through
/// VeskSDKCallback into that handler. Each kind of answer has one handler slot, so a newer request
/// takes over from an older one. IsLogin, which VeskSDKCallback changes, gates the account and
/// payment calls. A visible rewarded video also stops game time until its RewardCodeRequest is
/// answered.
/// </summary>
public sealed class VeskSDKManager : Behaviour
{
    public const string ObjectName = "VeskSDKManager";
    public const string NoNetworkText = "请连接网络！";
    public const string NoAdvertText = "暂时没有广告！";

    private static readonly HostLocal<VeskSDKManager> _instance = new();
    private static readonly HostLocal<VeskSDKInterface> _interface = new();

    /// <summary>
    /// The latest visible video that froze the game. It is not cleared when the answer comes, so
    /// readers must test Answered.
    /// </summary>
    private RewardCodeRequest? _playingVideo;

    /// <summary>
    /// Follows the host's reports, not the game's calls: VeskSDKCallback sets it on LoginSuccess
    /// and clears it on LogOut.
    /// </summary>
    public bool IsLogin;
    public bool IsShowLogin;
    public string version = "1.0.7";

    /// <summary>The live manager; the first access creates it, its host-message receiver, and keeps both across scene loads.</summary>
    public static VeskSDKManager Instance
    {
        get
        {
            if (_instance.Value is { IsDestroyed: false } live) return live;
            var obj = new SceneObject(SdkHost.Current, ObjectName);
            var created = obj.AddComponent<VeskSDKManager>();
            // Stored before the receiver is created, so a host message that reads Instance from
            // then on finds this manager instead of building a second one.
            _instance.Value = created;
            VeskSDKCallback.InitCallback();
            obj.Host.World.SurviveSceneLoads(obj);
            return created;
        }
    }

    /// <summary>The implementation chosen on first use and kept for the life of the host.</summary>
    public static VeskSDKInterface _veskSDKInterface => _interface.Value ?? (_interface.Value = ChooseInterface());

    // The channel is read once. A bound host activity means the real bridge, also off the phone (the simulated host).
    private static VeskSDKInterface ChooseInterface()
    {
        var host = SdkHost.Current;
        // The order of the tests decides: the no-advert setting wins on every platform, and a
        // bound activity wins over the iPhone case below.
        if (GameSetting.Instance.IsNoAd()) return new VeskSDKInterfaceNoAd();
        var platform = host.Application.Platform;
        if (platform == RunningPlatform.Android || host.HostMessages.Activity != null) return new VeskSDKInterfaceAndroid(host);
        if (platform == RunningPlatform.IPhonePlayer) return new VeskSDKInterfaceIOS();
        return new VeskSDKInterfaceDefault();
    }

    protected override void Update()
    {
        // Tests the platform itself and not the chosen interface, so a simulated host on another
        // platform uses the Android bridge but does not react to these keys.
        if (Host.Application.Platform != RunningPlatform.Android) return;
        if (Host.Input.GetKeyDown(Key.Back)) Exit();
        if (Host.Input.GetKeyDown(Key.Home)) Exit();
    }

    protected override void OnDestroy()
    {
        // Only the manager still held in the slot ends the application; one that has already been
        // replaced can be destroyed without quitting the game.
        if (ReferenceEquals(_instance.Value, this)) Host.Application.Quit();
    }

    // Account

    public void Login()
    {
        // Stays false until the host confirms, so a second call made before the answer is sent on
        // again.
        if (IsLogin)
        {
            Host.Log.Info("玩家已经登录");
            return;
        }
        _veskSDKInterface.Login();
    }

    public void LogOut()
    {
        if (IsLogin) _veskSDKInterface.Logout();
    }

    public void SwitchAccount()
    {
        if (IsLogin) _veskSDKInterface.switchAccount();
        else Host.Log.Info("玩家未登录，请直接登录账号，无需切换账号");
    }

    public void submitExtraData(VESKUserExtraData userExtraData) => _veskSDKInterface.submitExtraData(userExtraData);

    // Adverts: the handlers are installed before the gate, so a stopped request still replaces the previous one.

    public void ShowSplash(Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null, Action? onAdShow = null,
        Action? onAdShowSuccess = null, Action? onAdShowFailed = null, Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        var request = Advert("ShowSplash", AdParams.AD_TYPE_SPLASH, onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed, OnAdReward);
        // Installed before the request goes out, because an implementation may answer inside the
        // call and would otherwise reach the previous handler.
        _veskSDKInterface.OnSplashResult = request.OnAdResult;
        _veskSDKInterface.ShowSplash();
    }

    public void ShowBanner(string msg, Action? onAdClicked = null, Action? OnAdClosed = null)
    {
        var request = new BannerRequest { onAdClicked = onAdClicked, OnAdClosed = OnAdClosed };
        _veskSDKInterface.OnBannerResult = request.OnAdResult;
        if (GameSetting.Instance.IsHuaweiTest()) return;
        // A banner and a big native advert do not share the screen: each of the two show methods
        // hides both kinds before it shows its own.
        HidenBanner();
        HidenBigNative();
        _veskSDKInterface.ShowBanner(msg);
    }

    public void ShowInters(Action? closesuccess = null, Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null, Action? onAdShow = null,
        Action? onAdShowSuccess = null, Action? onAdShowFailed = null, Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        var request = Advert("ShowInters", AdParams.AD_TYPE_INTERSTITIAL, onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed, OnAdReward);
        _veskSDKInterface.OnIntersResult = request.OnAdResult;
        // Separate from the status handler above: closesuccess runs on the result code "106", not
        // on an AD_CLOSE status. Video codes such as "1" also reach this handler and are ignored
        // there.
        _veskSDKInterface.OnIntersClose = new IntersCloseRequest { closesuccess = closesuccess }.OnIntersClose;
        ShowInters();
    }

    public void ShowFloatIcon(float x, float y, Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null, Action? onAdShow = null,
        Action? onAdShowSuccess = null, Action? onAdShowFailed = null, Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        var request = Advert("ShowFloatIcon", AdParams.AD_TYPE_FLOAT_ICON, onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed, OnAdReward);
        _veskSDKInterface.OnFloatIconResult = request.OnAdResult;
        _veskSDKInterface.ShowFloatIcon(x, y);
    }

    public void ShowNativeLucency(float x, float y, Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null, Action? onAdShow = null,
        Action? onAdShowSuccess = null, Action? onAdShowFailed = null, Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        var request = Advert("ShowNativeLucency", AdParams.AD_TYPE_NATIVE_LUCENCY, onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed, OnAdReward);
        _veskSDKInterface.OnNativeLucencyResult = request.OnAdResult;
        _veskSDKInterface.ShowNativeLucency(x, y);
    }

    /// <summary>A rewarded video: <paramref name="success"/> runs only when the host reports the reward earned.</summary>
    public void ShowReward(Action? success = null, Action? fail = null, Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null, Action? onAdShow = null,
        Action? onAdShowSuccess = null, Action? onAdShowFailed = null, Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        var request = Advert("ShowReward", AdParams.AD_TYPE_VIDEO, onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed, OnAdReward);
        // The time scale has to be read here, before the request is sent, since ShowReward sets it
        // to 0 afterwards.
        var code = new RewardCodeRequest(Host, TimeScaleBeforeVideo()) { success = success, fail = fail };
        _veskSDKInterface.OnVideoResult = request.OnAdResult;
        _veskSDKInterface.OnRewardVideo = code.OnRewardVideo;
        ShowReward(code);
    }

    public void ShowBigNative(Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null, Action? onAdShow = null,
        Action? onAdShowSuccess = null, Action? onAdShowFailed = null, Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        var request = Advert("ShowBigNative", AdParams.AD_TYPE_NATIVE, onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed, onAdClicked, OnAdClosed, OnAdReward);
        _veskSDKInterface.OnNativeResult = request.OnAdResult;
        // When either condition stops the request, adverts already on screen stay as they are,
        // because hiding comes after the gate.
        if (GameSetting.Instance.IsHuaweiTest() || !IsBigNativeFlag()) return;
        HidenBigNative();
        HidenBanner();
        _veskSDKInterface.showBigNative();
    }

    /// <summary>A video the player did not ask to watch: no toast, and the game's time is left alone.</summary>
    public void ShowHidenVideo(Action? success = null, Action? fail = null)
    {
        // Uses the same slot as ShowReward, so the later of the two requests receives the next
        // video code. The null host is what makes the answer leave the time scale alone.
        _veskSDKInterface.OnRewardVideo = new RewardCodeRequest(null) { success = success, fail = fail }.OnRewardVideo;
        ShowHiddenVideo();
    }

    public void HidenBanner() => _veskSDKInterface.HideBanner();
    public void HidenBigNative() => _veskSDKInterface.hideBigNative();
    public void HidenFloatIcon() => _veskSDKInterface.HideFloatIcon();
    public void HideNativeLucency() => _veskSDKInterface.HideNativeLucency();

    public void ShowBigNativeInters()
    {
        if (IsNativeIntersFlag()) _veskSDKInterface.showNativeInters();
    }

    public void OpenMoreGame() => _veskSDKInterface.OpenMoreGame();
    public void Exit() => _veskSDKInterface.Exit();

    // Cross-promotion

    public void CentermutualPush() => _veskSDKInterface.CentermutualPush(1);
    public void SelectmutualPush() => _veskSDKInterface.CentermutualPush(2);
    public void HiddenMutualPush() => _veskSDKInterface.CentermutualPush(3);

    // Payment and gifts

    /// <summary>Pays when logged in; otherwise asks for a login and drops the payment (the caller pays again after it).</summary>
    public void Pay(VESKPayParams? payParams)
    {
        if (IsLogin) _veskSDKInterface.Pay(payParams);
        else _veskSDKInterface.Login();
    }

    public void SetPropDeliveredComplete(string orderId) => _veskSDKInterface.SetPropDeliveredComplete(orderId);

    /// <summary>The answer arrives on <see cref="VeskSDKInterface.OnRedeemResult"/>, which the caller installs.</summary>
    public void GetGift(string code) => _veskSDKInterface.Gift(code);

    // Data services

    public void getGameObbRes(string version, Action<string>? callback)
    {
        // Each call makes its own request object, so the callback is tied to this call until the
        // next one replaces the handler.
        _veskSDKInterface.OnResourceResult = new TextRequest { callback = callback }.OnResult;
        _veskSDKInterface.getGameObbRes(version);
    }

    public void SetGameArchive(string id, string data, Action<string>? callback)
    {
        // Setting, getting and clearing an archive share this one slot. If a second archive
        // request starts before the first is answered, the next answer goes to the second
        // callback.
        _veskSDKInterface.OnGameArchiveResult = new GameArchiveRequest { callback = callback }.OnGameArchiveResult;
        _veskSDKInterface.setGameArchive(id, data);
    }

    public void GetGameArchive(string id, Action<string>? callback)
    {
        _veskSDKInterface.OnGameArchiveResult = new GameArchiveRequest { callback = callback }.OnGameArchiveResult;
        _veskSDKInterface.getGameArchive(id);
    }

    public void ClearGameArchive(string id, Action<string>? callback)
    {
        _veskSDKInterface.OnGameArchiveResult = new GameArchiveRequest { callback = callback }.OnGameArchiveResult;
        _veskSDKInterface.ClearGameArchive(id);
    }

    public void GetBlockedWords(string? str, Action<bool, bool>? callback)
    {
        _veskSDKInterface.OnBlockedWordsResult = new BlockedWordsRequest { callback = callback }.OnBlockedWordsResult;
        // Null and empty text are both sent as "default", so the implementation gets a non-empty
        // string. The callback's two booleans are the request's success and whether a blocked word
        // was found, in that order.
        _veskSDKInterface.getBlockedWords(string.IsNullOrEmpty(str) ? "default" : str);
    }

    // Analytics

    public void UmCustomeEvent(string eventId) => _veskSDKInterface.UmCustomEvent(eventId, null);

    public void UmCustomeEvents(string eventId, string label)
    {
        // The event id serves twice, as the event's name and as the only member name: "level" with
        // label "3" sends event "level" with an object whose member "level" is "3".
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name(eventId);
        json.Value(label);
        json.EndObject();
        _veskSDKInterface.UmCustomEvent(eventId, json.ToString());
    }

    public void UmCustomeEventDictionary(string eventId, IEnumerable<KeyValuePair<string, string>> values)
    {
        // Checked before anything is built, so a null sequence throws and no event is sent. An
        // empty sequence is accepted and sends an object without members.
        ArgumentNullException.ThrowIfNull(values);
        var json = new CompactJsonWriter();
        json.BeginObject();
        foreach (var pair in values)
        {
            json.Name(pair.Key);
            json.Value(pair.Value);
        }
        json.EndObject();
        _veskSDKInterface.UmCustomEvent(eventId, json.ToString());
    }

    // Other queries

    public int RequestChannelValue() => _veskSDKInterface.requestChannelValue();
    public bool isSingleGame() => _veskSDKInterface.isSingleGame();
    public void ShowAchievementUI() => _veskSDKInterface.ShowAchievementUI();
    public void SetAchievementProgress(string achievementId, float progress) => _veskSDKInterface.SetAchievementProgress(achievementId, progress);

    // Gated requests

    private void ShowInters()
    {
        // A false flag ends the request silently, without the toast that ShowReward gives.
        if (IsInterFlag()) _veskSDKInterface.ShowInters();
    }

    private void ShowReward(RewardCodeRequest request)
    {
        // The network is tested first, so an offline player reads the network text and the advert
        // flag is not asked. On either refusal neither success nor fail runs, and the time scale
        // is untouched.
        if (!Host.Network.IsReachable)
        {
            Tell(NoNetworkText);
            return;
        }
        if (!IsVideoFlag())
        {
            Tell(NoAdvertText);
            return;
        }
        _veskSDKInterface.ShowReward();
        // Game time stands still while the video plays. An implementation that answered inside the
        // request (the no-advert channel) has already handed the time back; freezing now would never end.
        if (request.Answered) return;
        // Reached only while the answer is outstanding; OnRewardVideo later puts back
        // TimeScaleBefore.
        Host.Time.TimeScale = 0;
        _playingVideo = request;
    }

    // A video asked for while an earlier one still holds the game frozen gives back what the earlier one found.
    private float TimeScaleBeforeVideo()
    {
        float now = Host.Time.TimeScale;
        // Example: the game runs at 2, a video freezes it at 0, and a second is requested. Reading
        // the current scale would record 0 and leave the game frozen after the answer, so the 2
        // saved by the first is taken. A zero with no unanswered video is the game's own pause and
        // is kept.
        return now == 0 && _playingVideo is { Answered: false } playing ? playing.TimeScaleBefore : now;
    }

    private void ShowHiddenVideo()
    {
        // The implementation is asked for its flag only when the network is reachable; a refusal
        // is silent, as the player asked for nothing.
        if (Host.Network.IsReachable && _veskSDKInterface.getHiddenVideoFlag()) _veskSDKInterface.ShowHiddenVideo();
    }

    private void Tell(string text)
    {
        Host.Log.Info(text);
        ToastMgr.Instance.Show(text, null);
    }

    private static bool IsVideoFlag() => _veskSDKInterface.getVideoFlag();
    private static bool IsInterFlag() => _veskSDKInterface.getIntersFlag();
    private static bool IsBigNativeFlag() => _veskSDKInterface.getBigNativeFlag();
    private static bool IsNativeIntersFlag() => _veskSDKInterface.getNativeIntersFlag();

    /// <summary>
    /// The nine callbacks share one type and are passed by position, so the compiler cannot notice
    /// two that are swapped: keep this order the same in each caller. A callback the caller left
    /// out arrives as null.
    /// </summary>
    private static AdvertRequest Advert(string operation, int kind, Action? onLoad, Action? onLoadSucess, Action? onLoadFailed, Action? onAdShow,
        Action? onAdShowSuccess, Action? onAdShowFailed, Action? onAdClicked, Action? OnAdClosed, Action? OnAdReward) =>
        new(operation, kind)
        {
            onLoad = onLoad,
            onLoadSucess = onLoadSucess,
            onLoadFailed = onLoadFailed,
            onAdShow = onAdShow,
            onAdShowSuccess = onAdShowSuccess,
            onAdShowFailed = onAdShowFailed,
            onAdClicked = onAdClicked,
            OnAdClosed = OnAdClosed,
            OnAdReward = OnAdReward,
        };
}

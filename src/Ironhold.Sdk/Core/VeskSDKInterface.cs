// The SDK's services as one abstract interface; results come back through the callback fields.
namespace VeskSDK;

/// <summary>
/// A derived class turns the abstract methods into requests for its platform, while this base holds
/// the handlers and the payment check they share. A handler must be in place before its request is
/// made, because an implementation may answer inside the call.
/// </summary>
public abstract class VeskSDKInterface
{
    // Each field holds at most one handler: assigning replaces it.
    public IntersClose? OnIntersClose;
    /// <summary>
    /// Rewarded and hidden videos share this field, so whichever was asked for last receives the
    /// next code.
    /// </summary>
    public RewardVideo? OnRewardVideo;
    public RedeemResult? OnRedeemResult;
    public InitSDKSuccessful? OnInitSDKSuccessful;
    public InitSDKFail? OnInitSDKFail;
    public LoginSuccess? OnLoginSuccess;
    public LoginFail? OnLoginFail;
    public LoginOut? OnLoginOut;
    public SwitchAccount? OnSwitchAccount;
    /// <summary>
    /// VeskSDKManager does not install this one; whoever wants payment results must set it. With no
    /// handler, a failed check only leaves a log line.
    /// </summary>
    public PayResult? OnPayResult;
    public ResourceResult? OnResourceResult;
    /// <summary>
    /// Setting, getting and clearing an archive all answer here, so the latest of these requests
    /// owns the handler.
    /// </summary>
    public GameArchiveResult? OnGameArchiveResult;
    public BlockedWordsResult? OnBlockedWordsResult;
    public VideoResult? OnVideoResult;
    public SplashResult? OnSplashResult;
    public BannerResult? OnBannerResult;
    public IntersResult? OnIntersResult;
    public NativeResult? OnNativeResult;
    public FloatIconResult? OnFloatIconResult;
    public NativeLucencyResult? OnNativeLucencyResult;

    protected VeskSDKInterface() { }

    public abstract void Login();
    public abstract void Logout();
    public abstract void Pay(VESKPayParams? payParams);
    public abstract void SetPropDeliveredComplete(string orderId);
    public abstract void Gift(string msg);
    public abstract void ShowBanner(string msg);
    public abstract void HideBanner();
    public abstract void ShowSplash();
    public abstract void ShowInters();
    public abstract void ShowReward();
    public abstract void Exit();
    public abstract void getGameObbRes(string version);
    public abstract void Openforum();
    /// <summary>
    /// The flag methods answer directly through their return value; no callback field is involved.
    /// </summary>
    public abstract bool getBigNativeFlag();
    public abstract bool getIntersFlag();
    public abstract bool getVideoFlag();
    public abstract void showBigNative();
    public abstract void hideBigNative();
    public abstract void checkBigNative();
    public abstract void OpenMoreGame();
    public abstract bool isSupportExit();
    /// <summary>
    /// Null event data sends the id alone; data that is given must be JSON text.
    /// </summary>
    public abstract void UmCustomEvent(string eventId, string? eventData);
    public abstract bool getNativeIntersFlag();
    public abstract void showNativeInters();
    public abstract void switchAccount();
    public abstract void setVibrator(int vibratorTime);
    public abstract void UmRegisterEvent(string eventName);
    public abstract void setGameArchive(string GameArchiveVersion, string data);
    public abstract void getGameArchive(string GameArchiveVersion);
    public abstract void ClearGameArchive(string gameArchiveVersion);
    public abstract bool getHiddenVideoFlag();
    public abstract void ShowHiddenVideo();
    public abstract void ShowFloatIcon(float posx, float posy);
    public abstract void HideFloatIcon();
    public abstract void ShowNativeLucency(float posx, float posy);
    public abstract void HideNativeLucency();
    /// <summary>
    /// VeskSDKManager passes 1, 2 or 3.
    /// </summary>
    public abstract void CentermutualPush(int valueType);
    public abstract void getBlockedWords(string words);
    public abstract int requestChannelValue();
    public abstract bool isSingleGame();
    public abstract void submitExtraData(VESKUserExtraData userExtraData);
    public abstract void ShowAchievementUI();
    public abstract void SetAchievementProgress(string achievementId, float progress);

    /// <summary>The three texts a payment cannot go without; a failure is reported once through <see cref="OnPayResult"/>.</summary>
    public bool checkPayParams(VESKPayParams payParams)
    {
        // Null is a caller's error here and throws, with no payment result raised. The Android Pay
        // handles null before it calls this.
        ArgumentNullException.ThrowIfNull(payParams);
        // The chain stops at the first missing text: with both productId and productName empty,
        // only the product id is logged. Null and empty count alike, while a text of spaces
        // passes.
        if (string.IsNullOrEmpty(payParams.productId)) SdkHost.Info("支付失败，产品id为空");
        else if (string.IsNullOrEmpty(payParams.productName)) SdkHost.Info("支付失败，产品名称为空");
        else if (string.IsNullOrEmpty(payParams.productDesc)) SdkHost.Info("支付失败，产品描述为空");
        else return true;
        // Reached only when a text is missing, so productId may itself be null or empty. The
        // record's extension goes out in the handler's third position.
        OnPayResult?.Invoke(1, payParams.productId, payParams.extension);
        return false;
    }
}

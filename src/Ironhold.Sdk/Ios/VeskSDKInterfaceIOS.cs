// The iOS implementation: forwards every request to the iOS hand-over points.
using System.Globalization;

namespace VeskSDK;

/// <summary>
/// Most members are one-line forwards, so their results are whatever IOSSDKManager returns.
/// Requests without a counterpart there are logged or left empty.
/// </summary>
public sealed class VeskSDKInterfaceIOS : VeskSDKInterface
{
    /// <summary>
    /// Looked up on each use rather than cached, so a request made after the manager was destroyed
    /// or reset gets a new one. The first request also creates the callback receiver.
    /// </summary>
    private static IOSSDKManager Ios => IOSSDKManager.Instance;

    public override void Login() => Ios.VeskSDKLogin();
    public override void Logout() => Ios.VeskSDKLogOut();
    public override void switchAccount() => Ios.VeskSDKSwitchAccount();
    public override void Exit() => Ios.VeskExitSDK();

    public override void Pay(VESKPayParams? payParams)
    {
        // Null is handled first because ToJson below needs an object. The caller is answered at
        // once through OnPayResult with code 1 and two empty texts.
        if (payParams == null)
        {
            SdkHost.Info("支付失败，支付的信息 VESKPayParams 为空");
            OnPayResult?.Invoke(1, "", "");
            return;
        }
        // Checked before serializing, so an order that checkPayParams rejects does not reach the
        // host.
        if (!checkPayParams(payParams))
        {
            SdkHost.Info("支付失败，请检查必传参数是否正确");
            return;
        }
        Ios.VeskSDKPay(payParams.ToJson());
    }

    public override void SetPropDeliveredComplete(string orderId) => Ios.VeskSetPropDeliveredComplete(orderId);
    public override void Gift(string msg) => Ios.exchangeGiftbag(msg);
    public override void getGameObbRes(string version) => Ios.getVeskGameData(version);
    public override void getBlockedWords(string words) => Ios.VeskGetBlockedWords(words);
    /// <summary>
    /// The host call takes no argument, so msg is dropped here.
    /// </summary>
    public override void ShowBanner(string msg) => Ios.VeskSdkShowBanner();
    public override void HideBanner() => Ios.VeskSdkHiddenBanner();
    public override void ShowSplash() => Ios.VeskShowSplash();
    public override void ShowInters() => Ios.VeskSdkShowInters();
    public override void ShowReward() => Ios.VeskSdkShowVideo();
    public override void showBigNative() => Ios.ShowBigNative();
    /// <summary>
    /// Shares the host call of showBigNative, just as both flag getters read GetNativeFlag;
    /// hideBigNative is the matching close request.
    /// </summary>
    public override void showNativeInters() => Ios.ShowBigNative();
    public override void hideBigNative() => Ios.HiddenBigNative();
    public override void ShowFloatIcon(float posx, float posy) => Ios.VeskShowFloatIcon(posx, posy);
    public override void ShowNativeLucency(float posx, float posy) => Ios.VeskShowNativeLucency(posx, posy);

    public override void HideFloatIcon()
    {
        SdkHost.Info("关闭图标/Hide Float Icon");
        Ios.VeskSdkHideFloatIcon();
    }

    public override void HideNativeLucency()
    {
        SdkHost.Info("关闭透明原生/Hide Native Lucency");
        Ios.VeskSdkHideNativeLucency();
    }

    public override bool getBigNativeFlag() => Ios.GetNativeFlag();
    public override bool getNativeIntersFlag() => Ios.GetNativeFlag();
    public override bool getIntersFlag() => Ios.GetIntersFlag();
    public override bool getVideoFlag() => Ios.GetRewradVideoFlag();
    public override bool getHiddenVideoFlag() => true;
    public override bool isSupportExit() => true;
    public override int requestChannelValue() => Ios.VeskRequestChannelValue();
    public override bool isSingleGame() => Ios.isSingleGame();
    public override void setGameArchive(string GameArchiveVersion, string data) => Ios.SetUpKeyValueICloudStoreWithKey(GameArchiveVersion, data);
    /// <summary>
    /// There is no separate delete call: clearing means writing empty text under the same version
    /// key that setGameArchive uses.
    /// </summary>
    public override void ClearGameArchive(string gameArchiveVersion) => Ios.SetUpKeyValueICloudStoreWithKey(gameArchiveVersion, "");
    /// <summary>
    /// The answer arrives through OnGameArchiveResult before this method returns. With no
    /// subscriber the null-conditional call skips its argument too, so the store is not read at
    /// all.
    /// </summary>
    public override void getGameArchive(string GameArchiveVersion) => OnGameArchiveResult?.Invoke(Ios.GetKeyValueICloudStoreWithKey(GameArchiveVersion));
    public override void UmCustomEvent(string eventId, string? eventData) => Ios.reportCustomEvents(eventId, eventData);
    /// <summary>
    /// Needs a non-null userExtraData, since ToJson is called on it directly.
    /// </summary>
    public override void submitExtraData(VESKUserExtraData userExtraData) => Ios.submitExtraData(userExtraData.ToJson());

    /// <summary>
    /// Maps 1 to the game center push, 2 to the game over push and 3 to hiding. Any other value,
    /// such as 0 or 4, does nothing.
    /// </summary>
    public override void CentermutualPush(int valueType)
    {
        switch (valueType)
        {
            case 1: Ios.GameCenterMutualPush(); break;
            case 2: Ios.GameOverMutualPush(); break;
            case 3: Ios.HiddenMutualPush(); break;
        }
    }

    public override void ShowAchievementUI() => Ios.ShowAchievementUI();
    public override void SetAchievementProgress(string achievementId, float progress) => Ios.SetAchievementProgress(achievementId, progress);
    public override void OpenMoreGame() => SdkHost.Info("ios端SDK未实现更多游戏接口");
    /// <summary>
    /// Formats with the invariant culture, so the logged number does not vary with the machine's
    /// regional settings.
    /// </summary>
    public override void setVibrator(int vibratorTime) => SdkHost.Info("ios端SDK未实现振动功能：vibratorTime" + vibratorTime.ToString(CultureInfo.InvariantCulture));
    public override void Openforum() => Ios.openforum();
    public override void checkBigNative() { }
    public override void ShowHiddenVideo() { }
    public override void UmRegisterEvent(string eventName) { }
}

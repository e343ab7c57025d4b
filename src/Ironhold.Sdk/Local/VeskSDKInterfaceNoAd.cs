// The no-advert channel: every query says yes, rewards are granted at once, login is local, the rest is ignored.
namespace VeskSDK;

/// <summary>
/// Login and Logout pass this instance to LocalAccount, ShowReward and submitExtraData finish their
/// work here, and the query overrides return constants. The other overrides have empty bodies, so a
/// call to one returns at once without a callback, a log line or an exception.
/// </summary>
public sealed class VeskSDKInterfaceNoAd : VeskSDKInterface
{
    public override void Login() => LocalAccount.Login(this);

    public override void Logout() => LocalAccount.Logout(this);

    /// <summary>
    /// The callback is taken from the manager's current interface, not from this instance, and it
    /// runs before ShowReward returns. With no handler set, ?. skips the call and the reward goes
    /// nowhere.
    /// </summary>
    public override void ShowReward() => VeskSDKManager._veskSDKInterface.OnRewardVideo?.Invoke(RewardCodeRequest.EarnedCode);

    /// <summary>
    /// The record is turned to JSON before logging, so a null record throws here instead of being
    /// ignored as a null order is in Pay.
    /// </summary>
    public override void submitExtraData(VESKUserExtraData userExtraData) => SdkHost.Info("提交游戏中角色数据：" + userExtraData.ToJson());

    /// <summary>
    /// A true flag only lets a caller go on to ask: showBigNative, ShowInters and ShowHiddenVideo
    /// still do nothing here.
    /// </summary>
    public override bool getBigNativeFlag() => true;
    public override bool getIntersFlag() => true;
    public override bool getVideoFlag() => true;
    public override bool getNativeIntersFlag() => true;
    public override bool getHiddenVideoFlag() => true;
    public override bool isSupportExit() => true;
    public override bool isSingleGame() => true;
    public override int requestChannelValue() => 0;

    /// <summary>
    /// The order is dropped, null or not, and OnPayResult is not raised, so nothing is delivered
    /// for it.
    /// </summary>
    public override void Pay(VESKPayParams? payParams) { }
    public override void SetPropDeliveredComplete(string orderId) { }
    public override void Gift(string msg) { }
    public override void ShowBanner(string msg) { }
    public override void HideBanner() { }
    public override void ShowSplash() { }
    public override void ShowInters() { }
    public override void Exit() { }
    public override void getGameObbRes(string version) { }
    public override void Openforum() { }
    public override void showBigNative() { }
    public override void hideBigNative() { }
    public override void checkBigNative() { }
    public override void OpenMoreGame() { }
    public override void UmCustomEvent(string eventId, string? eventData) { }
    public override void showNativeInters() { }
    public override void switchAccount() { }
    public override void setVibrator(int vibratorTime) { }
    public override void UmRegisterEvent(string eventName) { }
    public override void setGameArchive(string GameArchiveVersion, string data) { }
    public override void getGameArchive(string GameArchiveVersion) { }
    public override void ClearGameArchive(string gameArchiveVersion) { }
    public override void ShowHiddenVideo() { }
    public override void ShowFloatIcon(float posx, float posy) { }
    public override void HideFloatIcon() { }
    public override void ShowNativeLucency(float posx, float posy) { }
    public override void HideNativeLucency() { }
    public override void CentermutualPush(int valueType) { }
    public override void getBlockedWords(string words) { }
    public override void ShowAchievementUI() { }
    public override void SetAchievementProgress(string achievementId, float progress) { }
}

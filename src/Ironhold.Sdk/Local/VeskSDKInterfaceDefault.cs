// The desktop implementation: every request is logged, and adverts open the mock panels through client events.
using System.Globalization;

namespace VeskSDK;

/// <summary>
/// A request does not wait for an outcome: it logs, and for most adverts also dispatches a client
/// event to whichever listeners are registered. With none registered, only the log line remains.
/// </summary>
public sealed class VeskSDKInterfaceDefault : VeskSDKInterface
{
    /// <summary>
    /// For events without arguments. Passes the shared empty array because DispatchClientEvent
    /// throws on null. Listeners run inside this call, so their work is finished when it returns.
    /// </summary>
    private static void Dispatch(ClientEventType type) => EventManager.Instance.DispatchClientEvent(type, EventManager.NoParameters);

    /// <summary>
    /// Sets VeskSDKManager's IsLogin to true and then raises OnLoginSuccess, all before returning;
    /// there is no failure path.
    /// </summary>
    public override void Login() => LocalAccount.Login(this);

    public override void Logout() => LocalAccount.Logout(this);

    public override void ShowSplash()
    {
        SdkHost.Info("显示闪屏");
        // The splash leads straight into a login, so a caller of ShowSplash gets OnLoginSuccess
        // without calling Login itself.
        Login();
    }

    public override void ShowBanner(string msg)
    {
        // The msg text only reaches the log; the OpenBanner event carries no parameters.
        SdkHost.Info("显示Banner:" + msg);
        Dispatch(ClientEventType.OpenBanner);
    }

    public override void HideBanner()
    {
        SdkHost.Info("隐藏 HideBanner");
        Dispatch(ClientEventType.HiddenBanner);
    }

    public override void ShowInters()
    {
        SdkHost.Info("显示插屏视频");
        Dispatch(ClientEventType.OpenInters);
    }

    public override void ShowReward()
    {
        SdkHost.Info("显示激励视频");
        Dispatch(ClientEventType.OpenRewardVideo);
    }

    public override void ShowHiddenVideo()
    {
        SdkHost.Info("显示隐藏激励视频");
        // Sends the same event as ShowReward, so a listener cannot tell the two requests apart;
        // only the log text differs.
        Dispatch(ClientEventType.OpenRewardVideo);
    }

    public override void showBigNative()
    {
        SdkHost.Info("显示原生大图 showBigNative");
        Dispatch(ClientEventType.OpenBigNative);
    }

    public override void hideBigNative()
    {
        SdkHost.Info("关闭原生大图");
        Dispatch(ClientEventType.HidenBigNative);
    }

    /// <summary>
    /// Unlike showBigNative this only logs: no event is dispatched, so no listener is called.
    /// </summary>
    public override void showNativeInters() => SdkHost.Info("显示原生大图 showNativeInters");

    public override void ShowFloatIcon(float posx, float posy)
    {
        SdkHost.Info("显示悬浮窗");
        // The position travels as two boxed floats, x at index 0 and y at index 1. A listener must
        // unbox them as float; a direct cast to int or double would throw.
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenIcon, [posx, posy]);
    }

    public override void HideFloatIcon()
    {
        // Dispatches before logging, the reverse of ShowFloatIcon, so anything listeners log
        // appears ahead of this line.
        Dispatch(ClientEventType.HiddenIcon);
        SdkHost.Info("隐藏悬浮窗");
    }

    public override void ShowNativeLucency(float posx, float posy)
    {
        SdkHost.Info("显示透明原生广告");
        // Same layout as OpenIcon: param[0] is posx and param[1] is posy, both boxed floats.
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowNativeLucency, [posx, posy]);
    }

    public override void HideNativeLucency()
    {
        Dispatch(ClientEventType.HideNativeLucency);
        SdkHost.Info("隐藏透明广告");
    }

    /// <summary>Logs the order; the desktop never answers a payment.</summary>
    public override void Pay(VESKPayParams? payParams)
    {
        // The null test stands first so that the field reads after it are skipped for a missing
        // order. A price of 0 counts as invalid, as does an empty id, name or description.
        if (payParams == null || string.IsNullOrEmpty(payParams.productId) || string.IsNullOrEmpty(payParams.productName)
            || string.IsNullOrEmpty(payParams.productDesc) || payParams.price <= 0)
        {
            SdkHost.Info("支付失败，必传参数出现错误，请检查支付订单的参数");
        }
        // Everything below reads fields of payParams, so a null order has to stop here.
        if (payParams == null) return;
        // The invariant culture keeps the decimal separator of the price the same on every
        // machine.
        SdkHost.Info("支付/Pay==价格/Price:" + payParams.price.ToString(CultureInfo.InvariantCulture)
            + "  产品Id/ProductId:" + payParams.productId
            + "  产品名称/ProductName:" + payParams.productName
            + "  产品描述/ProductDesc：" + payParams.productDesc
            + "  订单号/Extension:" + payParams.extension);
    }

    public override void Gift(string msg) => SdkHost.Info("兑换礼品：" + msg);
    public override void SetPropDeliveredComplete(string orderId) => SdkHost.Info("分发道具完成：" + orderId);
    public override void getGameObbRes(string version) => SdkHost.Info("查询游戏数据：" + version);
    public override void setGameArchive(string GameArchiveVersion, string data) => SdkHost.Info("设置游戏数据：" + GameArchiveVersion + "  " + data);
    /// <summary>
    /// Only logs the version; OnGameArchiveResult is not raised here, so a caller must not wait for
    /// it.
    /// </summary>
    public override void getGameArchive(string GameArchiveVersion) => SdkHost.Info("获取游戏存档：" + GameArchiveVersion);
    public override void ClearGameArchive(string gameArchiveVersion) => SdkHost.Info("ClearGameArchive");
    public override void getBlockedWords(string words) => SdkHost.Info("getBlockedWords:" + words);
    public override void UmCustomEvent(string eventId, string? eventData) => SdkHost.Info("打点事件：" + eventId + " " + eventData);
    public override void UmRegisterEvent(string eventName) => SdkHost.Info("注册事件：" + eventName);
    public override void setVibrator(int vibratorTime) => SdkHost.Info("震动：" + vibratorTime.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// Serializes before logging, so userExtraData must not be null even though nothing is sent.
    /// </summary>
    public override void submitExtraData(VESKUserExtraData userExtraData) => SdkHost.Info("提交游戏中角色数据：" + userExtraData.ToJson());
    public override void CentermutualPush(int valueType) => SdkHost.Info("CentermutualPush");
    public override void checkBigNative() => SdkHost.Info("checkBigNative");
    public override void Exit() => SdkHost.Info("退出");
    public override void Openforum() => SdkHost.Info("打开论坛");
    public override void OpenMoreGame() => SdkHost.Info("打开更多游戏");
    public override void switchAccount() => SdkHost.Info("切换账号");

    /// <summary>
    /// The availability getters are constants: adverts report ready at any time, whether or not a
    /// listener is registered to show them.
    /// </summary>
    public override bool getBigNativeFlag() => true;
    public override bool getIntersFlag() => true;
    public override bool getVideoFlag() => true;
    public override bool getNativeIntersFlag() => true;
    public override bool getHiddenVideoFlag() => true;
    public override bool isSupportExit() => true;
    public override bool isSingleGame() => true;
    /// <summary>
    /// Returns 0, while the iOS implementation passes on 1 from IOSSDKManager, so code that
    /// branches on this value can differ between the two.
    /// </summary>
    public override int requestChannelValue() => 0;

    public override void ShowAchievementUI() { }
    public override void SetAchievementProgress(string achievementId, float progress) { }
}

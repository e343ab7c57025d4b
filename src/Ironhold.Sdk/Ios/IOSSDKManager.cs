// Hand-over points to an iOS host; stubs on this build, with fixed results.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Hosting;

namespace VeskSDK;

public sealed class IOSSDKManager : Behaviour
{
    public const string ObjectName = "IOSSDKManager";

    private static readonly HostLocal<IOSSDKManager> _instance = new();

    public static IOSSDKManager Instance
    {
        get
        {
            // A destroyed component fails this pattern just as an empty slot does, so both lead to
            // a new object being built.
            if (_instance.Value is { IsDestroyed: false } live) return live;
            var obj = new SceneObject(SdkHost.Current, ObjectName);
            var created = obj.AddComponent<IOSSDKManager>();
            _instance.Value = created;
            // InitCallback returns the live receiver if there is one, so rebuilding this manager
            // does not add a second.
            IosForgeCallBack.InitCallback();
            obj.Host.World.SurviveSceneLoads(obj);
            return created;
        }
    }

    public void VeskSDKInit() { }
    public void VeskSDKLogin() { }
    public void VeskSDKLogOut() { }
    public void VeskSDKSwitchAccount() { }
    public void VeskSDKPay(string str) { }
    public void VeskSdkShowBanner() { }
    public void VeskSdkHiddenBanner() { }
    public void VeskSdkShowInters() { }
    public void VeskSdkShowVideo() { }
    public void SetUpKeyValueICloudStoreWithKey(string key, string value) { }
    public void ShowRating(string appId) { }
    public void reportCustomEvents(string eventId, string? jsontext) { }
    public void GameCenter() { }
    public void ShowAchievementUI() { }
    public void SetAchievementProgress(string achievementId, float progress) { }
    public void ShowNativeAd() { }
    public void HiddenNativeAd() { }
    public void ShowBigNative() { }
    public void HiddenBigNative() { }
    public void GameCenterMutualPush() { }
    public void GameOverMutualPush() { }
    public void HiddenMutualPush() { }
    public void VeskExitSDK() { }
    public void VeskSetPropDeliveredComplete(string orderId) { }
    public void exchangeGiftbag(string msg) { }
    public void openforum() { }
    public void getVeskGameData(string version) { }
    public void VeskGetBlockedWords(string msg) { }
    public void submitExtraData(string data) { }
    public void VeskShowSplash() { }
    public void VeskShowFloatIcon(float posx, float posy) { }
    public void VeskSdkHideFloatIcon() { }
    public void VeskShowNativeLucency(float posx, float posy) { }
    public void VeskSdkHideNativeLucency() { }

    /// <summary>
    /// Gives an empty string for any key, even one just passed to SetUpKeyValueICloudStoreWithKey,
    /// because that method keeps nothing.
    /// </summary>
    public string GetKeyValueICloudStoreWithKey(string key) => "";
    public int GetResult(int index) => 0;
    public bool GetSplashFlag() => false;
    public bool GetIntersFlag() => false;
    public bool GetBannerFlag() => false;
    public bool GetRewradVideoFlag() => false;
    public bool GetNativeFlag() => false;
    public int VeskRequestChannelValue() => 1;
    public bool isSingleGame() => true;
}

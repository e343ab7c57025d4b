// Test panel for every advert kind: show and hide each, with the fixed arguments of the test.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

public sealed class AdsPanel : Behaviour
{
    public const string RewardEarnedText = "激励视频播放成功";

    public Button? Btn_Back;
    public Button? Btn_ShowSplash;
    public Button? Btn_ShowInters;
    public Button? Btn_ShowBanner;
    public Button? Btn_HiddenBanner;
    public Button? Btn_ShowBigNative;
    public Button? Btn_HiddenBigNative;
    public Button? Btn_ShowRewardVideo;
    public Button? Btn_ShowHiddenRewardVideo;
    public Button? Btn_ShowIcon;
    public Button? Btn_HiddenIcon;

    protected override void Start()
    {
        Btn_Back?.OnClick.AddListener(Back);
        Btn_ShowSplash?.OnClick.AddListener(ShowSplash);
        Btn_ShowInters?.OnClick.AddListener(ShowInters);
        Btn_ShowBanner?.OnClick.AddListener(ShowBanner);
        Btn_HiddenBanner?.OnClick.AddListener(HiddenBanner);
        Btn_ShowBigNative?.OnClick.AddListener(ShowBigNative);
        Btn_HiddenBigNative?.OnClick.AddListener(HiddenBigNative);
        Btn_ShowRewardVideo?.OnClick.AddListener(ShowRewardVideo);
        Btn_ShowHiddenRewardVideo?.OnClick.AddListener(ShowHiddenRewardVideo);
        Btn_ShowIcon?.OnClick.AddListener(ShowIcon);
        Btn_HiddenIcon?.OnClick.AddListener(HiddenIcon);
    }

    private void Back() => SceneObject.SetActive(false);

    private static void ShowSplash() => VeskSDKManager.Instance.ShowSplash();

    // Once the interstitial is closed the banner comes back, as a game would do it.
    private static void ShowInters() => VeskSDKManager.Instance.ShowInters(closesuccess: ShowBanner);

    private static void ShowBanner() => VeskSDKManager.Instance.ShowBanner("0");
    private static void HiddenBanner() => VeskSDKManager.Instance.HidenBanner();
    private static void ShowBigNative() => VeskSDKManager.Instance.ShowBigNative();
    private static void HiddenBigNative() => VeskSDKManager.Instance.HidenBigNative();
    private static void ShowRewardVideo() => VeskSDKManager.Instance.ShowReward(success: RewardEarned);
    private static void ShowHiddenRewardVideo() => VeskSDKManager.Instance.ShowHidenVideo(success: RewardEarned);
    private static void ShowIcon() => VeskSDKManager.Instance.ShowFloatIcon(0.7f, 0.3f);
    private static void HiddenIcon() => VeskSDKManager.Instance.HidenFloatIcon();

    // The answer may come after the panel is gone; the package's log still takes it.
    private static void RewardEarned() => SdkHost.Info(RewardEarnedText);
}

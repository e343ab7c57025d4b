// The advert sub-panel: show and hide every advert kind.
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Content.SdkTest;

/// <summary>
/// Builds the advert sub-panel as a titled card and stores its buttons in the fields of the card's
/// AdsPanel. The number passed to Grid is the button's slot, and it must be unique within the card
/// or two buttons share a place. Banner, big native and icon each take two neighbouring slots, show
/// first and then hide.
/// </summary>
internal static class AdsPanelBuilder
{
    public static AdsPanel Build(SceneObject root)
    {
        var card = SdkTestWidgets.Card(root, "AdsPanel", "广告");
        // Added before the buttons exist, so its fields are complete only when Build returns.
        var panel = card.AddComponent<AdsPanel>();
        panel.Btn_Back = SdkTestWidgets.Back(card, "Ads_Btn_Back");
        panel.Btn_ShowSplash = SdkTestWidgets.Grid(card, "Ads_Btn_ShowSplash", "开屏广告", 0);
        panel.Btn_ShowInters = SdkTestWidgets.Grid(card, "Ads_Btn_ShowInters", "插屏广告", 1);
        panel.Btn_ShowBanner = SdkTestWidgets.Grid(card, "Ads_Btn_ShowBanner", "显示横幅", 2);
        panel.Btn_HiddenBanner = SdkTestWidgets.Grid(card, "Ads_Btn_HiddenBanner", "隐藏横幅", 3);
        panel.Btn_ShowBigNative = SdkTestWidgets.Grid(card, "Ads_Btn_ShowBigNative", "显示原生大图", 4);
        panel.Btn_HiddenBigNative = SdkTestWidgets.Grid(card, "Ads_Btn_HiddenBigNative", "隐藏原生大图", 5);
        panel.Btn_ShowRewardVideo = SdkTestWidgets.Grid(card, "Ads_Btn_ShowRewardVideo", "激励视频", 6);
        panel.Btn_ShowHiddenRewardVideo = SdkTestWidgets.Grid(card, "Ads_Btn_ShowHiddenRewardVideo", "静默激励视频", 7);
        panel.Btn_ShowIcon = SdkTestWidgets.Grid(card, "Ads_Btn_ShowIcon", "显示悬浮图标", 8);
        panel.Btn_HiddenIcon = SdkTestWidgets.Grid(card, "Ads_Btn_HiddenIcon", "隐藏悬浮图标", 9);
        return panel;
    }
}

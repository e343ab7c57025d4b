/*
 * Requests the banner on show; hiding the panel leaves it alone.
 */
namespace Ironhold.Game.Ads;

public sealed class OnShowAds3 : AdvertPanelBehaviour
{
    protected override void Shown() => Ads.ShowBanner(MineSDKManager.BannerText);
}

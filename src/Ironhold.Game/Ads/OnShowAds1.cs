/*
 * Showing requests both full-screen adverts and hiding requests the banner, so one open and close
 * counts three requests.
 */
namespace Ironhold.Game.Ads;

public sealed class OnShowAds1 : AdvertPanelBehaviour
{
    public override bool AsksForFullScreen => true;

    protected override void Shown()
    {
        SetPanelOpen(true);
        Ads.ShowInters();
        Ads.ShowBigNative();
    }

    protected override void Hidden()
    {
        SetPanelOpen(false);
        Ads.ShowBanner(MineSDKManager.BannerText);
    }
}

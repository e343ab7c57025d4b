/*
 * Requests a banner and an interstitial on each show, adding two to the stored request count;
 * hiding requests nothing.
 */
namespace Ironhold.Game.Ads;

public sealed class OnShowAds : AdvertPanelBehaviour
{
    public override bool AsksForFullScreen => true;

    protected override void Shown()
    {
        SetPanelOpen(true);
        Ads.ShowBanner(MineSDKManager.BannerText);
        Ads.ShowInters();
    }

    protected override void Hidden() => SetPanelOpen(false);
}

/*
 * Requests two full-screen adverts on show and a banner on hide, leaving the panel-open flag
 * untouched.
 */
namespace Ironhold.Game.Ads;

public sealed class OnShowAds4 : AdvertPanelBehaviour
{
    public override bool AsksForFullScreen => true;

    protected override void Shown()
    {
        Ads.ShowInters();
        Ads.ShowBigNative();
    }

    protected override void Hidden() => Ads.ShowBanner(MineSDKManager.BannerText);
}

/*
 * Requests a big native on show and a banner on hide; the stored level decides the interstitial.
 */
namespace Ironhold.Game.Ads;

/// <summary>Spares the first two levels the interstitial.</summary>
public sealed class OnShowAds2 : AdvertPanelBehaviour
{
    public override bool AsksForFullScreen => true;

    public const int IntersFromLevel = 2;

    protected override void Shown()
    {
        SetPanelOpen(true);
        // A missing key reads as 0, so 0 and 1 skip this request and 2 makes it.
        if (Host.Prefs.GetInt("Level", 0) >= IntersFromLevel) Ads.ShowInters();
        Ads.ShowBigNative();
    }

    protected override void Hidden()
    {
        SetPanelOpen(false);
        Ads.ShowBanner(MineSDKManager.BannerText);
    }
}

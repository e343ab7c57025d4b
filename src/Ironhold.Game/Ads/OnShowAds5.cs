/*
 * Hides the banner on show; hiding the panel does not request it again.
 */
namespace Ironhold.Game.Ads;

public sealed class OnShowAds5 : AdvertPanelBehaviour
{
    protected override void Shown() => Ads.HidenBanner();
}

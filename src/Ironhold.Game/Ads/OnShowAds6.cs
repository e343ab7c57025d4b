/*
 * Pairs the native lucency request on show with its hide call; neither adds to the request
 * counter.
 */
namespace Ironhold.Game.Ads;

public sealed class OnShowAds6 : AdvertPanelBehaviour
{
    public const float PosX = 0.15f;
    public const float PosY = 0.85f;

    protected override void Shown() => Ads.ShowNativeLucency(PosX, PosY);

    protected override void Hidden() => Ads.HidenNativeLucency();
}

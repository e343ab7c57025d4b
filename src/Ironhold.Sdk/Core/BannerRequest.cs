// A banner request knows only clicks and closes.
namespace VeskSDK;

public sealed class BannerRequest
{
    public Action? onAdClicked;
    public Action? OnAdClosed;

    /// <summary>
    /// Other statuses, such as loaded or shown, are dropped silently. The two handled ones are
    /// logged even without a callback, after it has returned.
    /// </summary>
    public void OnAdResult(AdParams adParams)
    {
        if (adParams.adType != AdParams.AD_TYPE_BANNER) return;
        if (adParams.adStatus == AdParams.AD_CLOSE)
        {
            OnAdClosed?.Invoke();
            SdkHost.Info("======ShowBanner==========OnAdClosed=======");
        }
        else if (adParams.adStatus == AdParams.AD_CLICK)
        {
            onAdClicked?.Invoke();
            SdkHost.Info("======ShowBanner==========onAdClicked=======");
        }
    }
}

// The callbacks of one advert request; its handler acts on status reports of its own kind only.
namespace VeskSDK;

/// <summary>
/// VeskSDKManager creates one per advert call and installs its OnAdResult in the matching
/// VeskSDKInterface field, where it stays until a later request of that sort replaces it.
/// </summary>
public sealed class AdvertRequest
{
    /// <summary>
    /// Used only as a label in the log lines.
    /// </summary>
    public readonly string operation;
    public readonly int kind;
    public Action? onLoad;
    public Action? onLoadSucess;
    public Action? onLoadFailed;
    public Action? onAdShow;
    public Action? onAdShowSuccess;
    public Action? onAdShowFailed;
    public Action? onAdClicked;
    public Action? OnAdClosed;
    public Action? OnAdReward;

    public AdvertRequest(string operation, int kind)
    {
        this.operation = operation;
        this.kind = kind;
    }

    /// <summary>
    /// A request made for AD_TYPE_VIDEO ignores a splash report even if it arrives here. A status
    /// without a case is dropped without a log line.
    /// </summary>
    public void OnAdResult(AdParams adParams)
    {
        if (adParams.adType != kind) return;
        switch (adParams.adStatus)
        {
            case AdParams.AD_LOAD: Raise(onLoad, "onLoad"); break;
            case AdParams.AD_LOAD_S: Raise(onLoadSucess, "onLoadSucess"); break;
            case AdParams.AD_LOAD_F: Raise(onLoadFailed, "onLoadFailed"); break;
            case AdParams.AD_SHOW: Raise(onAdShow, "onAdShow"); break;
            case AdParams.AD_SHOW_S: Raise(onAdShowSuccess, "onAdShowSuccess"); break;
            case AdParams.AD_SHOW_F: Raise(onAdShowFailed, "onAdShowFailed"); break;
            case AdParams.AD_CLICK: Raise(onAdClicked, "onAdClicked"); break;
            case AdParams.AD_CLOSE: Raise(OnAdClosed, "OnAdClosed"); break;
            case AdParams.AD_REWARD: Raise(OnAdReward, "OnAdReward"); break;
        }
    }

    /// <summary>
    /// Logs even when the caller gave no callback. The callback runs first, so one that throws
    /// leaves no log line.
    /// </summary>
    private void Raise(Action? callback, string name)
    {
        callback?.Invoke();
        SdkHost.Info("======" + operation + "==========" + name + "=======");
    }
}

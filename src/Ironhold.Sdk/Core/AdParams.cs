// One advert status report from the host.
namespace VeskSDK;

/// <summary>
/// Carries one report from VeskSDKCallback.DecodeAdStatus, which fills it, to the handler that
/// RouteAdStatus picks by adType. The members have to stay fields, because the decoder passes them
/// as out arguments and C# does not allow that for properties.
/// </summary>
public sealed class AdParams
{
    /// <summary>
    /// Also what adType holds when the host sends null for it.
    /// </summary>
    public const int AD_TYPE_UNKNOW = 0;
    public const int AD_TYPE_SPLASH = 1;
    public const int AD_TYPE_BANNER = 2;
    public const int AD_TYPE_INTERSTITIAL = 3;
    public const int AD_TYPE_VIDEO = 4;
    public const int AD_TYPE_NATIVE = 5;
    public const int AD_TYPE_FLOAT_ICON = 6;
    public const int AD_TYPE_NATIVE_LUCENCY = 7;

    public const int AD_LOAD = 500;
    public const int AD_LOAD_S = 501;
    public const int AD_LOAD_F = 502;
    public const int AD_SHOW = 503;
    public const int AD_SHOW_S = 504;
    public const int AD_SHOW_F = 505;
    public const int AD_CLICK = 506;
    public const int AD_CLOSE = 507;
    public const int AD_HIDE = 508;
    public const int AD_REWARD = 509;
    public const int AD_SKIP = 510;

    public string? platform;
    public string? adCode;
    public int adSource;
    public int adType;
    public int adStatus;
    /// <summary>
    /// Filled from the "error" member of the host's JSON.
    /// </summary>
    public string? msg;

    public override string ToString() => $"AdParams({platform}, code {adCode}, source {adSource}, type {adType}, status {adStatus}, {msg})";
}

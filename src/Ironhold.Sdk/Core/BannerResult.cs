/*
 * Shape of the handler that receives banner status reports through OnBannerResult.
 */
namespace VeskSDK;

public delegate void BannerResult(AdParams adParams);

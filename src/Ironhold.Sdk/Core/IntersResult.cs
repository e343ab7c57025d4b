/*
 * Shape of the handler that receives interstitial status reports through OnIntersResult.
 */
namespace VeskSDK;

public delegate void IntersResult(AdParams adParams);

/*
 * Shape of the handler that receives splash status reports through OnSplashResult.
 */
namespace VeskSDK;

public delegate void SplashResult(AdParams adParams);

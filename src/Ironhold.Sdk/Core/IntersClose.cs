/*
 * Shape of the handler that receives the interstitial's closing code as text.
 */
namespace VeskSDK;

public delegate void IntersClose(string code);

/*
 * Shape of the gift-code answer handler, which the caller of GetGift installs.
 */
namespace VeskSDK;

public delegate void RedeemResult(int propNumber, string propType, string msg);

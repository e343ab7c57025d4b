/*
 * Shape of the handler that receives big-native status reports through OnNativeResult.
 */
namespace VeskSDK;

public delegate void NativeResult(AdParams adParams);

/*
 * Shape of the handler that receives native-lucency status reports through OnNativeLucencyResult.
 */
namespace VeskSDK;

public delegate void NativeLucencyResult(AdParams adParams);

/*
 * Shape of the parameterless handler held in OnInitSDKFail for failed initialisation.
 */
namespace VeskSDK;

public delegate void InitSDKFail();

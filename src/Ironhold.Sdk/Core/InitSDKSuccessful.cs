/*
 * Shape of the parameterless handler held in OnInitSDKSuccessful for successful initialisation.
 */
namespace VeskSDK;

public delegate void InitSDKSuccessful();

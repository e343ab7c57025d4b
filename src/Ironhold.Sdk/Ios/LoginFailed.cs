/*
 * Declares the argument-free callback that IosForgeCallBack raises for a failed login.
 */
namespace VeskSDK;

public delegate void LoginFailed();

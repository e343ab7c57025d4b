/*
 * Declares the argument-free callback that IosForgeCallBack raises for a successful login.
 */
namespace VeskSDK;

public delegate void LoginSuccessful();

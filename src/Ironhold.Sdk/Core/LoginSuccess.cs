/*
 * Shape of the login handler; it carries no account data.
 */
namespace VeskSDK;

public delegate void LoginSuccess();

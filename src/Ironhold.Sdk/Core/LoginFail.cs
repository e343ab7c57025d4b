/*
 * Shape of the handler for a failed login, which carries no reason.
 */
namespace VeskSDK;

public delegate void LoginFail();

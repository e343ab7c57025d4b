/*
 * Shape of the parameterless logout handler held in OnLoginOut.
 */
namespace VeskSDK;

public delegate void LoginOut();

/*
 * Shape of the parameterless account-switch handler held in OnSwitchAccount.
 */
namespace VeskSDK;

public delegate void SwitchAccount();

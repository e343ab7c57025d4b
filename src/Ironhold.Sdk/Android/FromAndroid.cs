// Message type codes from the host activity to the receiver "VeskReceive".
namespace VeskSDK;

/// <summary>
/// Holds the numbers that VeskSDKCallback.Dowork compares with the "type" member of a host message
/// to pick a handler, so a value changed here must change in the host too; 11 is unassigned.
/// </summary>
public static class FromAndroid
{
    public const int InitSDKSuccessful = 0;
    public const int InitSDKFail = 1;
    public const int LoginSuccess = 2;
    public const int LoginFail = 3;
    public const int Exit = 4;
    public const int PayResult = 5;
    public const int onRedeemResult = 6;
    public const int onResult = 7;
    public const int onResourceResult = 8;
    public const int LogOut = 9;
    public const int onSwitchAccount = 10;
    public const int getGameArchive = 12;
    public const int OnSelectResult = 13;
    public const int onAdResult = 14;
}

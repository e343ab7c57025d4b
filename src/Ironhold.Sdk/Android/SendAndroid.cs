// Message codes from the game to the host activity's ReciveMessageFromForge.
namespace VeskSDK;

/// <summary>
/// Numbers the requests that go from the game to the host activity, in a series separate from the
/// one FromAndroid gives for the way back. The values are a contract with the host, so a new
/// request needs an unused number and an existing one must keep its own. The series has gaps, for
/// example between 8 and 11.
/// </summary>
public static class SendAndroid
{
    public const int InitSDK = 0;
    public const int Login = 1;
    public const int Pay = 2;
    public const int ShowInterVideo = 3;
    public const int BannerAD = 4;
    public const int ShowRewardedVideo = 5;
    public const int Gift = 6;
    public const int payOK = 7;
    public const int Exit = 8;
    public const int ShowSplash = 11;
    public const int getGameObbRes = 12;
    public const int OpenMoment = 13;
    public const int HideBanner = 14;
    public const int getBigNativeFlag = 15;
    public const int hideBigNative = 16;
    public const int checkBigNative = 17;
    public const int OpenMoreGame = 18;
    public const int showBigNative = 19;
    public const int UmCustomEvent = 20;
    public const int UmCustomEvents = 21;
    public const int switchAccount = 22;
    public const int onLogout = 23;
    public const int UmRegisterEvent = 24;
    public const int setGameArchive = 25;
    /// <summary>
    /// The same name can carry another number in the other direction: this is 26 when the game
    /// asks, while FromAndroid.getGameArchive is 12 when the host answers.
    /// </summary>
    public const int getGameArchive = 26;
    public const int showNativeInters = 27;
    public const int setVibrator = 28;
    public const int getBlockedWords = 30;
    public const int ClearGameArchive = 31;
    public const int showHiddenVideo = 32;
    public const int ShowFloatIcon = 34;
    public const int HideFloatIcon = 35;
    public const int SelectmutualPush = 37;
    public const int setUserProperty = 38;
    public const int submitExtraData = 39;
    public const int showProtocol = 40;
    public const int showUserAgreement = 41;
    public const int ShowNativeLucency = 42;
    public const int HideNativeLucency = 43;
}

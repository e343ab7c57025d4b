// Names of the host activity's methods that the bridge calls.
namespace VeskSDK;

/// <summary>
/// Keeps the names used for calls by name in one place; each string must match the host's method
/// letter for letter, so spellings such as ReciveMessageFromForge have to stay.
/// </summary>
public static class HostActivityMethods
{
    public const string ReciveMessageFromForge = "ReciveMessageFromForge";
    public const string getBigNativeFlag = "getBigNativeFlag";
    public const string getIntersFlag = "getIntersFlag";
    public const string getVideoFlag = "getVideoFlag";
    public const string getNativeIntersFlag = "getNativeIntersFlag";
    public const string getHiddenVideoFlag = "getHiddenVideoFlag";
    public const string isSupportExit = "isSupportExit";
    public const string isSingleGame = "isSingleGame";
    public const string requestChannelValue = "requestChannelValue";
}

// Local notifications of an iOS build; every operation is empty here.
using Ironhold.Platform.Scenes;

namespace VeskSDK;

/// <summary>
/// Scheduling, clearing and pausing have no effect here, so calling them in any order changes no
/// field; only the constructor does work.
/// </summary>
public sealed class ForgeToIOSManager : Behaviour
{
    public long lastTime;
    public int PushIndex;
    public string PushText = "";
    /// <summary>
    /// Readonly fixes the list reference, not its contents: a caller can still add or replace
    /// texts.
    /// </summary>
    public readonly List<string> ContentList;

    public ForgeToIOSManager()
    {
        // Each new instance gets its own list, with three texts at indexes 0 to 2.
        ContentList = new List<string> { "金币已经满了，快来领取吧！", "敌人又来进攻了，快来守护基地！", "新的挑战已经开启，快来看看吧！" };
    }

    public void Push() { }
    public void NotificationMessage(string message, int hour, bool isRepeatDay) { }
    public void NotificationMessage(string message, DateTime newDate, bool isRepeatDay) { }
    public void NotificationMessage(int index, string message, DateTime newDate, bool isRepeatDay) { }
    public void CleanNotification() { }
    public void WaitOneFrameClear() { }
    public void OnApplicationPause(bool paused) { }
}

// A headless host with a channel set, and a host activity that records calls, for driving the SDK in tests.
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

internal sealed class SdkTestHost : IDisposable
{
    public SdkTestHost(ChannelType channel = ChannelType.XiaoMi, bool bridge = false)
    {
        Host = new HeadlessHost();
        var setting = new SceneObject(Host, "GameSetting");
        setting.AddComponent<GameSetting>().appChannelType = channel;
        Host.World.SurviveSceneLoads(setting);
        if (bridge)
        {
            Activity = new RecordingHostActivity();
            Host.HostMessages.Activity = Activity;
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>Null unless the host was made with the bridge.</summary>
    public RecordingHostActivity? Activity { get; }

    public VeskSDKManager Manager => VeskSDKManager.Instance;
    public VeskSDKInterface Sdk => VeskSDKManager._veskSDKInterface;
    public VeskSDKCallback Receiver => VeskSDKCallback.InitCallback();

    public bool Logged(string line) => Host.Log.Lines.Contains(line);

    public int CountLogged(string line)
    {
        int count = 0;
        foreach (var logged in Host.Log.Lines)
            if (logged == line) count++;
        return count;
    }

    public void Dispose() => Host.Dispose();
}

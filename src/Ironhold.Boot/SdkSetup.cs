// The one configuration entry of the SDK for a run: the channel, the implementation, and what each needs in the world.
using Ironhold.Content.Sdk;
using Ironhold.HostSim;
using Ironhold.Platform;
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Boot;

public static class SdkSetup
{
    public const string GameSettingObjectName = "GameSetting";

    /// <summary>A channel by its name (XiaoMi, Oppo, Vivo, TikTaok, _233, Ios, Huawei, HuaweiTest, NoAd), in any letter case.</summary>
    public static bool TryParseChannel(string text, out ChannelType channel)
    {
        foreach (var value in Enum.GetValues<ChannelType>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                channel = value;
                return true;
            }
        }
        channel = ChannelType.XiaoMi;
        return false;
    }

    /// <summary>
    /// The game setting the SDK reads its channel from, once, at its first use: made before any scene loads and kept
    /// across them.
    /// </summary>
    public static void SetChannel(GameHost host, ChannelType channel)
    {
        var setting = new SceneObject(host, GameSettingObjectName);
        setting.AddComponent<GameSetting>().appChannelType = channel;
        host.World.SurviveSceneLoads(setting);
    }

    /// <summary>
    /// Sets the channel and prepares the chosen implementation: the mock advert panels for the desktop one, the
    /// simulated host activity for <see cref="SdkMode.AndroidSim"/>. Call once per host, before the first scene
    /// loads: the SDK reads the channel once, at its first use. Without a channel the run is on XiaoMi, or on
    /// NoAd in that mode. Returns false with a message the command line can print when the arguments do not fit.
    /// </summary>
    public static bool TryConfigure(GameHost host, string? channelName, SdkMode mode, out string? error)
    {
        ArgumentNullException.ThrowIfNull(host);
        var channel = mode == SdkMode.NoAd ? ChannelType.NoAd : ChannelType.XiaoMi;
        if (channelName != null)
        {
            if (!TryParseChannel(channelName, out channel))
            {
                error = $"unknown channel \"{channelName}\"; the channels are {string.Join(", ", Enum.GetNames<ChannelType>())}";
                return false;
            }
            if (mode == SdkMode.NoAd && channel != ChannelType.NoAd)
            {
                error = $"--sdk noad runs the NoAd channel; it cannot run on channel {channel}";
                return false;
            }
        }

        SetChannel(host, channel);
        SdkContent.BuildToast(host);

        // The no-advert channel needs neither: its implementation answers everything itself.
        if (channel != ChannelType.NoAd)
        {
            if (mode == SdkMode.AndroidSim) SimulatedHostActivity.Attach(host);
            else SdkContent.BuildMockPanels(host);
        }

        string implementation = channel == ChannelType.NoAd ? "no-advert implementation"
            : mode == SdkMode.AndroidSim ? "Android bridge on the simulated host"
            : "desktop implementation with mock advert panels";
        host.Log.Info($"SDK: channel {channel}, {implementation}.");
        error = null;
        return true;
    }
}

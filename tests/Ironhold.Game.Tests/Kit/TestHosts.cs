// The pieces every test scene starts from: a headless host with its advert channel set, and a screen canvas.
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Game.Tests.Kit;

internal static class TestHosts
{
    /// <summary>
    /// The SDK reads the channel at its first use, so the game setting is made before any scene loads and kept
    /// across them; <see cref="ChannelType.NoAd"/> grants rewards at once, with no advert panel in the way.
    /// </summary>
    public static HeadlessHost WithChannel(HostOptions options, ChannelType channel = ChannelType.NoAd)
    {
        var host = new HeadlessHost(options);
        var setting = new SceneObject(host, "GameSetting");
        setting.AddComponent<GameSetting>().appChannelType = channel;
        host.World.SurviveSceneLoads(setting);
        return host;
    }

    /// <summary>A screen canvas at the reference size, for the scene's widgets.</summary>
    public static SceneObject Canvas(GameHost host)
    {
        var canvas = new SceneObject(host, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        return canvas;
    }
}

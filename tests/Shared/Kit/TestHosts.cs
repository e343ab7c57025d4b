// The hosts every test scene starts from: a plain seeded one, one with its advert channel set, one that plays the
// game's own scenes; and a screen canvas for a hand-built scene's widgets.
using Ironhold.Boot;
using Ironhold.Content.Sdk;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Tests.Kit;

internal static class TestHosts
{
    /// <summary>Seeded, and a behaviour's exception fails the test instead of being logged and skipped.</summary>
    public static HeadlessHost Strict(int seed = 1) => new(new HostOptions { Seed = seed, RethrowExceptions = true });

    /// <summary>
    /// The SDK reads the channel at its first use, so the game setting is made before any scene loads and kept
    /// across them; <see cref="ChannelType.NoAd"/> grants rewards at once, with no advert panel in the way.
    /// </summary>
    public static HeadlessHost WithChannel(HostOptions options, ChannelType channel = ChannelType.NoAd)
    {
        var host = new HeadlessHost(options);
        SdkSetup.SetChannel(host, channel);
        return host;
    }

    /// <summary>Registers the game's scenes on <paramref name="host"/> and sets its SDK up as the window does at start.</summary>
    public static HeadlessHost WithContent(HeadlessHost host, SdkMode mode = SdkMode.Default, string? channel = null)
    {
        Assert.Null(GameBoot.Start(host, new BootSettings { Sdk = mode, Channel = channel }));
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

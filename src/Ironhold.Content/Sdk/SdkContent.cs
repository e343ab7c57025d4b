// The SDK's scene content: the mock advert panels, the toast and the start-up object.
using Ironhold.Game.Ads;
using Ironhold.Platform;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Sdk;

public static class SdkContent
{
    /// <summary>Above every panel of the game; the toast goes above the adverts.</summary>
    public const int AdvertSortOrder = 900;
    public const int ToastSortOrder = 1100;

    public const string StartUpObjectName = "FirstIn";

    /// <summary>The desktop's mock advert panels, kept across scene loads. Built as one batch so each panel's fields are set before it wakes.</summary>
    public static void BuildMockPanels(GameHost host)
    {
        VeskSDK.UiCanvas_Icon icon;
        host.World.BeginBuild();
        try
        {
            BannerPanelBuilder.Build(host);
            BigNativePanelBuilder.Build(host);
            IntersPanelBuilder.Build(host);
            RewardVideoPanelBuilder.Build(host);
            icon = FloatIconPanelBuilder.Build(host);
            SettingPanelBuilder.Build(host);
        }
        finally
        {
            host.World.EndBuild();
        }
        // Once the canvas is laid out, its size is known. Without Init's bare size line, which began every log.
        icon.FitToCanvas();
    }

    public static void BuildToast(GameHost host)
    {
        host.World.BeginBuild();
        try
        {
            ToastBuilder.Build(host);
        }
        finally
        {
            host.World.EndBuild();
        }
    }

    /// <summary>The start-up object for a scene: installs the login callbacks and asks for the splash once per run.</summary>
    public static FirstIn AddStartUpObject(GameHost host) => new SceneObject(host, StartUpObjectName).AddComponent<FirstIn>();
}

// The mock rewarded video: a full-screen "video" that pays its reward when the player closes it.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Content.Sdk;

public static class RewardVideoPanelBuilder
{
    public const string ObjectName = "UiCanvas_RewardVideo";

    public static UiCanvas_RewardVideo Build(GameHost host)
    {
        var root = SdkWidgets.Canvas(host, ObjectName, SdkContent.AdvertSortOrder + 3);
        var panel = SdkWidgets.Stretched(root, MockAdvertPanel.PanelChildName);
        var ad = SdkWidgets.Stretched(panel, "AD");
        SdkWidgets.Face(ad, Color.Black);
        var screen = SdkWidgets.Pinned(ad, "Video", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1080, 640), new Vector2(0.5f, 0.5f));
        SdkWidgets.Face(screen, Color.FromHex("#243B55"));
        var play = SdkWidgets.Pinned(screen, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180), new Vector2(0.5f, 0.5f));
        SdkWidgets.Face(play, new Color(1, 1, 1, 0.85f), 90);
        SdkWidgets.Text(play, "Caption", "▶", 90, Color.FromHex("#243B55"), bold: true);
        var track = SdkWidgets.Pinned(ad, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0, -230), new Vector2(1000, 16), new Vector2(0.5f, 0.5f));
        SdkWidgets.Face(track, new Color(1, 1, 1, 0.25f), 8);
        var fill = SdkWidgets.Stretched(track, "Fill");
        var bar = SdkWidgets.Face(fill, Color.FromHex("#FFD34E"), 8);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1;
        SdkWidgets.TextAt(ad, "Title", "激励视频", 72, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(1000, 100), bold: true);
        SdkWidgets.TextAt(ad, "Hint", "视频播放完毕，关闭即可获得奖励", 40, Color.FromHex("#CCCCCC"), new Vector2(0.5f, 0.5f), new Vector2(0, -420), new Vector2(1000, 60));
        SdkWidgets.AdTag(ad);
        SdkWidgets.CloseButton(ad, 96, "关闭");
        return root.AddComponent<UiCanvas_RewardVideo>();
    }
}

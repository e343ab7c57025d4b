// The mock rewarded video: a full-screen "video" that pays its reward when the player closes it.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Content.Sdk;

/// <summary>
/// Builds a still picture of a video player on a canvas that outlives scene loads: black screen,
/// play sign, progress bar, texts and close button. Nothing here plays or advances; the returned
/// component is the only part with behaviour of its own beyond the widgets. It is added last,
/// within the batch of SdkContent.BuildMockPanels.
/// </summary>
public static class RewardVideoPanelBuilder
{
    public const string ObjectName = "UiCanvas_RewardVideo";

    public static UiCanvas_RewardVideo Build(GameHost host)
    {
        var root = SdkWidgets.Canvas(host, ObjectName, SdkContent.AdvertSortOrder + 3);
        var panel = WidgetFactory.Stretched(root, MockAdvertPanel.PanelChildName);
        var ad = WidgetFactory.Stretched(panel, "AD");
        WidgetFactory.Face(ad, Color.Black);
        var screen = WidgetFactory.Pinned(ad, "Video", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1080, 640), new Vector2(0.5f, 0.5f));
        WidgetFactory.Face(screen, Color.FromHex("#243B55"));
        var play = WidgetFactory.Pinned(screen, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180), new Vector2(0.5f, 0.5f));
        WidgetFactory.Face(play, new Color(1, 1, 1, 0.85f), 90);
        WidgetFactory.Text(play, "Caption", "▶", 90, Color.FromHex("#243B55"), bold: true);
        // The video spans 200 below to 440 above the centre, and this track starts at 222 below,
        // leaving a gap of 22. Moving or resizing the video means moving the track too.
        var track = WidgetFactory.Pinned(ad, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0, -230), new Vector2(1000, 16), new Vector2(0.5f, 0.5f));
        WidgetFactory.Face(track, new Color(1, 1, 1, 0.25f), 8);
        var fill = WidgetFactory.Stretched(track, "Fill");
        var bar = WidgetFactory.Face(fill, Color.FromHex("#FFD34E"), 8);
        bar.FillMethod = FillMethod.Horizontal;
        // Full from the start, to match the hint that the video has finished.
        bar.FillAmount = 1;
        WidgetFactory.TextAt(ad, "Title", ad.Host.Texts.Get("advert.video_title", "激励视频"), 72, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(1000, 100), bold: true);
        WidgetFactory.TextAt(ad, "Hint", ad.Host.Texts.Get("advert.video_hint", "视频播放完毕，关闭即可获得奖励"), 40, Color.FromHex("#CCCCCC"), new Vector2(0.5f, 0.5f), new Vector2(0, -420), new Vector2(1000, 60));
        SdkWidgets.AdTag(ad);
        // A caption longer than one character doubles the button's width: the default "关闭" gives
        // 192 by 96, while a single-character translation would give a square.
        SdkWidgets.CloseButton(ad, 96, ad.Host.Texts.Get("advert.video_close", "关闭"));
        return root.AddComponent<UiCanvas_RewardVideo>();
    }
}

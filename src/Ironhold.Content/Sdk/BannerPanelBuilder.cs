// The mock banner: a strip along the bottom of the screen; the game stays playable above it.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Content.Sdk;

public static class BannerPanelBuilder
{
    public const string ObjectName = "UiCanvas_Banner";

    /// <summary>The strip's height in reference pixels of the portrait column (a phone banner's 320:50 across 1080).</summary>
    public const float StripHeight = 170;

    public static UiCanvas_Banner Build(GameHost host)
    {
        var root = SdkWidgets.Canvas(host, ObjectName, SdkContent.AdvertSortOrder);
        // The strip lies under the view, which ends above it while the banner shows: laid out in the column, not the view.
        root.GetComponent<Canvas>()!.FillsColumn = true;
        var panel = WidgetFactory.Stretched(root, MockAdvertPanel.PanelChildName);
        var ad = WidgetFactory.Pinned(panel, "AD", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, StripHeight));
        WidgetFactory.Face(ad, Color.FromHex("#1E3A5F"));
        var icon = WidgetFactory.Pinned(ad, "Icon", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 120), new Vector2(0, 0.5f));
        WidgetFactory.Face(icon, Color.FromHex("#F2A93B"), 24);
        WidgetFactory.Text(icon, "Caption", icon.Host.Texts.Get("advert.banner_icon", "游"), 64, Color.White, bold: true).OutlineColor = SdkWidgets.TextOutline;
        WidgetFactory.TextAt(ad, "Title", ad.Host.Texts.Get("advert.banner_title", "铁壁守卫 新版本上线"), 44, Color.White, new Vector2(0, 0.5f), new Vector2(170, 24), new Vector2(640, 60), bold: true);
        WidgetFactory.TextAt(ad, "Subtitle", ad.Host.Texts.Get("advert.banner_pitch", "合成更强炮塔，立即体验！"), 34, Color.FromHex("#C9D6E8"), new Vector2(0, 0.5f), new Vector2(170, -32), new Vector2(640, 48));
        var download = WidgetFactory.Pinned(ad, "Download", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(180, 80), new Vector2(1, 0.5f));
        WidgetFactory.Button(download, Color.FromHex("#1F7A4D"), download.Host.Texts.Get("advert.banner_action", "下载"), 36, Color.White);
        SdkWidgets.AdTag(ad);
        SdkWidgets.CloseButton(ad, 64);
        var banner = root.AddComponent<UiCanvas_Banner>();
        banner.StripHeight = StripHeight;
        return banner;
    }
}

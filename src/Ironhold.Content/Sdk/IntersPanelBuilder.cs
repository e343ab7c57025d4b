// The mock interstitial: a full-screen advert between two moments of play.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using VeskSDK;

namespace Ironhold.Content.Sdk;

/// <summary>
/// Builds the full-screen advert on a canvas that survives scene loads and returns the component on
/// its root. The advert's face is stretched over the whole panel and is opaque, so no dimming
/// backdrop is needed behind it. Build runs within the batch of SdkContent.BuildMockPanels, which
/// holds back the component's waking until the panels are built.
/// </summary>
public static class IntersPanelBuilder
{
    public const string ObjectName = "UiCanvas_Inters";

    public static UiCanvas_Inters Build(GameHost host)
    {
        var root = SdkWidgets.Canvas(host, ObjectName, SdkContent.AdvertSortOrder + 2);
        var panel = WidgetFactory.Stretched(root, MockAdvertPanel.PanelChildName);
        var ad = WidgetFactory.Stretched(panel, "AD");
        WidgetFactory.Face(ad, Color.FromHex("#2B1B4E"));
        // The centre pivot makes the stripe reach from 50 to 470 above the middle of the screen,
        // leaving the middle and below to the pitch and caption.
        var stripe = WidgetFactory.Pinned(ad, "Stripe", new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(1080, 420), new Vector2(0.5f, 0.5f));
        WidgetFactory.Face(stripe, Color.FromHex("#6C3FC4"));
        WidgetFactory.Text(stripe, "Title", stripe.Host.Texts.Get("advert.inters_title", "限时活动"), 120, Color.White, bold: true);
        WidgetFactory.TextAt(ad, "Pitch", ad.Host.Texts.Get("advert.inters_pitch", "登录即送豪华礼包"), 64, Color.FromHex("#FFD34E"), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1000, 100), bold: true);
        WidgetFactory.TextAt(ad, "Caption", ad.Host.Texts.Get("advert.inters_caption", "插屏广告"), 40, Color.FromHex("#BBAADD"), new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(1000, 60));
        var action = WidgetFactory.Pinned(ad, "Action", new Vector2(0.5f, 0), new Vector2(0, 240), new Vector2(600, 140));
        // The corner radius of 70 is half the height of 140, which rounds the ends fully.
        WidgetFactory.Button(action, Color.FromHex("#1F7A4D"), action.Host.Texts.Get("advert.inters_action", "立即领取"), 56, Color.White, 70);
        SdkWidgets.AdTag(ad);
        SdkWidgets.CloseButton(ad, 110);
        return root.AddComponent<UiCanvas_Inters>();
    }
}

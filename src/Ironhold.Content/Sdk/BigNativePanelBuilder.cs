// The mock big native advert: a card with a picture, a pitch and a call to action over a dimmed game.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using VeskSDK;

namespace Ironhold.Content.Sdk;

/// <summary>
/// Builds the card advert as one object tree on a canvas that outlives scene loads, and returns the
/// component placed on its root. SdkContent.BuildMockPanels calls Build inside its build batch, so
/// that component wakes only after the tree is complete. Parents are made before children because
/// each widget call takes its parent, and the mark and close button come last so that they draw
/// over the card.
/// </summary>
public static class BigNativePanelBuilder
{
    public const string ObjectName = "UiCanvas_BigNative";

    public static UiCanvas_BigNative Build(GameHost host)
    {
        // 901 puts the card over the banner (900) and the floating icon (899), but under the
        // interstitial (902).
        var root = SdkWidgets.Canvas(host, ObjectName, SdkContent.AdvertSortOrder + 1);
        var panel = WidgetFactory.Stretched(root, MockAdvertPanel.PanelChildName);
        WidgetFactory.Face(panel, SdkWidgets.Backdrop);
        var ad = WidgetFactory.Pinned(panel, "AD", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 1040));
        WidgetFactory.Face(ad, Color.FromHex("#FDF6E3"), 32);
        var picture = WidgetFactory.Pinned(ad, "Picture", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(800, 520));
        WidgetFactory.Face(picture, Color.FromHex("#4A90C2"), 20);
        // The centre pivot puts the disc's middle on the anchor: 640 across and 390 up in the 800
        // by 520 picture. A radius of 70, half the side, makes it round.
        var sun = WidgetFactory.Pinned(picture, "Sun", new Vector2(0.8f, 0.75f), Vector2.Zero, new Vector2(140, 140), new Vector2(0.5f, 0.5f));
        WidgetFactory.Face(sun, Color.FromHex("#FFD34E"), 70);
        var hill = WidgetFactory.Pinned(picture, "Hill", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(800, 180));
        WidgetFactory.Face(hill, Color.FromHex("#5BAA4A"), 20);
        WidgetFactory.TextAt(ad, "Title", ad.Host.Texts.Get("advert.native_title", "精品游戏推荐"), 56, Color.FromHex("#333333"), new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(800, 80), bold: true);
        WidgetFactory.TextAt(ad, "Pitch", ad.Host.Texts.Get("advert.native_pitch", "百万玩家的选择，上手即停不下来"), 36, Color.FromHex("#666666"), new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(800, 60));
        var action = WidgetFactory.Pinned(ad, "Action", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(520, 120));
        WidgetFactory.Button(action, Color.FromHex("#C23A24"), action.Host.Texts.Get("advert.native_action", "立即下载"), 48, Color.White, 60);
        SdkWidgets.AdTag(ad);
        SdkWidgets.CloseButton(ad);
        return root.AddComponent<UiCanvas_BigNative>();
    }
}

// The mock floating icon: a small round advert placed at fractions of the canvas.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Content.Sdk;

/// <summary>
/// Builds the small icon advert and hands its movable parts to UiCanvas_Icon: the icon, its close
/// button, an end marker and the canvas rectangle. SdkContent.BuildMockPanels keeps the returned
/// component and calls FitToCanvas on it after the build batch ends, because the canvas has no
/// known size before that.
/// </summary>
public static class FloatIconPanelBuilder
{
    public const string ObjectName = "UiCanvas_Icon";

    public static UiCanvas_Icon Build(GameHost host)
    {
        var root = SdkWidgets.Canvas(host, ObjectName, SdkContent.AdvertSortOrder - 1);
        var panel = WidgetFactory.Stretched(root, MockAdvertPanel.PanelChildName);
        var topLeft = new Vector2(0, 1);
        // A zero-sized marker that draws nothing: measured from the top left, it records the far
        // corner of the reference canvas.
        var end = WidgetFactory.Pinned(panel, "End", topLeft, new Vector2(Canvas.ReferenceWidth, -Canvas.ReferenceHeight), Vector2.Zero);
        // The icon's centre sits on the placed point.
        var icon = WidgetFactory.Pinned(panel, "AD", topLeft, new Vector2(160, -400), new Vector2(170, 170), new Vector2(0.5f, 0.5f));
        WidgetFactory.Face(icon, Color.FromHex("#F2A93B"), 40);
        WidgetFactory.Text(icon, "Caption", icon.Host.Texts.Get("advert.icon_caption", "好玩"), 48, Color.White, bold: true).OutlineColor = SdkWidgets.TextOutline;
        var close = SdkWidgets.CloseButton(icon, 56);
        // Replaces the inset of -16 set by CloseButton, pushing the button past the icon's corner
        // so it hides less of the picture.
        close.RectTransform.AnchoredPosition = new Vector2(20, 20);

        var behaviour = root.AddComponent<UiCanvas_Icon>();
        behaviour.BtnClose = close;
        behaviour.IconRectTransform = icon.GetComponent<RectTransform>();
        behaviour.EndRectTransform = end.GetComponent<RectTransform>();
        behaviour.canvasRectTransform = root.GetComponent<RectTransform>();
        return behaviour;
    }
}

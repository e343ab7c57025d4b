// The package's mock settings panel: sound and vibration toggles (placeholders) and a close button.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using VeskSDK;

namespace Ironhold.Content.Sdk;

/// <summary>
/// Builds the settings card over a dimmed game and wires it to UiCanvas_Setting, which receives the
/// close button, both toggle buttons and both sign objects. The references are assigned after the
/// component is added, which works because SdkContent.BuildMockPanels holds back waking until its
/// batch ends. A call outside such a batch could wake the component with these fields still unset.
/// </summary>
public static class SettingPanelBuilder
{
    public const string ObjectName = "UiCanvas_Setting";

    public static UiCanvas_Setting Build(GameHost host)
    {
        // 904 is the highest order among the mock panels, so the settings cover an open advert; it
        // stays below ToastSortOrder, 1100.
        var root = SdkWidgets.Canvas(host, ObjectName, SdkContent.AdvertSortOrder + 4);
        var panel = WidgetFactory.Stretched(root, MockAdvertPanel.PanelChildName);
        WidgetFactory.Face(panel, SdkWidgets.Backdrop);
        var card = WidgetFactory.Pinned(panel, "AD", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 620));
        WidgetFactory.Face(card, Color.FromHex("#FDF6E3"), 32);
        WidgetFactory.TextAt(card, "Title", card.Host.Texts.Get("advert.setting_title", "设置"), 60, Color.FromHex("#333333"), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(600, 90), bold: true);
        var sound = WidgetFactory.Pinned(card, "ToggleSound", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(520, 120));
        var soundButton = WidgetFactory.Button(sound, Color.FromHex("#2F6FA3"), sound.Host.Texts.Get("advert.setting_sound", "音效"), 48, Color.White, 60);
        // The sign is a child of the button, so it moves with it. The right-hand pivot keeps its
        // edge 30 inside the button's, and radius 25 on a side of 50 makes it round.
        var soundSign = WidgetFactory.Pinned(sound, "Sign", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(50, 50), new Vector2(1, 0.5f));
        WidgetFactory.Face(soundSign, Color.FromHex("#3BB273"), 25);
        // 160 below the sound toggle; with both 120 tall, a gap of 40 remains.
        var vibration = WidgetFactory.Pinned(card, "ToggleVertial", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(520, 120));
        var vibrationButton = WidgetFactory.Button(vibration, Color.FromHex("#2F6FA3"), vibration.Host.Texts.Get("advert.setting_vibration", "震动"), 48, Color.White, 60);
        var vibrationSign = WidgetFactory.Pinned(vibration, "Sign", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(50, 50), new Vector2(1, 0.5f));
        WidgetFactory.Face(vibrationSign, Color.FromHex("#3BB273"), 25);
        var close = SdkWidgets.CloseButton(card);

        var behaviour = root.AddComponent<UiCanvas_Setting>();
        behaviour.BtnClose = close;
        behaviour.BtnToggleSound = soundButton;
        behaviour.BtnToggleVertial = vibrationButton;
        behaviour.ObjSoundSign = soundSign;
        behaviour.ObjVertialSign = vibrationSign;
        return behaviour;
    }
}

// Widget builders shared by the test scenes: plain rectangles placed in reference pixels, buttons, the flow controller's tip box.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Tests.Kit;

internal static class FixtureWidgets
{
    public static readonly Vector2 DefaultSize = new(160, 100);

    /// <summary>Where the HUD keeps the coin and crystal counts: the top corners.</summary>
    public static readonly Vector2 CoinCorner = new(-400, 850);
    public static readonly Vector2 CrystalCorner = new(400, 850);

    /// <summary>A panel that fills its parent and takes no presses itself, so it never covers the buttons beside it.</summary>
    public static SceneObject Panel(SceneObject parent, string name, bool active = true)
    {
        var obj = Child(parent, name);
        obj.GetComponent<RectTransform>()!.Stretch();
        obj.SetActive(active);
        return obj;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector2 position = default, Vector2? size = null)
    {
        var obj = new SceneObject(parent.Host, name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size ?? DefaultSize;
        return obj;
    }

    public static T Widget<T>(SceneObject parent, string name, Vector2 position, Vector2? size = null) where T : Widget, new() =>
        Child(parent, name, position, size).AddComponent<T>();

    /// <summary>A pressable picture: the button a player clicks, with <paramref name="onClick"/> listening when given.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Action? onClick = null, Vector2? size = null)
    {
        var button = Widget<Image>(parent, name, position, size).SceneObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The controller's tip box over the whole canvas, hidden until a tip shows, with its text in the middle.</summary>
    public static void TipBox(SceneObject canvas, UI ui, Vector2? textSize = null)
    {
        ui.Tips = Panel(canvas, "Tips", active: false);
        ui.TipsText = Widget<Label>(ui.Tips, "TipsText", Vector2.Zero, textSize);
    }

    /// <summary>The controller's coin count in the top left corner.</summary>
    public static Label CoinLabel(SceneObject canvas, UI ui, Vector2? size = null) =>
        ui.CoinText = Widget<Label>(canvas, "CoinText", CoinCorner, size);

    /// <summary>The controller's crystal count in the top right corner.</summary>
    public static Label CrystalLabel(SceneObject canvas, UI ui, Vector2? size = null) =>
        ui.CrystalText = Widget<Label>(canvas, "CrystalText", CrystalCorner, size);
}

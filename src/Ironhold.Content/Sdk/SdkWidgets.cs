// The SDK panels' own pieces: their canvases, the close button and the advert mark.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Sdk;

internal static class SdkWidgets
{
    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    public static readonly Color CloseFace = new(0.15f, 0.15f, 0.15f, 0.85f);
    public static readonly Color AdTagFace = new(1f, 0.8f, 0.2f);

    /// <summary>Around white captions on the bright orange advert icons.</summary>
    public static readonly Color TextOutline = new(0, 0, 0, 0.8f);

    /// <summary>A root screen canvas that survives scene loads; its sort order keeps it above the game's panels.</summary>
    public static SceneObject Canvas(GameHost host, string name, int sortOrder)
    {
        var obj = new SceneObject(host, name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<CanvasGroup>();
        host.World.SurviveSceneLoads(obj);
        return obj;
    }

    /// <summary>The close button "Close" in the top-right corner of <paramref name="ad"/>.</summary>
    public static Button CloseButton(SceneObject ad, float size = 96, string caption = "×")
    {
        var obj = WidgetFactory.Pinned(ad, "Close", new Vector2(1, 1), new Vector2(-16, -16), new Vector2(caption.Length > 1 ? size * 2 : size, size));
        return WidgetFactory.Button(obj, CloseFace, caption, size * 0.62f, Color.White, cornerRadius: size / 2);
    }

    /// <summary>The small "广告" mark every mock advert carries.</summary>
    public static void AdTag(SceneObject ad)
    {
        var tag = WidgetFactory.Pinned(ad, "AdTag", new Vector2(0, 1), new Vector2(16, -16), new Vector2(110, 56));
        WidgetFactory.Face(tag, AdTagFace, 8);
        WidgetFactory.Text(tag, "Caption", tag.Host.Texts.Get("advert.tag", "广告"), 36, Color.Black, bold: true);
    }
}

// The SDK's toast: a dark rounded box low on the screen; it never takes the pointer.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using VeskSDK;

namespace Ironhold.Content.Sdk;

/// <summary>
/// Builds the toast on its own canvas at 1100, above the adverts, and wires its box and label to a
/// ToastMgr on the root. SdkContent.BuildToast wraps the call in a build batch, so both fields are
/// set before the manager wakes.
/// </summary>
public static class ToastBuilder
{
    public const string ObjectName = "ToastMgr";

    public static ToastMgr Build(GameHost host)
    {
        var root = SdkWidgets.Canvas(host, ObjectName, SdkContent.ToastSortOrder);
        var toast = WidgetFactory.Pinned(root, "Toast", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(760, 130), new Vector2(0.5f, 0.5f));
        var face = WidgetFactory.Face(toast, new Color(0.1f, 0.1f, 0.1f, 0.85f), 65);
        face.RaycastTarget = false;
        var text = WidgetFactory.Text(toast, "Text", "", 44, Color.White);
        // Hides only the box; the root that carries the manager stays active.
        toast.SetActive(false);

        var manager = root.AddComponent<ToastMgr>();
        manager.panel = toast;
        manager.toastText = text;
        return manager;
    }
}

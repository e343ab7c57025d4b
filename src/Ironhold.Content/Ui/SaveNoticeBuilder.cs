// The lasting "cannot save" strip across the top of every scene; it never takes the pointer.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Ui;

public static class SaveNoticeBuilder
{
    public const string ObjectName = "SaveNotice";
    public const string PanelName = "SaveNoticePanel";

    /// <summary>Above every panel and advert: the player must see it whatever is open.</summary>
    public const int SortOrder = 1200;

    private static readonly Color Face = new(0.62f, 0.1f, 0.08f, 0.92f);

    public static SaveNotice Build(GameHost host)
    {
        var root = new SceneObject(host, ObjectName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        host.World.SurviveSceneLoads(root);

        var panel = WidgetFactory.Pinned(root, PanelName, new Vector2(0.5f, 1), new Vector2(0, -264), new Vector2(560, 80));
        WidgetFactory.Face(panel, Face, 42).RaycastTarget = false;
        WidgetFactory.Text(panel, "Text", host.Texts.Get("save.cannot", SaveNotice.Text), 46, Color.White, bold: true);
        panel.SetActive(false);

        var notice = root.AddComponent<SaveNotice>();
        notice.Panel = panel;
        return notice;
    }
}

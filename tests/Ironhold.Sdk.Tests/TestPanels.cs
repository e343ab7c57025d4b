// Minimal widget trees for the mock panels: a screen canvas with "Panel/AD/Close".
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

internal static class TestPanels
{
    /// <summary>
    /// Creates the tree from the root down and adds T last, when the canvas and the named children
    /// it may look for already exist. The finally block ends the build even if a step throws, so
    /// the world is not left in the middle of one.
    /// </summary>
    public static T Build<T>(GameHost host, string name) where T : MockAdvertPanel, new()
    {
        host.World.BeginBuild();
        try
        {
            var root = new SceneObject(host, name);
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            var panel = Child(root, MockAdvertPanel.PanelChildName, new Vector2(1080, 1920));
            var ad = Child(panel, "AD", new Vector2(800, 800));
            var close = Child(ad, "Close", new Vector2(100, 100));
            close.AddComponent<Image>();
            close.AddComponent<Button>();
            return root.AddComponent<T>();
        }
        finally
        {
            host.World.EndBuild();
        }
    }

    /// <summary>
    /// Takes the host from the parent, so both objects belong to the same world. With keepWorld
    /// false, the child's local placement is kept and counts relative to the parent.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name, Vector2 size)
    {
        var obj = new SceneObject(parent.Host, name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        return obj;
    }
}

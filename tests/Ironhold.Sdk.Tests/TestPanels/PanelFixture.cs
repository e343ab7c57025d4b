// Builds one test panel with plain child widgets in one batch, so its fields are set before it wakes.
using Ironhold.Platform;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Sdk.Tests;

internal static class PanelFixture
{
    /// <summary>
    /// The lambda runs after the component is added but before the batch ends, so fields it sets
    /// are in place in time. The finally block closes the batch even when fill throws, and before
    /// the caller receives the panel.
    /// </summary>
    public static T Build<T>(GameHost host, Action<T, SceneObject> fill) where T : Behaviour, new()
    {
        host.World.BeginBuild();
        try
        {
            var obj = new SceneObject(host, typeof(T).Name);
            var panel = obj.AddComponent<T>();
            fill(panel, obj);
            return panel;
        }
        finally
        {
            host.World.EndBuild();
        }
    }

    public static TWidget Widget<TWidget>(SceneObject parent, string name) where TWidget : Component, new()
    {
        var obj = new SceneObject(parent.Host, name);
        // Parents the widget to the panel's object; keepWorld false leaves its local placement
        // unchanged.
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj.AddComponent<TWidget>();
    }

    public static Button Button(SceneObject parent, string name) => Widget<Button>(parent, name);
}

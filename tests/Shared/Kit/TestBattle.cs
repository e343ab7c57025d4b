// The managers a hand-built battle scene stands on, and counting what it has made.
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Ironhold.Platform.Scenes;

namespace Ironhold.Tests.Kit;

internal static class TestBattle
{
    /// <summary>
    /// The flow controller with its task list. Unless <paramref name="tasksActive"/>, the list is kept inactive: only its
    /// callback lists take part, and no task file is read or written.
    /// </summary>
    public static UI Controller(GameHost host, out Tasks tasks, bool tasksActive = false)
    {
        var tasksObject = new SceneObject(host, "Tasks");
        tasksObject.SetActive(tasksActive);
        tasks = tasksObject.AddComponent<Tasks>();
        var ui = new SceneObject(host, "UI").AddComponent<UI>();
        ui.tasks = tasks;
        ui.Coins = TestBalance.Shipped.Coins;
        ui.Growth = TestBalance.Shipped.HealthGrowth;
        return ui;
    }

    public static EnemyManager EnemyManager(GameHost host)
    {
        var manager = new SceneObject(host, "EnemyManager").AddComponent<EnemyManager>();
        manager.TargetRange = TestBalance.Shipped.Road.TargetRange;
        return manager;
    }

    /// <summary>The objects named <paramref name="name"/> that are not destroyed, hidden ones included.</summary>
    public static List<SceneObject> Live(GameHost host, string name)
    {
        var found = new List<SceneObject>();
        foreach (var obj in host.World.Objects)
            if (obj.Name == name && !obj.IsDestroyed) found.Add(obj);
        return found;
    }

    public static int CountLive(GameHost host, string name) => Live(host, name).Count;
}

// The task list: three repeating tasks with progress bars and a claim button each; a red badge on the side button while one waits.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using Task = Ironhold.Game.Meta.Task;

namespace Ironhold.Content.Panels;

/// <summary>
/// Builds the task window and ties each of its three rows to a Task that the shared Tasks component
/// holds. The HUD button shows the window and closing only hides it, so the same rows serve every
/// opening. A finished task lights the one badge all rows share, and a claim decides anew whether
/// it stays lit. The window and the component are also handed to the UI object.
/// </summary>
public static class TasksPanelBuilder
{
    public const string PanelName = "TasksList";
    public const int TaskCount = 3;

    public static Tasks Build(SceneObject canvas, UI ui, BattleHud hud)
    {
        var panel = PanelKit.Modal(canvas, PanelName, new Vector2(900, 1000), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "tasks.title"), Color.White);
        // The list's behaviour lives outside the panel, so it hears kills and purchases while the panel is closed.
        var tasks = hud.Root.AddComponent<Tasks>();
        // Rows are read by index up to TaskCount, so the balance data must hold at least three
        // entries, in the order they should appear.
        var rows = Balance.Data.Tasks.Rows;
        for (int i = 0; i < TaskCount; i++)
        {
            var task = Row(card, i, tasks, hud.TasksBadge);
            // Target and reward are set before the task joins the list, so whatever walks the list
            // finds them filled in.
            task.ValueToDoneTask = rows[i].Target;
            task.RewardValue = rows[i].Reward;
            tasks.tasks.Add(task);
        }

        PanelKit.Close(card, () => panel.SetActive(false), "TasksClose");
        PanelKit.TakesTurns(panel, () => panel.SetActive(false), pausesBattle: true);
        hud.TasksButton.OnClick.AddListener(() => panel.SetActive(true));
        ui.TasksList = panel;
        ui.tasks = tasks;
        return tasks;
    }

    private static Task Row(SceneObject card, int index, Tasks tasks, SceneObject badge)
    {
        var task = new Task { _Tasks = tasks, HaveRevard = badge };
        // Rows sit 250 apart and are 220 high, which leaves 30 between them: offsets -190, -440
        // and -690.
        var row = WidgetFactory.Pinned(card, "TaskRow" + index, new Vector2(0.5f, 1), new Vector2(0, -190 - index * 250), new Vector2(820, 220));
        WidgetFactory.Face(row, new Color(1, 1, 1, 0.08f), 24).RaycastTarget = false;
        task.TaskText = PanelKit.Text(row, "TaskName" + index, "", 46, Color.White, new Vector2(0, 1), new Vector2(30, -20), new Vector2(420, 70),
            TextAnchor.MiddleLeft, bold: true);
        var bar = WidgetFactory.Pinned(row, "TaskProgress" + index, new Vector2(0, 0), new Vector2(30, 50), new Vector2(440, 40));
        var slider = bar.AddComponent<Slider>();
        slider.CornerRadius = 20;
        slider.FillColor = Palette.Green;
        task.ProgressSlider = slider;
        task.ProgresText = WidgetFactory.Text(bar, "TaskProgressText" + index, "0/1", 34, Color.White, bold: true);
        PanelKit.Icon(row, "TaskRewardIcon" + index, Icons.Crystal(), new Vector2(1, 1), new Vector2(-200, -30), 56);
        task.RewardValueText = PanelKit.Text(row, "TaskReward" + index, "10", 44, Palette.CrystalBlue, new Vector2(1, 1), new Vector2(-30, -26),
            new Vector2(160, 64), TextAnchor.MiddleLeft, bold: true);
        var claim = PanelKit.Button(row, "TaskClaim" + index, PanelKit.Say(row, "tasks.claim"), new Vector2(1, 0), new Vector2(-30, 24), new Vector2(240, 110), Palette.Orange);
        // The claim comes first, so the scan sees the state it leaves behind. The badge belongs to
        // all tasks: if two wait and one is claimed, it must stay lit for the other. The list is
        // read at click time, when it holds every row, not just those built before this one.
        claim.OnClick.AddListener(() =>
        {
            task.ClaimTaskReward();
            bool waiting = false;
            for (int i = 0; i < tasks.tasks.Count; i++) waiting |= tasks.tasks[i].GetHaveRevard();
            badge.SetActive(waiting);
        });
        // Hidden at the start; the task gets the button's object through ClaimReward.
        claim.SceneObject.SetActive(false);
        task.ClaimReward = claim.SceneObject;
        task.OnDoneTask.AddListener(() => badge.SetActive(true));
        return task;
    }
}

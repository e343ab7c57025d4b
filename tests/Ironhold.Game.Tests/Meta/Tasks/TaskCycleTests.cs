/*
 * Follows a task row through its cycle: progress counts up to a target, a full count leaves a
 * reward waiting, and the claim pays crystals and sets the next target and reward. Tests load the
 * three-row scene of TasksHost, then either call a row directly or raise a report on the list, and
 * read the result from labels, slider, stored crystals and the journal of completed cycles. Load
 * has to come first, because its frame gives the rows their types and texts.
 */
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;

namespace Ironhold.Game.Tests.Meta;

public sealed class TaskCycleTests : IDisposable
{
    private readonly TasksHost _board = new();

    public void Dispose() => _board.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_row_takes_the_numbers_the_scene_gives_and_keeps_its_own_without_them(bool withShippedRows)
    {
        // This needs a board of its own, since the shared one is built without the shipped rows.
        using var board = new TasksHost(withShippedRows: withShippedRows);
        var list = board.Load();
        var shipped = TestBalance.Shipped.Tasks.Rows;

        Assert.Equal(shipped.Count, list.tasks.Count);
        for (int i = 0; i < shipped.Count; i++)
        {
            var expected = withShippedRows ? (shipped[i].Target, shipped[i].Reward) : (Ironhold.Game.Meta.Task.DefaultValueToDoneTask, Ironhold.Game.Meta.Task.DefaultRewardValue);
            Assert.Equal(expected, (list.tasks[i].ValueToDoneTask, list.tasks[i].RewardValue));
        }
    }

    /// <summary>
    /// Reaching the target returns the target itself and resets the count to 0, and any surplus is
    /// dropped: 2 + 5 = 7 against 6 returns 6 and leaves 0, just as 2 + 4 does. Below the target, 2
    /// + 3 returns 5 and keeps 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 1, 0, true)]
    [InlineData(6, 2, 5, 6, 0, true)]
    [InlineData(6, 2, 4, 6, 0, true)]
    [InlineData(6, 2, 3, 5, 5, false)]
    public void Adding_progress_counts_up_to_the_target_then_completes_the_cycle(
        int target, int start, int add, int returned, int progress, bool completed)
    {
        var task = _board.Load().tasks[1];
        task.ValueToDoneTask = target;
        // The target was changed after the scene had loaded, so the row goes through its loaded
        // step again before progress is set.
        task.OnLoaded();
        task.SetProgres(start);

        Assert.Equal(returned, task.AddProgress(add));
        Assert.Equal(progress, task.GetProgress());
        // A cycle waiting to be claimed shows a full bar, whatever it counts behind it.
        int shown = completed ? target : progress;
        Assert.Equal($"{shown}/{target}", task.ProgresText!.Text);
        Assert.Equal(shown, task.ProgressSlider!.Value);
        Assert.Equal(target, task.ProgressSlider.MaxValue);
        Assert.Equal(completed, task.GetHaveRevard());
        Assert.Equal(completed ? ["done:1"] : Array.Empty<string>(), _board.Journal);
    }

    [Fact]
    public void A_claimed_task_shows_its_real_progress_again()
    {
        // The first target is 1, so one step completes the cycle. The claim raises the target to
        // 3, and the bar then has to drop from full to the real count of 0.
        var task = _board.Load().tasks[1];
        task.AddProgress(1);
        Assert.Equal("1/1", task.ProgresText!.Text);
        task.ClaimTaskReward();
        Assert.Equal("0/3", task.ProgresText.Text);
        Assert.Equal(0, task.ProgressSlider!.Value);
        task.AddProgress(1);
        Assert.Equal("1/3", task.ProgresText.Text);
        Assert.Equal(3, task.ProgressSlider.MaxValue);
    }

    /// <summary>
    /// TasksHost builds its rows as CompleteLevel, so the three types seen here can only come from
    /// the list's own start.
    /// </summary>
    [Fact]
    public void Start_types_the_first_three_rows_and_labels_them()
    {
        var list = _board.Load();
        Assert.Equal([TaskType.UpgradeTower, TaskType.KillEnemy, TaskType.TowerBuy], list.tasks.Select(t => t.taskType));
        Assert.Equal(["升级炮台", "击杀敌人", "购买炮台"], list.tasks.Select(t => t.TaskText!.Text));
        Assert.All(list.tasks, t => Assert.Equal("10", t.RewardValueText!.Text));
        Assert.All(list.tasks, t => Assert.Equal("0/1", t.ProgresText!.Text));
    }

    /// <summary>
    /// The value 7 has no label of its own and must give an empty text, not the label left from
    /// before.
    /// </summary>
    [Theory]
    [InlineData(TaskType.KillEnemy, "击杀敌人")]
    [InlineData(TaskType.UpgradeTower, "升级炮台")]
    [InlineData(TaskType.TowerBuy, "购买炮台")]
    [InlineData(TaskType.CompleteLevel, "通关次数")]
    [InlineData((TaskType)7, "")]
    public void Label_follows_the_type(TaskType type, string label)
    {
        var task = _board.Load().tasks[0];
        task.taskType = type;
        task.SetText();
        Assert.Equal(label, task.TaskText!.Text);
    }

    [Fact]
    public void Progress_of_an_unknown_type_reads_as_zero()
    {
        var task = _board.Load().tasks[0];
        // A target of 5 keeps the 3 below completion, so the 0 read at the end comes from the
        // unknown type and not from a finished cycle.
        task.ValueToDoneTask = 5;
        task.SetProgres(3);
        task.taskType = (TaskType)9;
        Assert.Equal(0, task.GetProgress());
    }

    /// <summary>
    /// The claim pays the reward of the finished cycle, then raises the numbers: 5 + 10 = 15
    /// crystals, although the next reward is already 12. The step depends on the type, and a
    /// CompleteLevel row keeps its 1 and 10.
    /// </summary>
    [Theory]
    [InlineData(TaskType.KillEnemy, 3, 12)]
    [InlineData(TaskType.TowerBuy, 3, 12)]
    [InlineData(TaskType.UpgradeTower, 2, 12)]
    [InlineData(TaskType.CompleteLevel, 1, 10)]
    public void Claiming_pays_the_reward_and_raises_the_next_cycle(TaskType type, int nextTarget, int nextReward)
    {
        var task = _board.Load().tasks[0];
        _board.Host.Prefs.SetInt("Crystals", 5);
        task.taskType = type;
        task.AddProgress(1);

        task.ClaimTaskReward();

        Assert.Equal(15, _board.Crystals);
        Assert.Equal("15", UI.instance!.CrystalText!.Text);
        Assert.False(task.GetHaveRevard());
        Assert.Equal(nextTarget, task.ValueToDoneTask);
        Assert.Equal(nextReward, task.RewardValue);
        Assert.Equal(nextTarget, task.ProgressSlider!.MaxValue);
        Assert.Equal(nextReward.ToString(), task.RewardValueText!.Text);
        Assert.Equal($"0/{nextTarget}", task.ProgresText!.Text);
    }

    /// <summary>
    /// Two completions are journalled, but the waiting reward is a flag and not a counter. The
    /// first claim pays 10 and clears it, so the second neither pays nor raises the target beyond
    /// 3.
    /// </summary>
    [Fact]
    public void Completing_twice_before_the_claim_pays_once()
    {
        var task = _board.Load().tasks[1];
        task.AddProgress(1);
        task.AddProgress(1);
        Assert.Equal(["done:1", "done:1"], _board.Journal);

        task.ClaimTaskReward();
        task.ClaimTaskReward();

        Assert.Equal(10, _board.Crystals);
        Assert.Equal(3, task.ValueToDoneTask);
    }

    [Fact]
    public void A_click_on_the_claim_button_claims()
    {
        var task = _board.Load().tasks[1];
        task.AddProgress(1);
        // The rows' claim buttons share this name and are built inactive, so the click can land
        // only if completing the task has shown its button.
        Assert.True(_board.Host.Click("ClaimReward"));
        _board.Host.Step();
        Assert.Equal(10, _board.Crystals);
        Assert.False(task.GetHaveRevard());
    }

    [Fact]
    public void Claiming_without_a_controller_still_pays()
    {
        // Without the UI object there is no crystal label to refresh, yet the stored crystals must
        // still grow.
        using var board = new TasksHost(withController: false);
        var task = board.Load().tasks[0];
        task.AddProgress(1);
        task.ClaimTaskReward();
        Assert.Equal(10, board.Crystals);
    }

    /// <summary>
    /// Rows 0 and 1 both count kills here, and a target of 4 keeps two reports from completing a
    /// cycle. Each report adds 1 to both rows, giving 2 and 2, while the TowerBuy row stays at 0
    /// although one report came through its list.
    /// </summary>
    [Fact]
    public void A_report_counts_in_every_task_of_its_type_whatever_list_carried_it()
    {
        var list = _board.Load();
        list.tasks[0].taskType = TaskType.KillEnemy;
        list.tasks[0].ValueToDoneTask = 4;
        list.tasks[1].ValueToDoneTask = 4;

        // The type argument decides, not the list the report came through.
        list.OnTowerBuy.Raise(TaskType.KillEnemy, 1);
        UI.instance!.tasks!.OnEnemyKilled.Raise(TaskType.KillEnemy, 1);

        Assert.Equal([2, 2, 0], list.tasks.Select(t => t.GetProgress()));
    }

    [Fact]
    public void Each_report_list_has_the_handler_until_the_list_is_destroyed()
    {
        var list = _board.Load();
        TaskCallbackList[] reports = [list.OnTowerUpgrade, list.OnTowerBuy, list.OnEnemyKilled, list.OnLevelComplete];
        Assert.All(reports, r => Assert.Equal(1, r.Count));

        _board.Host.World.Destroy(list.SceneObject);
        // Destroy is followed by a frame before the check, so the list has had its chance to take
        // its handlers off.
        _board.Host.Step();

        Assert.All(reports, r => Assert.False(r.HasSubscribers));
    }
}

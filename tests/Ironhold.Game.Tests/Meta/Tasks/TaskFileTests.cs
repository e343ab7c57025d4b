/*
 * Covers the task save file, from the exact text written to what a load makes of old, short or
 * broken content. A report changes the rows at once but is written only when the frame ends, or
 * earlier if the list is destroyed. Writing goes through a separate thread, so tests read the file
 * through the host's helpers, which flush first. WriteFile must run before Load, because the list
 * reads its file during the first frame. Content that can't be fully restored is copied aside
 * before a later save replaces it.
 */
using System.Text;
using Ironhold.Game.Meta;

namespace Ironhold.Game.Tests.Meta;

public sealed class TaskFileTests : IDisposable
{
    private readonly TasksHost _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void Three_fresh_tasks_are_written_exactly_as_the_known_line()
    {
        var list = _board.Load();
        // Loading a board that has no file must not create one.
        Assert.False(File.Exists(_board.SavePath));

        // No task counts levels, yet the report still rewrites the file, at the end of the frame.
        list.OnLevelComplete.Raise(TaskType.CompleteLevel, 1);
        _board.Host.Step();

        // Comparing bytes also catches a byte order mark, stray whitespace or a changed member
        // order. The types appear as numbers: 1 is UpgradeTower, 0 KillEnemy and 2 TowerBuy.
        Assert.Equal(Encoding.UTF8.GetBytes(TasksHost.ExampleFile), _board.FileBytes());
    }

    [Fact]
    public void Reports_of_one_frame_are_written_together_once_the_frame_ends()
    {
        var list = _board.Load();
        // Targets of 9 keep the reports as plain progress. With the default of 1 the first report
        // would complete the cycle and reset the count to 0.
        list.tasks[1].ValueToDoneTask = 9;
        list.tasks[2].ValueToDoneTask = 9;

        list.OnEnemyKilled.Raise(TaskType.KillEnemy, 1);
        list.OnEnemyKilled.Raise(TaskType.KillEnemy, 1);
        list.OnTowerBuy.Raise(TaskType.TowerBuy, 1);
        // The flush makes the missing file meaningful: nothing was even queued, rather than queued
        // and not yet on disk.
        _board.Host.Files.Flush();
        Assert.False(File.Exists(_board.SavePath));

        _board.Host.Step();
        string written = _board.FileText();
        Assert.Contains("{\"taskType\":0,\"Progres\":2,\"ValueToDoneTask\":9,", written);
        Assert.Contains("{\"taskType\":2,\"Progres\":1,\"ValueToDoneTask\":9,", written);

        // A frame without reports leaves the file alone.
        File.WriteAllText(_board.SavePath, "untouched");
        _board.Host.Step();
        Assert.Equal("untouched", _board.FileText());
    }

    [Fact]
    public void A_report_raised_just_before_the_list_goes_is_still_written()
    {
        var list = _board.Load();
        list.tasks[2].ValueToDoneTask = 9;
        list.OnTowerBuy.Raise(TaskType.TowerBuy, 1);
        // No frame is stepped after the report, so the end-of-frame save never gets its turn and
        // the pending write has to happen during the destruction.
        _board.Host.World.DestroyImmediate(list.SceneObject);

        Assert.Contains("{\"taskType\":2,\"Progres\":1,\"ValueToDoneTask\":9,", _board.FileText());
    }

    [Fact]
    public void Quitting_saves_the_list()
    {
        var list = _board.Load();
        list.tasks[0].ValueToDoneTask = 4;
        // The row is changed directly, with no report and no further frame, which leaves quitting
        // as the moment that writes the 3 of 4.
        list.tasks[0].AddProgress(3);
        _board.Host.Quit();
        Assert.Contains("{\"taskType\":1,\"Progres\":3,\"ValueToDoneTask\":4,\"RewardValue\":10,\"ClaimReward\":false}", _board.FileText());
    }

    [Fact]
    public void A_saved_list_comes_back_as_it_was_with_the_file_types()
    {
        var list = _board.Load();
        var first = list.tasks[0];
        first.taskType = TaskType.CompleteLevel;
        first.ValueToDoneTask = 5;
        first.RewardValue = 14;
        // The first 5 fill the target, set the reward waiting and reset the count. The next 2 are
        // counted behind it, so the record holds a progress of 2 together with a waiting claim.
        first.AddProgress(5);
        first.AddProgress(2);
        list.OnEnemyKilled.Raise(TaskType.KillEnemy, 1);
        _board.Host.Step();
        string saved = _board.FileText();

        var again = _board.Load().tasks;

        // A fresh start would type row 0 as UpgradeTower, so CompleteLevel shows that the file's
        // type wins.
        Assert.Equal([TaskType.CompleteLevel, TaskType.KillEnemy, TaskType.TowerBuy], again.Select(t => t.taskType));
        // The count goes on behind a waiting reward; the row shows the claimable cycle full.
        Assert.Equal(2, again[0].GetProgress());
        Assert.Equal("5/5", again[0].ProgresText!.Text);
        Assert.Equal(5, again[0].ProgressSlider!.MaxValue);
        Assert.Equal(5, again[0].ProgressSlider!.Value);
        Assert.Equal("14", again[0].RewardValueText!.Text);
        Assert.Equal("通关次数", again[0].TaskText!.Text);
        Assert.True(again[0].GetHaveRevard());
        Assert.True(again[0].HaveRevard!.ActiveSelf);
        Assert.True(again[1].GetHaveRevard());
        Assert.False(again[2].GetHaveRevard());
        Assert.False(again[2].HaveRevard!.ActiveSelf);

        // Saving the restored rows must give the same text, otherwise each load and save would
        // slowly alter the player's data.
        again[0]._Tasks!.SaveTasksDATA();
        Assert.Equal(saved, _board.FileText());
        Assert.Empty(_board.CopiesAside());
    }

    /// <summary>
    /// Unknown members such as "version" and "extra" are skipped. The second record has no type or
    /// reward, so both become 0, which is KillEnemy for the type, and its progress of -3 is raised
    /// to 0 with a log entry. Three records for three rows count as complete, so no copy is kept.
    /// </summary>
    [Fact]
    public void Reading_takes_members_in_any_order_and_missing_ones_as_zero()
    {
        _board.WriteFile("""
            { "version": 2, "tasks": [
              { "ClaimReward": true, "RewardValue": 7, "extra": "x", "Progres": 2, "ValueToDoneTask": 4, "taskType": 3 },
              { "ValueToDoneTask": 3, "Progres": -3 },
              null ] }
            """);

        var tasks = _board.Load().tasks;

        Assert.Equal((TaskType.CompleteLevel, 2, 4, 7, true), Row(tasks[0]));
        Assert.Equal((TaskType.KillEnemy, 0, 3, 0, false), Row(tasks[1]));
        Assert.True(_board.Host.Log.Contains("restarts from 0"));
        // An empty record has a target of 0, which its restore of 0 already reaches: a cycle runs, no reward waits.
        Assert.Equal((TaskType.KillEnemy, 0, 0, 0, false), Row(tasks[2]));
        Assert.Equal(["done:2"], _board.Journal);
        Assert.Empty(_board.CopiesAside());
    }

    /// <summary>
    /// Both 4 and 9 against a target of 4 finish exactly one cycle and leave 0, so the surplus of 5
    /// is lost. Whether a reward waits is taken from the file and not from this completion: with
    /// false stored, the cycle is journalled but nothing can be claimed.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(9, true)]
    public void A_saved_progress_at_the_target_completes_a_cycle_while_loading(int progress, bool claimWaiting)
    {
        string claim = claimWaiting ? "true" : "false";
        // The first replacement touches only row 0, the one record of type 1. The second changes
        // the claim flag in all three records, though only row 0 is checked.
        _board.WriteFile(TasksHost.ExampleFile.Replace(
            "{\"taskType\":1,\"Progres\":0,\"ValueToDoneTask\":1,",
            $"{{\"taskType\":1,\"Progres\":{progress},\"ValueToDoneTask\":4,").Replace(
            "\"ClaimReward\":false}", $"\"ClaimReward\":{claim}}}"));

        var task = _board.Load().tasks[0];

        Assert.Equal(["done:0"], _board.Journal);
        Assert.Equal(0, task.GetProgress());
        Assert.Equal(claimWaiting ? "4/4" : "0/4", task.ProgresText!.Text);
        Assert.Equal(claimWaiting, task.GetHaveRevard());
        Assert.Equal(claimWaiting, task.HaveRevard!.ActiveSelf);
    }

    /// <summary>
    /// The cases are text that is no JSON, a word where a number belongs, a record cut off halfway,
    /// and an empty file. None may leave partly restored rows behind, and the next save must still
    /// work at the usual path.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"tasks\":[{\"taskType\":1,\"Progres\":\"many\"}]}")]
    [InlineData("{\"tasks\":[{\"taskType\":1,\"Progres\":0")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_tasks_start_fresh(string text)
    {
        _board.WriteFile(text);

        var list = _board.Load();

        AssertFreshRows(list);
        Assert.True(_board.Host.Log.Contains("is damaged"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(_board.CopiesAside())));
        list.OnLevelComplete.Raise(TaskType.CompleteLevel, 1);
        _board.Host.Step();
        Assert.Equal(TasksHost.ExampleFile, _board.FileText());
    }

    /// <summary>
    /// Here the log speaks of a file that cannot be read, unlike text that fails to parse. The copy
    /// is compared as raw bytes, since passing it through a string could change them.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_text_is_kept_aside_byte_for_byte()
    {
        byte[] bytes = [0x7B, 0xFF, 0xFE, 0x00, 0x7D];
        File.WriteAllBytes(_board.SavePath, bytes);

        var list = _board.Load();

        AssertFreshRows(list);
        Assert.True(_board.Host.Log.Contains("cannot be read"));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(_board.CopiesAside())));
    }

    /// <summary>
    /// Records are matched to rows by position. Rows beyond the last record keep their fresh
    /// values, and the copy is kept because the next save writes all the rows over the shorter
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{\"tasks\":[{\"taskType\":3,\"Progres\":1,\"ValueToDoneTask\":2,\"RewardValue\":12,\"ClaimReward\":false}]}", 1)]
    public void A_file_with_fewer_records_restores_those_and_keeps_a_copy(string text, int restored)
    {
        _board.WriteFile(text);

        var tasks = _board.Load().tasks;

        if (restored == 1) Assert.Equal((TaskType.CompleteLevel, 1, 2, 12, false), Row(tasks[0]));
        else Assert.Equal((TaskType.UpgradeTower, 0, 1, 10, false), Row(tasks[0]));
        Assert.Equal((TaskType.KillEnemy, 0, 1, 10, false), Row(tasks[1]));
        Assert.Equal((TaskType.TowerBuy, 0, 1, 10, false), Row(tasks[2]));
        Assert.Equal(text, File.ReadAllText(Assert.Single(_board.CopiesAside())));
    }

    /// <summary>
    /// Gathers type, progress, target, reward and waiting claim into one tuple, so a single
    /// assertion compares a whole row and a failure shows all five values.
    /// </summary>
    private static (TaskType, int, int, int, bool) Row(Ironhold.Game.Meta.Task task) =>
        (task.taskType, task.GetProgress(), task.ValueToDoneTask, task.RewardValue, task.GetHaveRevard());

    private static void AssertFreshRows(Tasks list)
    {
        Assert.Equal((TaskType.UpgradeTower, 0, 1, 10, false), Row(list.tasks[0]));
        Assert.Equal((TaskType.KillEnemy, 0, 1, 10, false), Row(list.tasks[1]));
        Assert.Equal((TaskType.TowerBuy, 0, 1, 10, false), Row(list.tasks[2]));
        Assert.All(list.tasks, t => Assert.Equal("0/1", t.ProgresText!.Text));
    }
}

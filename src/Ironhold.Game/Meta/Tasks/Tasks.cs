// The task list: counts gameplay reports into its task rows and keeps their state in "/SaveTasks.txt".
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Storage;

namespace Ironhold.Game.Meta;

public sealed class Tasks : Behaviour
{
    public const string FileName = "/SaveTasks.txt";

    /// <summary>The start step gives the first three rows their types, so a scene needs at least three.</summary>
    public const int MinimumTasks = 3;

    private readonly Action<TaskType, int> _taskUpdate;
    private readonly TasksDATA _record = new();

    // Set when an unusable file could not be copied aside: it is then never overwritten this session.
    private bool _keepFileUntouched;

    // Reports since the last write: a kill frame can bring several, and the file is written once for all of them.
    private bool _unsaved;

    private readonly Func<string> _renderRecord;
    private string? _savePath;

    public Tasks()
    {
        _taskUpdate = TaskUpdate;
        _renderRecord = () => PlainRecordJson.Serialize(_record);
    }

    /// <summary>The rows, in list order; filled by the scene.</summary>
    public List<Task> tasks { get; } = new();

    public TaskCallbackList OnTowerUpgrade { get; } = new();
    public TaskCallbackList OnTowerBuy { get; } = new();
    public TaskCallbackList OnEnemyKilled { get; } = new();
    public TaskCallbackList OnLevelComplete { get; } = new();

    public string SavePath => _savePath ??= Host.DataPath + FileName;

    protected override void Start()
    {
        if (tasks.Count < MinimumTasks)
            Host.Log.Warning($"The task list has {tasks.Count} tasks; it expects at least {MinimumTasks}.");
        if (tasks.Count > 0) tasks[0].taskType = TaskType.UpgradeTower;
        if (tasks.Count > 1) tasks[1].taskType = TaskType.KillEnemy;
        if (tasks.Count > 2) tasks[2].taskType = TaskType.TowerBuy;
        for (int i = 0; i < tasks.Count; i++) tasks[i]._Tasks ??= this;

        OnTowerUpgrade.Add(_taskUpdate);
        OnTowerBuy.Add(_taskUpdate);
        OnEnemyKilled.Add(_taskUpdate);
        OnLevelComplete.Add(_taskUpdate);

        LoadSavedTasks();
        // Made now, so that the level's first save (at its first kill) allocates nothing.
        RecordPerRow();
    }

    private List<TaskDATA> RecordPerRow()
    {
        var records = _record.tasks;
        while (records.Count < tasks.Count) records.Add(new TaskDATA());
        return records;
    }

    /// <summary>The whole file once per frame with changes, after the frame's reports (they come from physics and updates).</summary>
    protected override void LateUpdate()
    {
        if (_unsaved) SaveTasksDATA();
    }

    protected override void OnDisable()
    {
        if (_unsaved) SaveTasksDATA();
    }

    protected override void OnDestroy()
    {
        if (_unsaved) SaveTasksDATA();
        OnTowerUpgrade.Remove(_taskUpdate);
        OnTowerBuy.Remove(_taskUpdate);
        OnEnemyKilled.Remove(_taskUpdate);
        OnLevelComplete.Remove(_taskUpdate);
    }

    protected override void OnApplicationQuit() => SaveTasksDATA();

    /// <summary>
    /// Only the type counts, not the list the report came through. The file is rewritten even when no task
    /// matched, at the end of this frame together with the frame's other reports.
    /// </summary>
    public void TaskUpdate(TaskType taskType, int value)
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].taskType == taskType) tasks[i].AddProgress(value);
        }
        _unsaved = true;
    }

    /// <summary>Restores every row from the file; rows the file cannot supply keep the scene's values.</summary>
    public void LoadSavedTasks()
    {
        string path = SavePath;
        if (!Host.Files.Exists(path))
        {
            LoadFresh(0);
            return;
        }
        if (!Host.Files.TryReadAllText(path, out string text))
        {
            SetAside(path, $"The task list file {path} cannot be read; the tasks start fresh.");
            LoadFresh(0);
            return;
        }
        if (!PlainRecordJson.TryDeserialize<TasksDATA>(text, out var data, out string error))
        {
            SetAside(path, $"The task list file {path} is damaged ({error}); the tasks start fresh.");
            LoadFresh(0);
            return;
        }

        var records = data.tasks;
        if (records.Count != tasks.Count)
        {
            // The next save writes one record per row, so the file as it stands is kept aside first.
            SetAside(path, $"The task list file {path} holds {records.Count} tasks for a list of {tasks.Count}; "
                + "the saved ones are restored in order and the rest start fresh.");
        }

        int restored = Math.Min(records.Count, tasks.Count);
        for (int i = 0; i < restored; i++) Restore(tasks[i], records[i]);
        LoadFresh(restored);
    }

    /// <summary>Writes every row's state over the whole file.</summary>
    public void SaveTasksDATA()
    {
        _unsaved = false;
        if (_keepFileUntouched) return;
        var records = RecordPerRow();
        if (records.Count > tasks.Count) records.RemoveRange(tasks.Count, records.Count - tasks.Count);
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            var record = records[i];
            record.taskType = task.taskType;
            record.Progres = task.GetProgress();
            record.ValueToDoneTask = task.ValueToDoneTask;
            record.RewardValue = task.RewardValue;
            record.ClaimReward = task.ClaimReward != null && task.ClaimReward.ActiveSelf;
        }
        // The record stays as written until the next save, so a profile in memory can make the text when it is read.
        // On disk a writer thread writes it, so a kill frame does not wait for the disk.
        Host.Files.WriteAllTextBehind(SavePath, _renderRecord);
    }

    private void Restore(Task task, TaskDATA record)
    {
        task.taskType = record.taskType;
        task.RewardValue = record.RewardValue;
        task.ValueToDoneTask = record.ValueToDoneTask;

        int progress = record.Progres;
        if (progress < 0)
        {
            Host.Log.Warning($"A saved {record.taskType} task has progress {progress}; it restarts from 0.");
            progress = 0;
        }
        // From 0, so a saved progress below the target comes back as it was; one at or past it completes a cycle.
        task.SetProgres(0);
        task.AddProgress(progress);

        task.ClaimReward?.SetActive(record.ClaimReward);
        if (record.ClaimReward) task.HaveRevard?.SetActive(true);
        task.OnLoaded();
    }

    private void LoadFresh(int from)
    {
        for (int i = from; i < tasks.Count; i++) tasks[i].OnLoaded();
    }

    private void SetAside(string path, string problem)
    {
        Host.Log.Warning(problem);
        if (Host.Files.PreserveDamaged(path) != null) return;
        _keepFileUntouched = true;
        Host.Log.Error($"The task list file {path} could not be copied aside, so it is left as it is and task progress is not saved until the next start.");
    }
}

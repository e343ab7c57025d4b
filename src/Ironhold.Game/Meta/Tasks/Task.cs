// One row of the task list: counts reports of its type towards a target and pays crystals when claimed.
using System.Globalization;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Meta;

public sealed class Task
{
    public const int DefaultValueToDoneTask = 1;
    public const int DefaultRewardValue = 10;

    public const string KillEnemyText = "击杀敌人";
    public const string UpgradeTowerText = "升级炮台";
    public const string TowerBuyText = "购买炮台";
    public const string CompleteLevelText = "通关次数";

    private int Progres;

    /// <summary>The owning list; the list sets it at its start when the scene left it empty.</summary>
    public Tasks? _Tasks { get; set; }

    public TaskType taskType { get; set; }

    // Widgets set by the scene; a missing one is skipped.
    public Label? TaskText { get; set; }
    public Label? ProgresText { get; set; }
    public Slider? ProgressSlider { get; set; }

    public int ValueToDoneTask { get; set; } = DefaultValueToDoneTask;

    /// <summary>The claim button; its own active flag is the reward-waiting state that gets saved.</summary>
    public SceneObject? ClaimReward { get; set; }

    public int RewardValue { get; set; } = DefaultRewardValue;
    public Label? RewardValueText { get; set; }

    /// <summary>Bound in the scene; invoked each time a cycle completes.</summary>
    public UiEvent OnDoneTask { get; } = new();

    /// <summary>The reward-waiting badge, shown at load for a saved waiting reward.</summary>
    public SceneObject? HaveRevard { get; set; }

    /// <summary>Adds progress; returns the new progress, or the target when the cycle completed (the excess is dropped).</summary>
    public int AddProgress(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        // Widened so a huge count cannot wrap past the target.
        long next = (long)Progres + value;
        if (next < ValueToDoneTask) return SetProgres((int)next);
        SetProgres(0);
        DoneTask();
        return ValueToDoneTask;
    }

    public int SetProgres(int value)
    {
        Progres = value;
        RefreshProgress();
        return Progres;
    }

    /// <summary>The progress, or 0 for a type outside the four.</summary>
    public int GetProgress() => IsKnown(taskType) ? Progres : 0;

    public void OnLoaded()
    {
        if (ProgressSlider != null) ProgressSlider.MaxValue = ValueToDoneTask;
        SetText();
    }

    public void SetText()
    {
        if (TaskText != null) TaskText.Text = Host.Texts.Get(KeyOf(taskType), LabelOf(taskType));
        RewardValueText?.SetNumber(RewardValue);
        RefreshProgress();
    }

    public void DoneTask()
    {
        ClaimReward?.SetActive(true);
        RefreshProgress();
        OnDoneTask.Invoke();
    }

    /// <summary>Bound to the claim button. Pays only while a reward waits, so a stray second call pays nothing.</summary>
    public void ClaimTaskReward()
    {
        if (!GetHaveRevard()) return;
        ClaimReward!.SetActive(false);

        var host = Host;
        int reward = RewardValue;
        if (reward >= 0) Wallet.AddCrystals(host.Prefs, reward);
        else host.Log.Warning($"Task {taskType} has a reward of {reward} crystals; nothing is paid.");
        var ui = UI.instance;
        if (ui != null && ui.OnCrystalChange.HasSubscribers) ui.OnCrystalChange.Raise();

        switch (taskType)
        {
            case TaskType.KillEnemy:
            case TaskType.TowerBuy:
                RaiseNextCycle(2, 2);
                break;
            case TaskType.UpgradeTower:
                RaiseNextCycle(1, 2);
                break;
        }
        SetText();
    }

    /// <summary>Whether the claim button is shown.</summary>
    public bool GetHaveRevard() => ClaimReward != null && ClaimReward.ActiveSelf;

    public static string LabelOf(TaskType type) => type switch
    {
        TaskType.KillEnemy => KillEnemyText,
        TaskType.UpgradeTower => UpgradeTowerText,
        TaskType.TowerBuy => TowerBuyText,
        TaskType.CompleteLevel => CompleteLevelText,
        _ => "",
    };

    /// <summary>The strings table's key of the task's label.</summary>
    public static string KeyOf(TaskType type) => type switch
    {
        TaskType.KillEnemy => "tasks.kill",
        TaskType.UpgradeTower => "tasks.upgrade",
        TaskType.TowerBuy => "tasks.buy",
        TaskType.CompleteLevel => "tasks.wins",
        _ => "",
    };

    internal static bool IsKnown(TaskType type) => type is >= TaskType.KillEnemy and <= TaskType.CompleteLevel;

    private GameHost Host =>
        _Tasks?.Host ?? GameHost.Current ?? throw new InvalidOperationException("A task needs a running host to pay its reward.");

    private void RaiseNextCycle(int targetStep, int rewardStep)
    {
        ValueToDoneTask = GameMath.SaturatingAdd(ValueToDoneTask, targetStep);
        RewardValue = GameMath.SaturatingAdd(RewardValue, rewardStep);
        if (ProgressSlider != null) ProgressSlider.MaxValue = ValueToDoneTask;
    }

    // A cycle waiting to be claimed shows a full bar and target/target beside its claim button; the count
    // behind it goes on from 0 and shows again once the reward is taken.
    private void RefreshProgress()
    {
        int shown = GetHaveRevard() ? ValueToDoneTask : Progres;
        if (ProgressSlider != null) ProgressSlider.Value = shown;
        ProgresText?.SetFraction(shown, ValueToDoneTask);
    }

}

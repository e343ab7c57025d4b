// The tutorial level's script: a lone first enemy, then the buy step with a tougher second enemy, the merge step, and the way on to the main scene.
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Timing;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Meta;

public sealed class Tutorial : Behaviour
{
    public const float MergeCheckSeconds = 0.5f;

    private readonly List<Tower> _towers = new();

    public SpawnEnemy? spawnEnemy { get; set; }

    /// <summary>The coins the tutorial plays with; set by the scene. Without it the coins are left as they are.</summary>
    public CoinBalance? Coins { get; set; }

    /// <summary>The pointing hand put on a tower for the merge step; it becomes the tower's child and goes with it.</summary>
    public Template? UpgradeTowerHand { get; set; }

    public UiEvent ShowBuyTowerEvent { get; } = new();
    public UiEvent ShowUpgradeTowerEvent { get; } = new();

    /// <summary>1 with the first enemy on the road, 2 after its death, 3 after the second's.</summary>
    public int TutorialStage { get; set; } = 1;

    /// <summary>True from the moment the merge check has found a merged tower and hidden the merge hint.</summary>
    public bool MergeSeen { get; private set; }

    private bool _mergeCheckRunning;

    protected override void Awake() => WriteStartProgress();

    protected override void Start()
    {
        // Written again: the flow controller writes its own tutorial coins before its first frame too.
        WriteStartProgress();
        if (Coins == null) Host.Log.Warning("The tutorial has no coin balance; it leaves the coins as they are.");
        var coinChanged = UI.instance?.OnCoinChanged;
        if (coinChanged != null && coinChanged.HasSubscribers) coinChanged.Raise();
    }

    private void WriteStartProgress()
    {
        Host.Prefs.SetInt(ProgressKeys.Level, TutorialProgress.TutorialLevel);
        if (Coins != null) Host.Prefs.SetInt(ProgressKeys.Coins, Coins.TutorialScript);
    }

    /// <summary>The buy-tower step: its hints, and at stage 1 the second enemy.</summary>
    public void ShowBuyTower()
    {
        ShowBuyTowerEvent.Invoke();
        if (TutorialStage != 1) return;
        ShowUpgradeTower();
        if (spawnEnemy == null)
        {
            Host.Log.Warning("The tutorial has no enemy spawner; the second enemy is not sent.");
            return;
        }
        var second = spawnEnemy.Spawn(spawnEnemy.Enemy2, SpawnEnemy.SecondEnemyHealth);
        if (second != null) StartSequence(HoldAtGate(second, CountTowers()));
    }

    /// <summary>
    /// The second enemy outlasts the lone starter tower, so it waits at the gate, out of the towers' reach, until the
    /// board holds a tower more than when it came: a slow reader is taught, never beaten, by the tutorial.
    /// </summary>
    private IEnumerator<Wait> HoldAtGate(Enemy enemy, int standing)
    {
        float speed = enemy.WalkSpeed;
        enemy.WalkSpeed = 0;
        // Its own start, on the next frame, sets the walk animation going: still it after that.
        yield return Wait.ForFrame;
        enemy.EnemyAnimator?.SetFloat(Enemy.SpeedParameter, 0);
        while (!enemy.IsDestroyed && !enemy.IsDead && CountTowers() <= standing) yield return Wait.ForFrame;
        if (enemy.IsDestroyed || enemy.IsDead || UI.instance?.isFail == true) yield break;
        enemy.WalkSpeed = speed;
        enemy.EnemyAnimator?.SetFloat(Enemy.SpeedParameter, Enemy.AnimatorSpeed);
    }

    private int CountTowers()
    {
        Host.World.FindAll(_towers);
        int count = 0;
        for (int i = 0; i < _towers.Count; i++)
            if (!_towers[i].SceneObject.IsDestroyQueued) count++;
        _towers.Clear();
        return count;
    }

    /// <summary>The merge step: a hand on a tower and the check for a merged tower; acts only at stage 2.</summary>
    public void ShowUpgradeTower()
    {
        if (TutorialStage != 2) return;

        var tower = Host.World.Find<Tower>();
        if (tower != null && UpgradeTowerHand != null)
            Instantiate(UpgradeTowerHand, tower.Transform.Position, System.Numerics.Quaternion.Identity, tower.Transform);
        ShowUpgradeTowerEvent.Invoke();

        // One check at a time: a second call at stage 2 adds a hand, not a second watcher.
        if (_mergeCheckRunning) return;
        _mergeCheckRunning = true;
        StartSequence(MergeCheck());
    }

    private IEnumerator<Wait> MergeCheck()
    {
        while (!AnyTowerMerged()) yield return Wait.ForSeconds(MergeCheckSeconds);
        MergeSeen = true;
        var hide = spawnEnemy?.HideUpgradeTower;
        if (hide != null && hide.ListenerCount > 0) hide.Invoke();
    }

    private bool AnyTowerMerged()
    {
        Host.World.FindAll(_towers);
        bool merged = false;
        for (int i = 0; i < _towers.Count && !merged; i++) merged = _towers[i].TowerLevel > 1;
        _towers.Clear();
        return merged;
    }

    /// <summary>Bound to the continue button of the tutorial's victory panel: on to the main scene, tutorial done.</summary>
    public void LoadGame()
    {
        Host.Scenes.LoadScene(Ironhold.Game.Flow.LoadGame.MainScene);
        TutorialProgress.MarkFinished(Host.Prefs);
    }
}

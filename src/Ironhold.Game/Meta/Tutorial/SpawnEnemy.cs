// The tutorial's scripted spawner: exactly two enemies, the second sent when the first dies.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Meta;

public sealed class SpawnEnemy : Behaviour
{
    public const int FirstEnemyHealth = 100;
    public const int SecondEnemyHealth = 200;

    /// <summary>Lanes from −4 to 3: the integer range excludes its upper bound.</summary>
    public const int LowestLane = -4;
    public const int LaneBound = 4;

    private readonly Action _nextTutorStage;

    public SpawnEnemy() => _nextTutorStage = NextTutorStage;

    public Template? Enemy1 { get; set; }
    public Template? Enemy2 { get; set; }
    public Transform? SpawnPosition { get; set; }

    private Action? OnEnemyDie { get; set; }

    /// <summary>Invoked once the player has merged a tower.</summary>
    public UiEvent HideUpgradeTower { get; } = new();

    public Tutorial? tutorial { get; set; }

    /// <summary>Invoked after the first enemy's death.</summary>
    public UiEvent ShowTowerBuyButton { get; } = new();

    protected override void Start()
    {
        OnEnemyDie = _nextTutorStage;
        Spawn(Enemy1, FirstEnemyHealth);
    }

    public Enemy? Spawn(Template? enemy, int Health)
    {
        int x = Host.Random.Range(LowestLane, LaneBound);
        if (enemy == null)
        {
            Host.Log.Warning("The tutorial spawner has no enemy template; nothing is sent.");
            return null;
        }
        var position = SpawnPosition?.Position ?? Vector3.Zero;
        var rotation = SpawnPosition?.Rotation ?? Quaternion.Identity;
        var obj = Instantiate(enemy, new Vector3(x, position.Y, position.Z), rotation);
        var created = obj.GetComponent<Enemy>();
        if (created == null)
        {
            Host.Log.Warning($"Tutorial enemy \"{obj.Name}\" carries no enemy behaviour.");
            return null;
        }
        if (OnEnemyDie != null) created.OnDeath.AddListener(OnEnemyDie);
        created.SetMaxHealth(Health);
        return created;
    }

    /// <summary>Runs on every tutorial enemy's death: the first opens the buy step, the second wins the level.</summary>
    public void NextTutorStage()
    {
        if (tutorial == null)
        {
            Host.Log.Warning("The tutorial spawner has no tutorial to advance.");
            return;
        }
        if (tutorial.TutorialStage == 1)
        {
            tutorial.ShowBuyTower();
            if (ShowTowerBuyButton.ListenerCount > 0) ShowTowerBuyButton.Invoke();
        }
        tutorial.TutorialStage++;
        if (tutorial.TutorialStage > 2)
        {
            var ui = Ironhold.Game.Flow.UI.instance;
            if (ui != null) ui.Victory();
            else Host.Log.Warning("The tutorial's last enemy died, but no game flow controller is loaded to win the level.");
        }
    }
}

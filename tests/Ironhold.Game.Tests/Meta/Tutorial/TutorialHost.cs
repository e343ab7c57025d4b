// A small tutorial scene on a headless host: the flow controller, the enemy list, the tutorial with its spawner, and bare towers on demand.
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Tests.Meta.Tutorials;

internal sealed class TutorialHost : IDisposable
{
    public const string SceneName = "TutorialFixture";

    public TutorialHost(int seed = 1)
    {
        Host = TestHosts.Strict(seed);
        Host.Scenes.Register(SceneName, Build);
        Host.Scenes.Register(LoadGame.MainScene, static h => _ = new SceneObject(h, "MainMarker"));
    }

    public HeadlessHost Host { get; }
    public Tutorial Tutorial { get; private set; } = null!;
    public SpawnEnemy Spawner { get; private set; } = null!;
    public Label CoinText { get; private set; } = null!;
    public int BuyStepsShown { get; private set; }
    public int MergeHintsHidden { get; private set; }

    public static readonly Template Enemy = TestEnemies.Template("TutorialEnemy", hittable: false, configure: static (_, enemy) => enemy.WalkSpeed = 0);

    /// <summary>An enemy that walks at the game's pace, for what depends on its walk.</summary>
    public static readonly Template WalkingEnemy = TestEnemies.Template("WalkingTutorialEnemy", hittable: false);

    /// <summary>
    /// Tests look the hand up by the object name "Hand", so the name inside the template must stay
    /// as it is.
    /// </summary>
    public static readonly Template Hand = new("Hand", static h => new SceneObject(h, "Hand"));

    private void Build(Ironhold.Platform.GameHost host)
    {
        var ui = new SceneObject(host, "UI").AddComponent<UI>();
        ui.Tutorial = true;
        ui.Coins = TestBalance.Shipped.Coins;
        var canvas = TestHosts.Canvas(host);
        CoinText = FixtureWidgets.Widget<Label>(canvas, "Coins", Vector2.Zero);
        ui.CoinText = CoinText;
        TestBattle.EnemyManager(host);

        Tutorial = new SceneObject(host, "Tutorial").AddComponent<Tutorial>();
        Tutorial.UpgradeTowerHand = Hand;
        Tutorial.Coins = TestBalance.Shipped.Coins;
        Tutorial.ShowBuyTowerEvent.AddListener(() => BuyStepsShown++);
        Spawner = new SceneObject(host, "SpawnEnemy").AddComponent<SpawnEnemy>();
        Spawner.Enemy1 = Enemy;
        Spawner.Enemy2 = Enemy;
        Spawner.SpawnPosition = new SceneObject(host, "SpawnPosition").Transform;
        Spawner.SpawnPosition.Position = new Vector3(0, 0.5f, 28);
        Spawner.tutorial = Tutorial;
        Spawner.HideUpgradeTower.AddListener(() => MergeHintsHidden++);
        Tutorial.spawnEnemy = Spawner;
    }

    /// <summary>Loads the scene and runs two frames: the first enemy, sent by a start step, starts on the second.</summary>
    public void Load()
    {
        Host.LoadScene(SceneName);
        Host.StepFrames(2);
    }

    public List<Enemy> Enemies() => Host.World.Find<EnemyManager>()!.Enemies;

    /// <summary>
    /// Searches the whole scene, inactive objects included, so it also counts an enemy that the
    /// manager's list does not hold.
    /// </summary>
    public int EnemiesInScene()
    {
        var found = new List<Enemy>();
        Host.World.FindAll(found, includeInactive: true);
        return found.Count;
    }

    /// <summary>
    /// No frame runs in here, so the tower is in the scene at once but starts with the next step
    /// the test makes.
    /// </summary>
    public Tower AddTower(int level)
    {
        var tower = new SceneObject(Host, "Tower").AddComponent<Tower>();
        tower.TowerLevel = level;
        return tower;
    }

    public void Kill(Enemy enemy)
    {
        // The damage equals the health left, so one hit kills an enemy of any strength.
        enemy.TakeDamage(enemy.Health);
        // The dead one goes at the end of this frame; one sent now starts on the next.
        Host.StepFrames(2);
    }

    public void Dispose() => Host.Dispose();
}

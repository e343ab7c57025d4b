// A small battle for skill tests: flow controller with a tip box, enemy manager, a still spawner that sizes effect damage,
// solid ground, a sound player, the six effect templates, the skill manager with its shop buttons and the game's own skill bar.
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Game.Combat;
using Ironhold.Game.Skills;
using Ironhold.Game.Towers;
using Ironhold.Platform.Audio;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using SkillManager = Ironhold.Game.Skills.Skills;

namespace Ironhold.Game.Tests.Skills;

/// <summary>
/// The constructor creates the host and the templates and only registers the scene. A test then
/// sets preferences or Boosts and calls Load, which runs Build and fills the scene properties.
/// Every further Load builds a new scene on the same host, so objects kept from the previous one
/// are stale.
/// </summary>
internal sealed class SkillsBattle : IDisposable
{
    public const string SceneName = "SkillsBattle";
    public const string ExplosionName = "Explosion";

    public static readonly Vector3 MinSpawn = new(-4, 0, 4);
    public static readonly Vector3 MaxSpawn = new(4, 0, 24);

    /// <summary>
    /// Read in Build, not in the constructor, so it applies to every load.
    /// </summary>
    private readonly bool _withSpawner;

    /// <summary>Set prefs on <see cref="Host"/> first, then <see cref="Load"/>.</summary>
    public SkillsBattle(bool withSpawner = true)
    {
        _withSpawner = withSpawner;
        // The fixed seed makes random placement repeat from run to run, and rethrowing lets an
        // exception inside a behaviour fail the test.
        Host = TestHosts.WithChannel(new HostOptions { Seed = 1, RethrowExceptions = true });
        Host.Scenes.Register(SceneName, Build);

        Explosion = new Template(ExplosionName, static h => new SceneObject(h, ExplosionName));
        EnemyTemplate = TestEnemies.Template();
        // The tests' own shares of enemy health, so their damages stay whole numbers whatever the shipped file says.
        var shares = Shares;
        // The lambda runs for each mine created, so every instance gets the explosion and the
        // damage share before it takes part in a frame.
        MineTemplate = new Template("Mine", h => Trigger<Mine>(h, "Mine", 0.5f, m =>
        {
            m.ExplosionEffect = Explosion;
            m.DamageFraction = shares.MineDamageFraction;
        }));
        AirBombTemplate = new Template("AirBomb", BuildAirBomb);
        // The behaviour, its button and its preference key say Frame, but the object is named
        // Flame, and that is the name to pass to Live.
        FlameTemplate = new Template("Flame", h => Trigger<Frame>(h, "Flame", 0.5f, f => f.DamageFraction = shares.FlameDamageFraction));
        SpikeTemplate = new Template("Spike", h => Trigger<Spikes>(h, "Spike", 0.5f, s => s.DamageFraction = shares.SpikesDamageFraction));
        // Acid is built without a collider, unlike the other effects, so no trigger contact can
        // come from the object itself.
        AcidTemplate = new Template("Acid", h => Plain<Acid>(h, "Acid", a => a.DamageFraction = shares.AcidDamageFraction));
        SawTemplate = new Template("Saw", h => Trigger<Saw>(h, "Saw", 0.5f, s => s.DamageFraction = shares.SawDamageFraction));
        Boom = new AudioClip("Boom", new float[8]);
    }

    public HeadlessHost Host { get; }
    public Template Explosion { get; }
    public Template EnemyTemplate { get; }
    public Template MineTemplate { get; }
    public Template AirBombTemplate { get; }
    public Template FlameTemplate { get; }
    public Template SpikeTemplate { get; }
    public Template AcidTemplate { get; }
    public Template SawTemplate { get; }
    public AudioClip Boom { get; }

    /// <summary>
    /// Null until the first Load, like the other properties filled by Build, and replaced by each
    /// later one.
    /// </summary>
    public SkillManager Skills { get; private set; } = null!;
    /// <summary>
    /// Stays null when the battle was made without a spawner, which Load allows for.
    /// </summary>
    public EnemySpawner? Spawner { get; private set; }
    public SceneObject OfferPanel { get; private set; } = null!;
    public SceneObject Tips { get; private set; } = null!;
    public Label TipsText { get; private set; } = null!;
    public SceneObject[] SelectButtons { get; private set; } = null!;
    public SceneObject[] LockedButtons { get; private set; } = null!;
    public SceneObject BuyButton { get; private set; } = null!;

    // The boost buttons of the game's own skill bar.
    public SceneObject HurtDiamonds => Skills.hurtDiamonds!;
    public SceneObject MissileDiamonds => Skills.missileDiamonds!;
    public SceneObject AutoDiamonds => Skills.automaticSynthesisDiamonds!;
    public Label HurtText => Skills.hurtText!;
    public Label MissileText => Skills.missileText!;
    public Label AutoText => Skills.automaticSynthesisText!;
    public Image HurtMask => Skills.hurtMask!;
    public Image MissileMask => Skills.missileMask!;
    /// <summary>
    /// Counts the controller's crystal change events. Nothing resets it, so the count carries on
    /// over repeated loads.
    /// </summary>
    public int CrystalRaises { get; private set; }

    /// <summary>The boost rules the scene is built with; set before <see cref="Load"/>.</summary>
    public BoostBalance Boosts { get; set; } = TestBalance.Shipped.Boosts;

    /// <summary>
    /// Read from the stored preference each time, so it shows what a purchase really saved.
    /// </summary>
    public int Crystals => Host.Prefs.GetInt("Crystals", 0);

    /// <summary>Loads the scene, runs its first frame, gives enemies <paramref name="enemyHealth"/> and un-freezes time.</summary>
    public void Load(int enemyHealth = 100)
    {
        Host.LoadScene(SceneName);
        Host.Step();
        // Set after the first frame, so it overrides whatever start-up left there. The effects
        // take their damage as a share of this value: with 100, a mine at 0.1 deals 10 and acid at
        // 0.03 deals 3.
        if (Spawner != null) Spawner.EnemyHeath = enemyHealth;
        Host.Time.TimeScale = 1;
    }

    /// <summary>
    /// The enemy's own health is separate from the spawner's value that sizes the damage. With the
    /// defaults, a hit of 10 takes a hundredth of its 1000, so it survives to be measured.
    /// </summary>
    public Enemy Spawn(Vector3 position, int health = 1000) => TestEnemies.Spawn(Host, EnemyTemplate, position, health);

    /// <summary>
    /// The template must carry a T, because the result is handed on without a null check.
    /// </summary>
    public T Place<T>(Template template, Vector3 position) where T : class =>
        Host.Instantiate(template, position, Quaternion.Identity).GetComponent<T>()!;

    public List<SceneObject> Live(string name) => TestBattle.Live(Host, name);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Runs inside Host.LoadScene. The controller comes first because the tip box and the skill bar
    /// need it, and the bar comes last because it also needs the finished skill and tower managers.
    /// </summary>
    private void Build(Platform.GameHost host)
    {
        var ui = TestBattle.Controller(host, out _);
        FixtureWidgets.TipBox(TestHosts.Canvas(host), ui);
        Tips = ui.Tips!;
        TipsText = ui.TipsText!;
        ui.OnCrystalChange.Add(() => CrystalRaises++);

        TestBattle.EnemyManager(host);
        var sound = new SceneObject(host, "SoundPlayer").AddComponent<SoundPlayer>();
        sound.ExplosionSound = Boom;
        sound.Timer = -1;

        if (_withSpawner)
        {
            Spawner = new SceneObject(host, "EnemySpawner").AddComponent<EnemySpawner>();
            // Found by the effects, but it releases nothing.
            Spawner.Enabled = false;
        }

        var ground = new SceneObject(host, "Ground");
        // With a height of 1, the centre at -0.5 puts the top at y 0, where the effects lie. The
        // box covers x -20 to 20 and z -16 to 44, well beyond the spawn field.
        ground.Transform.Position = new Vector3(0, -0.5f, 14);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 60);

        // No offer pictures of its own: the shop's select buttons are the offer, and their parent is the offer panel.
        OfferPanel = new SceneObject(host, "OfferPanel");
        // This order is the skill index used by the tests and by the button wiring below. The
        // names are also the preference keys of the unlocks, so reordering the array breaks both.
        string[] names = { "Mine", "AirBomb", "Frame", "Spike", "Acid", "Saw" };
        SelectButtons = new SceneObject[names.Length];
        LockedButtons = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            SelectButtons[i] = new SceneObject(host, "Select" + names[i] + "Button");
            SelectButtons[i].Transform.SetParent(OfferPanel.Transform, keepWorld: false);
            LockedButtons[i] = new SceneObject(host, "LockedSelect" + names[i] + "Button");
        }
        // Hides the panel without touching the buttons' own active flags, which tests read through
        // ActiveSelf.
        OfferPanel.SetActive(false);
        BuyButton = new SceneObject(host, "BuyButton");

        // The skill manager and the tower manager get the same rules, so the damage, missile and
        // merge prices on the bar cannot disagree.
        var boosts = Boosts;
        var skills = new SceneObject(host, "Skills").AddComponent<SkillManager>();
        skills.Boosts = boosts;
        skills.BuyPrice = TestBalance.Shipped.Skills.ShopPrice;
        skills.minSpawnPos = MinSpawn;
        skills.maxSpawnPos = MaxSpawn;
        skills.Mine = MineTemplate;
        skills.AirBomb = AirBombTemplate;
        skills.FireTrover = FlameTemplate;
        skills.Spike = SpikeTemplate;
        skills.Acid = AcidTemplate;
        skills.Saw = SawTemplate;
        skills.SelectMineButton = SelectButtons[0];
        skills.LockedSelectMineButton = LockedButtons[0];
        skills.SelectAirBombButton = SelectButtons[1];
        skills.LockedSelectAirBombButton = LockedButtons[1];
        skills.SelectFrameButton = SelectButtons[2];
        skills.LockedSelectFrameButton = LockedButtons[2];
        skills.SelectSpikeButton = SelectButtons[3];
        skills.LockedSelectSpikeButton = LockedButtons[3];
        skills.SelectAcidButton = SelectButtons[4];
        skills.LockedSelectAcidButton = LockedButtons[4];
        skills.SelectSawButton = SelectButtons[5];
        skills.LockedSelectSawButton = LockedButtons[5];
        skills.BuyButton = BuyButton;
        // The boost buttons are the game's own bar, on its HUD, beside a tower manager for the automatic merge.
        var towers = new SceneObject(host, "TowerManager").AddComponent<TowerManager>();
        towers.Boosts = boosts;
        towers.Coins = TestBalance.Shipped.Coins;
        // Creates the boost labels, badges and masks and assigns them to the skill manager;
        // HurtText, MissileMask and the like read them from there.
        SkillsPanelBuilder.BuildBar(HudBuilder.Build(host), ui, skills, towers);
        Skills = skills;
    }

    /// <summary>Mine, air bomb and spikes a tenth of the enemy health, flame a twentieth, acid 3 % and the saw 4 %.</summary>
    public static readonly AreaSkillBalance Shares = new(0.1f, 0.1f, 0.05f, 0.1f, 0.03f, 0.04f, 10, 30);

    /// <summary>
    /// Unlike the trigger effects, the bomb has a physics body and a solid collider, so it falls
    /// under gravity and collides with the ground.
    /// </summary>
    private SceneObject BuildAirBomb(Platform.GameHost host)
    {
        var root = new SceneObject(host, "AirBomb");
        root.AddComponent<PhysicsBody>();
        root.AddComponent<SphereCollider>().Radius = 0.3f;
        var bomb = root.AddComponent<AirBomb>();
        bomb.ExplosionEffect = Explosion;
        bomb.DamageFraction = Shares.AirBombDamageFraction;
        return root;
    }

    /// <summary>
    /// Builds an object that notices overlaps without blocking anything. The collider is complete
    /// before the behaviour is added, and a null configure leaves the behaviour at its defaults.
    /// </summary>
    private static SceneObject Trigger<T>(Platform.GameHost host, string name, float radius, Action<T>? configure) where T : Behaviour, new()
    {
        var root = new SceneObject(host, name);
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        var behaviour = root.AddComponent<T>();
        configure?.Invoke(behaviour);
        return root;
    }

    private static SceneObject Plain<T>(Platform.GameHost host, string name, Action<T> configure) where T : Behaviour, new()
    {
        var root = new SceneObject(host, name);
        configure(root.AddComponent<T>());
        return root;
    }
}

// The battle scene "Ironhold": world, board, wave, sound, HUD, panels and the first level's hints; the tutorial shares its stage.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Hints;
using Ironhold.Content.Panels;
using Ironhold.Content.Sound;
using Ironhold.Content.Templates;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Ironhold.Platform.Audio;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Scenes;

public static class BattleScene
{
    public const string Name = LoadGame.MainScene;
    public const int PanelSortOrder = 20;
    public const int TipSortOrder = 30;
    public const string FailLineName = "FailLine";

    // Effects made up front, more than a full board shows at once (measured with the battle bench:
    // up to 46 hit sparks and 2 explosions), so a level's hits and kills build no scene objects for them.
    public const int HitSparksUpFront = 64;
    public const int ExplosionsUpFront = 8;
    public const int DeathPuffsUpFront = 4;

    // Frames the fortress gate and the release line under the top bar and keeps the board's nearest row above the skill bar and the buy button.
    /// <summary>The ground every battle stands on, and the widest a shot's path in one step may be.</summary>
    public static readonly Vector3 GroundSize = new(160, 1, 140);

    public static readonly Vector3 CameraPosition = new(0, 17, -22);
    public static readonly Vector3 CameraTarget = new(0, 0, 3);

    public static void Register(GameHost host) => host.Scenes.Register(Name, static h => Build(h, tutorial: false));

    public static void Build(GameHost host, bool tutorial)
    {
        var platforms = BuildStage(host);
        var stats = TowerStatsAssets.Create();
        var spawner = BuildSpawner(host, stats);
        BuildSoundPlayer(host);

        var ui = BuildController(host, tutorial, out var hud);
        var failLine = host.World.FindObject(FailLineName)!.GetComponent<MeshRenderer>()!.Material!;
        RoadWarningBuilder.Build(host, hud, spawner, failLine);

        var panels = FlowPanelsBuilder.BuildPanelCanvas(host, PanelSortOrder);
        FlowPanelsBuilder.BuildStart(panels, ui, hud);
        UpgradesPanelBuilder.Build(panels, hud);
        TasksPanelBuilder.Build(panels, ui, hud);
        var bonus = VictoryPanelBuilder.Build(panels, ui);
        FlowPanelsBuilder.BuildFail(panels, ui);
        FlowPanelsBuilder.BuildPause(panels, ui, hud);
        SettingsPanelBuilder.Build(panels, hud);
        var tips = PanelKit.Canvas(host, "BattleTips", TipSortOrder);
        FlowPanelsBuilder.BuildTips(tips, ui);

        bonus.Coins = CoinBurstBuilder.Build(host, hud.CoinIcon);
        var gift = hud.Root.AddComponent<GiftBag>();
        gift._bonusCoins = bonus;
        gift.text = hud.GiftBagText;
        gift.HaveRevard = hud.GiftBagBadge;
        gift.GiftBagObj = hud.GiftBagButton.SceneObject;
        var gifts = Balance.Data.Gifts;
        gift.timers = [.. gifts.Seconds];
        gift.coins = [.. gifts.Coins];
        gift.diamondss = [.. gifts.Crystals];
        hud.GiftBagButton.OnClick.AddListener(gift.Receive);

        var towers = BattleTowers.Build(host, platforms, hud, stats, panels, ui);
        var selection = BattleSelection.Build(host, panels);
        BattleSkills.Build(host, hud, ui, panels, towers);
        if (!tutorial)
        {
            MainHintsBuilder.Build(host, hud, ui, towers);
            AdvertPlacements.Attach(panels, ui, selection.DeleteTowerPopUp);
        }
    }

    /// <summary>What every battle scene stands on: fog and light, the camera, the scenery, the ground and walls, the board and the enemy list.</summary>
    internal static Ironhold.Game.Towers.Platform[] BuildStage(GameHost host)
    {
        var render = host.Render;
        render.Fog = true;
        render.FogColor = Level.DefaultColor;
        render.FogStart = 24f;
        render.FogEnd = 85f;
        render.Ambient = new Color(0.45f, 0.46f, 0.52f);
        render.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

        BuildCamera(host);
        var levels = new SceneObject(host, "Levels").AddComponent<Levels>();
        levels.Lvls = SceneryTemplates.All();
        BuildWorld(host);
        var platforms = BoardBuilder.Build(host);
        new SceneObject(host, "EnemyManager").AddComponent<EnemyManager>().TargetRange = Balance.Data.Road.TargetRange;
        var effects = new SceneObject(host, "Effects").AddComponent<EffectPool>();
        effects.Prepare(EffectTemplates.HitSpark, HitSparksUpFront);
        effects.Prepare(EffectTemplates.Explosion, ExplosionsUpFront);
        effects.Prepare(EffectTemplates.DeathPuff, DeathPuffsUpFront);
        new SceneObject(host, "Projectiles").AddComponent<ProjectileReserve>();
        return platforms;
    }

    /// <summary>The flow controller with the HUD whose labels and buy button it keeps.</summary>
    internal static UI BuildController(GameHost host, bool tutorial, out BattleHud hud)
    {
        var ui = new SceneObject(host, "UI").AddComponent<UI>();
        ui.Tutorial = tutorial;
        ui.Coins = Balance.Data.Coins;
        ui.Growth = Balance.Data.HealthGrowth;
        hud = HudBuilder.Build(host);
        ui.CoinText = hud.CoinText;
        ui.CrystalText = hud.CrystalText;
        ui.TowerSapawnCostText = hud.TowerPriceText;
        ui.BuyTowerButton = hud.BuyTowerButton;
        SpeedGroupBuilder.Build(hud.Root, ui);
        TowerCardBuilder.Build(host, hud.Root);
        return ui;
    }

    private static Camera BuildCamera(GameHost host)
    {
        var cameraObject = new SceneObject(host, "Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // A taller phone sees more road above and below, never less of the board's width.
        camera.NarrowestAspect = Ironhold.Platform.Ui.Canvas.ReferenceWidth / Ironhold.Platform.Ui.Canvas.ReferenceHeight;
        // A landscape window keeps the HUD beside the column, so the road and board may fill its height: a quarter closer.
        camera.LandscapeFieldOfView = 45f;
        camera.Background = Level.DefaultColor;
        cameraObject.AddComponent<SkyFollowsFog>().Camera = camera;
        return camera;
    }

    /// <summary>The ground and the back wall end every missed shot; the fail line spans the road in front of the board.</summary>
    private static void BuildWorld(GameHost host)
    {
        var ground = Shapes.Empty(host, "Ground", new Vector3(0, -0.5f, 30));
        ground.AddComponent<BoxCollider>().Size = GroundSize;
        ground.AddComponent<Wall>();

        // Taller than the fortress each scenery draws here, so that shots flying high end on it too.
        var back = Shapes.Empty(host, "BackWall", new Vector3(-0.5f, 5, Templates.FortressBuilder.FaceZ + 0.5f));
        back.AddComponent<BoxCollider>().Size = new Vector3(40, 10, 1);
        back.AddComponent<Wall>();

        var fail = Shapes.Empty(host, FailLineName, new Vector3(-0.5f, 1, Balance.FailLineZ));
        var volume = fail.AddComponent<BoxCollider>();
        volume.Size = new Vector3(14, 2, 0.6f);
        volume.IsTrigger = true;
        fail.Layer = PhysicsWorld.IgnoreRaycastLayer;
        fail.AddComponent<Fail>();
        var line = fail.AddComponent<MeshRenderer>();
        line.Material = new Material("FailLine", Palette.Red.WithAlpha(0.75f), emissive: true);
        line.Add(Primitive.Cube, new Vector3(0, -0.97f, 0), new Vector3(9, 0.03f, 0.18f));
    }

    /// <summary>Where enemies come onto the road, facing the board.</summary>
    internal static SceneObject BuildReleasePoint(GameHost host)
    {
        var release = Shapes.Empty(host, "EnemySpawnPosition", new Vector3(0, 0, Balance.ReleaseZ));
        release.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return release;
    }

    private static EnemySpawner BuildSpawner(GameHost host, Ironhold.Game.Towers.TowerStats[] stats)
    {
        var release = BuildReleasePoint(host);
        var landing = Shapes.Empty(host, "BossSpawnPosition", new Vector3(Balance.Data.Road.BossLandingX, 0, Balance.Data.Road.BossLandingZ));
        landing.Transform.Rotation = release.Transform.Rotation;

        var spawner = new SceneObject(host, "EnemySpawner").AddComponent<EnemySpawner>();
        spawner.Enemy = EnemyTemplates.Enemy;
        spawner.Boss = EnemyTemplates.Boss;
        spawner.EnemyHeath = Balance.SceneEnemyHealth;
        spawner.BossHealth = Balance.SceneBossHealth;
        spawner.TimeToSpawn = Balance.SpawnSeconds;
        spawner.CountToSpawn = Balance.WaveSize;
        spawner.SlowReleases = Balance.Data.Hints.SlowReleases;
        spawner.SlowTimeToSpawn = Balance.Data.Hints.SlowReleaseSeconds;
        spawner.SpawnPosition = release.Transform;
        spawner.BossSpawnPosition = landing.Transform;
        spawner.BossSpawnEffect = EffectTemplates.DustRing;
        spawner.EnemyWalkSeconds = (Balance.ReleaseZ - Balance.FailLineZ) / Balance.EnemyWalkSpeed;
        spawner.BossWalkSeconds = (landing.Transform.Position.Z - Balance.FailLineZ) / Balance.BossWalkSpeed;
        spawner.towerStats = stats;
        spawner.Health = Balance.Data.EnemyHealth;
        spawner.Growth = Balance.Data.HealthGrowth;
        return spawner;
    }

    internal static void BuildSoundPlayer(GameHost host)
    {
        var obj = new SceneObject(host, "SoundPlayer");
        var source = obj.AddComponent<AudioSource>();
        var player = obj.AddComponent<SoundPlayer>();
        player.audioSource = source;
        player.GunShot = SoundBank.GunShots();
        player.RocketLaunch = SoundBank.RocketLaunch();
        player.HitSoundEffect = SoundBank.Hit();
        player.ExplosionSound = SoundBank.Explosion();
    }
}

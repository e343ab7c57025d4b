// A headless board seen by a camera: six platforms in two rows on a ground, towers of levels 1 to 12 with colliders,
// the tower manager, the layout keeper, a full-screen drag surface bound to the player selection, and a button.
using System.Numerics;
using System.Text.Json;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using BoardPlatform = Ironhold.Game.Towers.Platform;

namespace Ironhold.Game.Tests.Towers.Selection;

internal sealed class SelectionBoard : IDisposable
{
    public const int PlatformCount = 6;
    public const int LevelCount = 12;
    public const int BaseBulletDamage = 10;
    public const int BaseRocketDamage = 5;

    private readonly Camera _camera;
    private readonly Template[] _templates;

    public SelectionBoard()
    {
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        _templates = BuildTemplates();

        var cameraObject = new SceneObject(Host, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 14, -8);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 1.5f));
        _camera = cameraObject.AddComponent<Camera>();

        var ground = new SceneObject(Host, "Ground");
        ground.Transform.Position = new Vector3(0, -0.3f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 0.2f, 40);

        var managerObject = new SceneObject(Host, "TowerManager");
        Manager = managerObject.AddComponent<TowerManager>();
        Manager.Boosts = TestBalance.Shipped.Boosts;
        Manager.TowersGameObjects = _templates;
        Platforms = new BoardPlatform[PlatformCount];
        for (int i = 0; i < PlatformCount; i++)
        {
            Platforms[i] = BuildPlatform(i);
            Manager.TowerPositions.Add(Platforms[i].Transform);
        }

        var keeper = new SceneObject(Host, "SaveSystem").AddComponent<SaveSystem>();
        keeper.platforms = Platforms;
        keeper._TowerManager = Manager;

        Hints = new SceneObject(Host, "HandManager").AddComponent<FakeHintManager>();

        PopUp = new SceneObject(Host, "DeleteTowerPopUp");
        PopUp.SetActive(false);

        Selection = new SceneObject(Host, "PlayerSelection").AddComponent<PlayerSelection>();
        Selection.DeleteTowerPopUp = PopUp;

        var canvasObject = new SceneObject(Host, "Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var surface = DragSurface.CreateFullScreen(canvasObject);
        surface.OnBeginDrag.AddListener(Selection.OnBeginDrag);
        surface.OnEndDrag.AddListener(Selection.OnEndDrag);

        // Added after the surface, so it lies on top of it.
        var buttonObject = new SceneObject(Host, "Button");
        buttonObject.Transform.SetParent(canvasObject.Transform, keepWorld: false);
        buttonObject.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        buttonObject.AddComponent<Image>();
        Button = buttonObject.AddComponent<Button>();
        buttonObject.SetActive(false);

        Host.Step();
        Host.Time.TimeScale = 1;
    }

    public HeadlessHost Host { get; }
    public TowerManager Manager { get; }
    public BoardPlatform[] Platforms { get; }
    public PlayerSelection Selection { get; }
    public FakeHintManager Hints { get; }
    public SceneObject PopUp { get; }
    public Button Button { get; }

    /// <summary>Indices of the towers whose highlight is on.</summary>
    public HashSet<int> Lit { get; } = new();

    public string SavePath => Host.DataPath + SaveSystem.FileName;

    /// <summary>Puts towers of the given levels on the positions (0: none) and lets their spawn animation finish.</summary>
    public Tower?[] Place(params int[] levels)
    {
        var towers = new Tower?[PlatformCount];
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] == 0) continue;
            var at = Platforms[i].Transform;
            towers[i] = Host.Instantiate(_templates[levels[i] - 1], at.Position, at.Rotation, at).GetComponent<Tower>();
        }
        Settle();
        return towers;
    }

    /// <summary>Long enough for spawn animations to end, so colliders have their full size.</summary>
    public void Settle() => Host.StepSeconds(Tower.AnimationSeconds + 0.1f);

    public Tower? TowerOn(int position) =>
        Platforms[position].Transform.ChildCount == 2 ? Platforms[position].Transform.GetChild(1).SceneObject.GetComponent<Tower>() : null;

    /// <summary>The level on each position, 0 when free.</summary>
    public int[] Levels()
    {
        var levels = new int[PlatformCount];
        for (int i = 0; i < PlatformCount; i++) levels[i] = TowerOn(i)?.TowerLevel ?? 0;
        return levels;
    }

    /// <summary>The level the layout file records for each platform.</summary>
    public int[] SavedLevels()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(SavePath));
        var places = document.RootElement.GetProperty("PlatformTower");
        var levels = new int[places.GetArrayLength()];
        for (int i = 0; i < levels.Length; i++) levels[i] = places[i].GetProperty("Towerlevel").GetInt32();
        return levels;
    }

    public string Colour(int position) => Platforms[position].PlatformMesh!.Materials[BoardPlatform.ColorSlot].Name;

    public Vector2 TowerPoint(int position) => Screen(Platforms[position].Transform.Position + new Vector3(0, 1, 0));

    /// <summary>The front corner of a platform's top, which no tower standing on it hides.</summary>
    public Vector2 PlatformPoint(int position) => Screen(Platforms[position].Transform.Position + new Vector3(0.8f, 0.1f, -0.8f));

    public Vector2 GroundPoint => Screen(new Vector3(0, -0.2f, -3));

    public void Tap(int position) => Host.Tap(TowerPoint(position));

    /// <summary>Presses on the first point, moves through the others in small steps and releases on the last.</summary>
    public void Drag(params Vector2[] points)
    {
        PressAndMove(points);
        Host.PointerUp(points[^1]);
    }

    public void PressAndMove(params Vector2[] points)
    {
        const int stepsPerLeg = 12;
        Host.PointerDown(points[0]);
        for (int leg = 1; leg < points.Length; leg++)
            for (int i = 1; i <= stepsPerLeg; i++)
                Host.PointerMove(Vector2.Lerp(points[leg - 1], points[leg], i / (float)stepsPerLeg));
    }

    public void ShowButtonAt(Vector2 screen)
    {
        Button.SceneObject.SetActive(true);
        Button.RectTransform.SetScreenPosition(screen);
    }

    public void Dispose() => Host.Dispose();

    private Vector2 Screen(Vector3 world)
    {
        var point = _camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private BoardPlatform BuildPlatform(int i)
    {
        var obj = new SceneObject(Host, "Platform" + i);
        obj.Transform.Position = new Vector3((i % 3 - 1) * 2.5f, 0, i / 3 * 3f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.2f, 1.8f);

        // The platform's one fixed child: a free platform has exactly this child.
        var mesh = new SceneObject(Host, "Platform" + i + "Mesh");
        mesh.Transform.SetParent(obj.Transform, keepWorld: false);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Add(Primitive.Cube, Vector3.Zero, new Vector3(1.8f, 0.2f, 1.8f));
        renderer.Materials = new[] { new Material("Stone", Color.Gray), new Material("Unpainted", Color.Black) };

        var platform = obj.AddComponent<BoardPlatform>();
        platform.PlatformMesh = renderer;
        platform.DefaultMaterial = new Material("Empty", Color.Gray);
        var materials = new Material[PlatformColors.LevelCount];
        for (int level = 1; level <= materials.Length; level++) materials[level - 1] = new Material("Level" + level, Color.White);
        platform.materials = materials;
        return platform;
    }

    private Template[] BuildTemplates()
    {
        var templates = new Template[LevelCount];
        for (int level = LevelCount; level >= 1; level--)
        {
            int l = level;
            var next = level < LevelCount ? templates[level] : null;
            templates[level - 1] = new Template("Tower" + l, h =>
            {
                var obj = new SceneObject(h, "Tower" + l);
                var collider = obj.AddComponent<BoxCollider>();
                collider.Size = new Vector3(1, 2, 1);
                collider.Center = new Vector3(0, 1, 0);
                var body = new SceneObject(h, "Body");
                body.Transform.SetParent(obj.Transform, keepWorld: false);
                var tower = obj.AddComponent<Tower>();
                tower.TowerLevel = l;
                tower.NextTower = next;
                tower.MainTower = body.Transform;
                tower.towerStats = new TowerStats { TowerLevel = l, BulletDamage = BaseBulletDamage, RocketDamage = BaseRocketDamage };
                tower.OnSelect.AddListener(() => Lit.Add(tower.Index));
                tower.OnDeselect.AddListener(() => Lit.Remove(tower.Index));
                return obj;
            });
        }
        return templates;
    }
}

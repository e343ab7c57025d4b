// A headless board seen by a camera: six platforms in two rows on a ground, towers of levels 1 to 12 with colliders,
// the tower manager, the layout keeper, a full-screen drag surface bound to the player selection, and a button.
using System.Numerics;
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

    private readonly Camera _camera;
    /// <summary>
    /// Index level - 1 holds the tower of that level: _templates[0] builds level 1.
    /// </summary>
    private readonly Template[] _templates;

    // One stats asset per level, shared by every tower of that level as in the battle scene.
    private readonly TowerStats[] _stats = TestTowers.ShippedStats();

    public SelectionBoard()
    {
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        _templates = TestTowers.Chain(BuildTower);

        var cameraObject = new SceneObject(Host, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 14, -8);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 1.5f));
        _camera = cameraObject.AddComponent<Camera>();

        var ground = new SceneObject(Host, "Ground");
        ground.Transform.Position = new Vector3(0, -0.3f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 0.2f, 40);

        Platforms = new BoardPlatform[PlatformCount];
        for (int i = 0; i < PlatformCount; i++)
            Platforms[i] = TestPlatforms.Create(Host, "Platform" + i, new Vector3((i % 3 - 1) * 2.5f, 0, i / 3 * 3f), solid: true);
        Manager = TestTowers.ManagerAndKeeper(Host, Platforms, _templates);

        Hints = new SceneObject(Host, "HandManager").AddComponent<FakeHintManager>();

        PopUp = new SceneObject(Host, "DeleteTowerPopUp");
        PopUp.SetActive(false);

        Selection = new SceneObject(Host, "PlayerSelection").AddComponent<PlayerSelection>();
        Selection.DeleteTowerPopUp = PopUp;

        var canvasObject = TestHosts.Canvas(Host);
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

    /// <summary>
    /// Tests also use the absence of this file as the sign that nothing was saved.
    /// </summary>
    public string SavePath => Host.DataPath + SaveSystem.FileName;

    /// <summary>Puts towers of the given levels on the positions (0: none) and lets their spawn animation finish.</summary>
    public Tower?[] Place(params int[] levels)
    {
        var towers = new Tower?[PlatformCount];
        for (int i = 0; i < levels.Length; i++)
            if (levels[i] != 0) towers[i] = TestTowers.Place(Host, _templates, Platforms[i].Transform, levels[i]);
        Settle();
        return towers;
    }

    /// <summary>Long enough for spawn animations to end, so colliders have their full size.</summary>
    public void Settle() => Host.StepSeconds(Tower.AnimationSeconds + 0.1f);

    public Tower? TowerOn(int position) => TestTowers.On(Platforms[position].Transform);

    /// <summary>The level on each position, 0 when free.</summary>
    public int[] Levels() => TestTowers.Levels(Manager.TowerPositions);

    /// <summary>The level the layout file records for each platform.</summary>
    public int[] SavedLevels() => TestTowers.SavedLevels(SavePath);

    public string Colour(int position) => TestPlatforms.Top(Platforms[position]);

    /// <summary>
    /// One unit up is the centre of a tower's collider, which is 2 high and starts at the
    /// platform's origin. Without a tower the point hangs in the air, and a press there meets
    /// whatever lies behind it.
    /// </summary>
    public Vector2 TowerPoint(int position) => Screen(Platforms[position].Transform.Position + new Vector3(0, 1, 0));

    /// <summary>The front corner of a platform's top, which no tower standing on it hides.</summary>
    public Vector2 PlatformPoint(int position) => Screen(Platforms[position].Transform.Position + new Vector3(0.8f, 0.1f, -0.8f));

    /// <summary>
    /// On the ground's upper face, in front of the near row, whose front edge is at z = -0.9.
    /// </summary>
    public Vector2 GroundPoint => Screen(new Vector3(0, -0.2f, -3));

    public void Tap(int position) => Host.Tap(TowerPoint(position));

    /// <summary>Presses on the first point, moves through the others in small steps and releases on the last.</summary>
    public void Drag(params Vector2[] points)
    {
        PressAndMove(points);
        Host.PointerUp(points[^1]);
    }

    /// <summary>
    /// Leaves the pointer down, so a test can look at the state in mid-drag; the caller has to
    /// release it.
    /// </summary>
    public void PressAndMove(params Vector2[] points)
    {
        // One jump from point to point would skip whatever lies between them. Each leg starts at i
        // = 1, because its first point has already been touched, and 12 / 12 brings the last move
        // onto the end point.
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

    /// <summary>A tower the pointer ray can hit, with the shipped stats of its level; its highlight is noted in <see cref="Lit"/>.</summary>
    private SceneObject BuildTower(Ironhold.Platform.GameHost host, int level, Template? next)
    {
        var obj = new SceneObject(host, "Tower" + level);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1, 2, 1);
        collider.Center = new Vector3(0, 1, 0);
        var body = new SceneObject(host, "Body");
        body.Transform.SetParent(obj.Transform, keepWorld: false);
        var tower = obj.AddComponent<Tower>();
        tower.TowerLevel = level;
        tower.NextTower = next;
        tower.MainTower = body.Transform;
        tower.towerStats = _stats[level - 1];
        tower.OnSelect.AddListener(() => Lit.Add(tower.Index));
        tower.OnDeselect.AddListener(() => Lit.Remove(tower.Index));
        return obj;
    }
}

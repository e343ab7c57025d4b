// The scene's tower layout keeper: writes the level on every platform to "/Save.txt" and rebuilds the board from it.
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Storage;
using Ironhold.Platform.Hosting;
using BoardPlatform = Ironhold.Game.Towers.Platform;

namespace Ironhold.Game.Flow;

public sealed class SaveSystem : Behaviour, ILayoutSaver
{
    public const string FileName = LayoutFile.FileName;
    public const int FreeLevel = -1;

    private static readonly HostLocal<SaveSystem> Live = new();

    /// <summary>The layout keeper of the loaded scene; set when it is created.</summary>
    public static SaveSystem? instance
    {
        get => Live.Value;
        private set => Live.Value = value;
    }

    /// <summary>Every platform of the board, in the order that numbers them; set by the scene.</summary>
    public BoardPlatform[] platforms { get; set; } = Array.Empty<BoardPlatform>();

    /// <summary>Supplies the tower templates by level; set by the scene.</summary>
    public TowerManager? _TowerManager { get; set; }

    /// <summary>The record last written or read.</summary>
    public PlatformsData platformsData { get; private set; } = new();

    /// <summary>The data directory followed by "/Save.txt", as written.</summary>
    public string SavePath => _savePath ??= Host.DataPath + FileName;

    private string? _savePath;

    // Set while a damaged file could not be copied aside: overwriting it would lose the player's board for good.
    private bool _damagedFileUnkept;

    // The one record every save fills in, made with an entry per platform at Start, so that a save (the
    // level's end, in battle) allocates nothing beyond the text a file on disk needs.
    private readonly PlatformsData _written = new();
    private readonly Func<string> _renderWritten;

    public SaveSystem() => _renderWritten = () => PlainRecordJson.Serialize(_written);

    protected override void Awake()
    {
        instance = this;
        // Coins are charged for towers: a coin change must never reach the store ahead of the board it paid for.
        Host.Prefs.SaveAfter(Host.Files, SavePath);
    }

    protected override void Start()
    {
        LoadData();
        EntryPerPlatform();
    }

    private List<Place> EntryPerPlatform()
    {
        var entries = _written.PlatformTower;
        int count = (platforms ?? Array.Empty<BoardPlatform>()).Length;
        while (entries.Count < count) entries.Add(new Place());
        if (entries.Count > count) entries.RemoveRange(count, entries.Count - count);
        return entries;
    }

    protected override void OnApplicationQuit() => SaveData();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Writes the board as it stands after the running operation; towers whose destruction is pending are left out.</summary>
    public void SaveData()
    {
        var entries = EntryPerPlatform();
        var board = platforms ?? Array.Empty<BoardPlatform>();
        for (int i = 0; i < board.Length; i++)
        {
            var platform = board[i];
            entries[i].PlaceIndex = i;
            entries[i].Towerlevel = platform == null || platform.IsDestroyed ? FreeLevel : BoardPositions.LevelAfterOperation(platform.Transform);
        }
        platformsData = _written;

        if (_damagedFileUnkept)
        {
            if (Host.Files.PreserveDamaged(SavePath) == null && Host.Files.Exists(SavePath))
            {
                Host.Log.Error($"Tower layout not saved: the damaged {SavePath} could not be kept aside and is left as it is.");
                return;
            }
            _damagedFileUnkept = false;
        }
        // A profile in memory makes the text only when the file is read: the record stays as written until the next save.
        Host.Files.WriteAllText(SavePath, _renderWritten);
    }

    /// <summary>Rebuilds the board from the file; a missing, unreadable or damaged file leaves the board empty.</summary>
    public void LoadData()
    {
        string path = SavePath;
        var reading = LayoutFile.TryRead(Host.Files, path, out var data, out string problem);
        if (reading == LayoutReading.Missing) return;
        if (reading is LayoutReading.Unreadable or LayoutReading.Damaged)
        {
            KeepDamaged(path, problem);
            return;
        }
        // A record without its list parses to an empty board, as an empty list would.
        platformsData = data;

        var templates = _TowerManager?.TowersGameObjects ?? Array.Empty<Template>();
        if (_TowerManager == null) Host.Log.Warning("SaveSystem has no tower manager; the saved towers cannot be rebuilt.");
        var board = platforms ?? Array.Empty<BoardPlatform>();
        var entries = data.PlatformTower;
        List<string>? dropped = null;
        for (int i = 0; i < board.Length && i < entries.Count; i++)
        {
            var platform = board[i];
            var place = entries[i];
            if (platform == null || place.Towerlevel == FreeLevel) continue;
            var template = place.Towerlevel > 0 && place.Towerlevel <= templates.Length ? templates[place.Towerlevel - 1] : null;
            if (template == null)
            {
                // One flipped bit ("12" to "13") would lose a tower for good at the next save: the file is kept first.
                (dropped ??= new List<string>()).Add($"entry {i} (level {place.Towerlevel})");
                continue;
            }

            // The tower stands under platform i but at the place its entry names; an entry naming no platform keeps its own.
            var at = platform.Transform;
            if (place.PlaceIndex >= 0 && place.PlaceIndex < board.Length && board[place.PlaceIndex] != null) at = board[place.PlaceIndex].Transform;
            else if (place.PlaceIndex != i) Host.Log.Warning($"Tower layout entry {i} names platform {place.PlaceIndex}, which the board does not have; placed on platform {i}.");
            var tower = Instantiate(template, at.Position, at.Rotation, platform.Transform).GetComponent<Tower>();
            if (tower != null) tower.GrowsIn = false;
        }
        if (dropped != null)
        {
            Host.Log.Warning($"Tower layout {path}: no tower of that level, so the platform is left free: {string.Join(", ", dropped)}.");
            _damagedFileUnkept = Host.Files.PreserveDamaged(path) == null;
        }
    }

    private void KeepDamaged(string path, string why)
    {
        Host.Log.Warning($"Tower layout {path} is damaged ({why}); the board starts empty.");
        _damagedFileUnkept = Host.Files.PreserveDamaged(path) == null;
    }
}

// Places the scenery of the current level layout; the layout moves on after every boss and wraps after the last one.
using System.Numerics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Flow;

public sealed class Levels : Behaviour
{
    // What the debug reset puts back: the first layout, with a boss level next.
    private const int ResetLevel = 5;
    private const int ResetBossLevel = 5;

    // Set by the scene.
    public Vector3 SpawnPosition { get; set; }

    /// <summary>Degrees about the x, y and z axes.</summary>
    public Vector3 SpawnRotation { get; set; }

    /// <summary>Debug reset of the level progress; never on a phone build.</summary>
    public bool Reset { get; set; }

    /// <summary>The layouts; layout number k (from 1) is element k - 1.</summary>
    public Template[] Lvls { get; set; } = [];

    /// <summary>The copy placed for this attempt; null until the start step, or when there was nothing to place.</summary>
    public SceneObject? PlacedLayout { get; private set; }

    protected override void Awake()
    {
        if (Host.Application.Platform == RunningPlatform.Android) Reset = false;
    }

    protected override void Start()
    {
        var prefs = Host.Prefs;
        if (Lvls.Length == 0)
        {
            Host.Log.Error("Levels has no layouts; no scenery placed.");
            return;
        }

        int layout;
        if (Reset)
        {
            prefs.SetInt(ProgressKeys.CurrentLevel, 1);
            prefs.SetInt(ProgressKeys.Level, ResetLevel);
            prefs.SetInt(ProgressKeys.BossLevel, ResetBossLevel);
            layout = 1;
        }
        else
        {
            int stored = prefs.GetInt(ProgressKeys.CurrentLevel, 1);
            if (stored > Lvls.Length) prefs.SetInt(ProgressKeys.CurrentLevel, 1);
            else if (stored < 1)
            {
                // The game never writes this; a damaged store must not cost the level its scenery.
                Host.Log.Warning($"Stored \"{ProgressKeys.CurrentLevel}\" is {stored}, below 1; starting again from layout 1.");
                prefs.SetInt(ProgressKeys.CurrentLevel, 1);
            }
            layout = prefs.GetInt(ProgressKeys.CurrentLevel, 1);
        }

        var template = Lvls[layout - 1];
        if (template == null)
        {
            Host.Log.Error($"Levels has no template for layout {layout}; no scenery placed.");
            return;
        }
        PlacedLayout = Host.Instantiate(template, SpawnPosition, EulerAngles.ToQuaternion(SpawnRotation));
    }
}

// Warns that the road is about to be lost: while an enemy walks the last stretch before the red line, the line and the screen's edge pulse red and an alarm sounds.
using Ironhold.Platform.Audio;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Combat;

public sealed class RoadWarning : Behaviour
{
    /// <summary>The share of the road, counted back from the red line, in which an enemy sets the warning off.</summary>
    public const float RoadShare = 0.25f;

    public const float PulsesPerSecond = 1.6f;

    /// <summary>Seconds between two alarms while the warning lasts; the first sounds when it begins.</summary>
    public const float AlarmEverySeconds = 1.5f;

    public EnemyManager? Enemies { get; set; }

    /// <summary>Depth of the red line, and the depth from which an enemy counts as close to it.</summary>
    public float FailLineZ { get; set; }
    public float WarnZ { get; set; }

    /// <summary>The red line's material: its own colour at rest, <see cref="PulseColor"/> at the top of a pulse.</summary>
    public Material? Line { get; set; }
    public Color PulseColor { get; set; } = Color.White;

    /// <summary>The glow along the screen's edges, hidden at rest; its colour's alpha follows the pulse.</summary>
    public SceneObject? Edge { get; set; }
    public Image[] EdgeParts { get; set; } = Array.Empty<Image>();

    public AudioClip? Alarm { get; set; }

    public bool Warning { get; private set; }

    private Color _lineRest;
    private float _pulse;
    private float _sinceAlarm;

    protected override void Start()
    {
        if (Line != null) _lineRest = Line.Color;
        Show(false);
    }

    protected override void Update()
    {
        bool warn = EnemyClose() && Ironhold.Game.Flow.UI.instance?.isFail != true;
        if (warn != Warning)
        {
            Warning = warn;
            _pulse = 0;
            _sinceAlarm = AlarmEverySeconds;
            Show(warn);
            // A run to the wave's end would lose the road between two drawn frames: the player gets to see it coming.
            if (warn) Host.FastForward.StopRun();
        }
        if (!warn) return;

        // Scaled time: the pulse and the alarm rest with the battle under a pause.
        float dt = Host.Time.DeltaTime;
        _pulse += dt;
        _sinceAlarm += dt;
        if (_sinceAlarm >= AlarmEverySeconds && dt > 0)
        {
            _sinceAlarm = 0;
            Host.Audio.PlayOneShot(Alarm);
        }
        float strength = 0.5f * (1 - MathF.Cos(_pulse * PulsesPerSecond * 2 * MathF.PI));
        if (Line != null) Line.Color = Color.Lerp(_lineRest, PulseColor, strength);
        for (int i = 0; i < EdgeParts.Length; i++)
        {
            var color = EdgeParts[i].Color;
            EdgeParts[i].Color = new Color(color.R, color.G, color.B, 0.35f + 0.65f * strength);
        }
    }

    private bool EnemyClose()
    {
        var enemies = Enemies?.Enemies;
        if (enemies == null) return false;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDestroyed || enemy.IsDead) continue;
            float z = enemy.Transform.Position.Z;
            if (z <= WarnZ && z >= FailLineZ - 1) return true;
        }
        return false;
    }

    private void Show(bool warning)
    {
        if (Edge != null && Edge.ActiveSelf != warning) Edge.SetActive(warning);
        if (!warning && Line != null) Line.Color = _lineRest;
    }
}

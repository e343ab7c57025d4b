// One pooled coin image: each time it is shown it bursts out from a point, then flies to the coin counter and hides itself.
using System.Numerics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Meta;

/// <summary>
/// Runs on real frame time, so the coins move while the game is frozen behind a panel or an advert.
/// Positions are screen points of the widget layer (the rectangles' pivots).
/// </summary>
public sealed class UI_RandomForce : Behaviour
{
    public const float DefaultSpeed = 2f;

    /// <summary>Burst offsets are whole pixels from -300 up to 299 on each axis.</summary>
    public const int BurstSpreadMin = -300;
    public const int BurstSpreadMax = 300;

    /// <summary>Path fractions per second of the burst: it lasts a third of a second.</summary>
    public const float BurstSpeed = 3f;

    private enum Phase { Idle, Burst, Fly }

    private Phase _phase;
    private Vector2 _start;
    private float _t;

    /// <summary>The burst target chosen at the last activation.</summary>
    public Vector2 RandomPos { get; private set; }

    /// <summary>Fly speed in path fractions per second; set by the scene, must be positive.</summary>
    public float Speed { get; set; } = DefaultSpeed;

    /// <summary>The coin image's own rectangle; its own RectTransform when the scene leaves it unset.</summary>
    public RectTransform? rectTransform { get; set; }

    /// <summary>Gives the burst origin.</summary>
    public RectTransform? SpawnPosition { get; set; }

    /// <summary>Gives the fly target, the coin counter; read every frame so the coins follow it.</summary>
    public RectTransform? EndPosition { get; set; }

    protected override void Awake() => rectTransform ??= GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        if (rectTransform == null || SpawnPosition == null || EndPosition == null)
        {
            Host.Log.Warning($"Coin image \"{Name}\" lacks its own, spawn or end rectangle; it does not move.");
            _phase = Phase.Idle;
            return;
        }
        if (!(Speed > 0))
        {
            Host.Log.Warning($"Coin image \"{Name}\" has fly speed {Speed}; it flies at {DefaultSpeed} instead.");
            Speed = DefaultSpeed;
        }

        _start = SpawnPosition.ScreenPosition;
        rectTransform.SetScreenPosition(_start);
        RandomPos = _start + new Vector2(
            Host.Random.Range(BurstSpreadMin, BurstSpreadMax),
            Host.Random.Range(BurstSpreadMin, BurstSpreadMax));
        _t = 0;
        _phase = Phase.Burst;
    }

    protected override void OnDisable() => _phase = Phase.Idle;

    protected override void Update()
    {
        if (_phase == Phase.Idle) return;
        float dt = Host.Time.UnscaledDeltaTime;

        if (_phase == Phase.Burst)
        {
            _t += BurstSpeed * dt;
            rectTransform!.SetScreenPosition(Vector2.Lerp(_start, RandomPos, Math.Clamp(_t, 0f, 1f)));
            if (_t >= 1)
            {
                _start = rectTransform.ScreenPosition;
                _t = 0;
                _phase = Phase.Fly;
            }
            return;
        }

        _t += Speed * dt;
        rectTransform!.SetScreenPosition(Vector2.Lerp(_start, EndPosition!.ScreenPosition, Math.Clamp(_t, 0f, 1f)));
        if (_t >= 1) SceneObject.SetActive(false);
    }
}

// The tower card: when the pointer rests on a tower (or a finger holds still on one) it shows what that tower does.
using System.Globalization;
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

public sealed class TowerCard : Behaviour
{
    /// <summary>Real seconds the mouse must rest on a tower before its card shows.</summary>
    public const float RestSeconds = 0.35f;

    /// <summary>Real seconds a held press must stay still on a tower: the touch way to ask.</summary>
    public const float LongPressSeconds = 0.5f;

    /// <summary>Pixels the pointer may wander and still count as resting.</summary>
    public const float StillPixels = 6f;

    /// <summary>
    /// Real seconds between two looks while the pointer rests: looking asks the whole widget tree and casts a ray,
    /// too dear for every frame, and a tower that appears under a still pointer (or a panel that opens over it)
    /// can wait this long. A tower that leaves the board takes its card with it at once.
    /// </summary>
    public const float IdleLookSeconds = 0.1f;

    /// <summary>The damage row's size, and its smaller size for a tower whose row carries a bullet and a rocket.</summary>
    public const float DamageFontSize = 40, BothDamageFontSize = 34;

    private Tower? _candidate;
    private Vector2 _restPosition;
    private float _restSeconds;
    private Tower? _shown;
    private int _shownLevel = -1, _shownDamage = -1, _shownRocket = -1, _shownPlus = -1, _shownMultiplier = -1, _shownBoost = -1;
    private float _shownReload = -1;
    private Vector2 _lookedFrom;
    private float _sinceLook = float.MaxValue;
    private bool _wasDragging;
    private bool _afterDrag;
    private Vector2 _dragEndedAt;
    private readonly List<RectTransform> _controls = new();

    public SceneObject? Card { get; set; }
    public RectTransform? CardRect { get; set; }
    public Label? Title { get; set; }
    public Label? Damage { get; set; }
    public Label? Factors { get; set; }
    public Label? Reload { get; set; }
    public Label? Kind { get; set; }

    /// <summary>The line on the road where enemies come in reach of the towers.</summary>
    public SceneObject? RangeHint { get; set; }

    /// <summary>The camera the pointer looks through; the scene's main camera unless set.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The HUD whose buttons the card never covers.</summary>
    public SceneObject? Hud { get; set; }

    /// <summary>The pointer is a bot's (an attract mode): it rests where it acted, and nobody asked for a card.</summary>
    public bool PointerIsBot { get; set; }

    /// <summary>The tower whose card is up, or null.</summary>
    public Tower? Shown => _shown;

    protected override void Start()
    {
        Camera ??= Host.Render.MainCamera;
        // Every HUD control, shown now or later (the skill bar comes with the start).
        if (Hud != null)
        {
            var buttons = Hud.GetComponentsInChildren<Button>(includeInactive: true);
            for (int i = 0; i < buttons.Count; i++) _controls.Add(buttons[i].RectTransform);
        }
        Hide();
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (PointerIsBot)
        {
            if (_shown != null) Hide();
            _candidate = null;
            return;
        }
        // A drag that ends on a tower (a merge, a move) is no question about it: no card until the pointer moves on.
        bool dragging = Host.EventSystem.IsDragging;
        if (_wasDragging && !dragging)
        {
            _afterDrag = true;
            _dragEndedAt = input.PointerPosition;
        }
        _wasDragging = dragging;
        if (_afterDrag && (input.PointerDownThisFrame || Vector2.Distance(input.PointerPosition, _dragEndedAt) > StillPixels)) _afterDrag = false;

        _sinceLook += Host.Time.UnscaledDeltaTime;
        bool still = input.PointerPosition == _lookedFrom && !input.PointerDownThisFrame && !input.PointerUpThisFrame;
        Tower? tower;
        if (still && _sinceLook < IdleLookSeconds)
        {
            if (_candidate == null && _shown == null) return;
            tower = _candidate is { IsDestroyed: false, Fail: false } ? _candidate : null;
        }
        else
        {
            _sinceLook = 0;
            _lookedFrom = input.PointerPosition;
            tower = dragging || _afterDrag ? null : TowerUnderPointer();
            // The ray first: it is the cheaper question, and with no tower under the pointer the widgets need not be asked.
            if (tower != null && Host.EventSystem.IsPointerOverWidget) tower = null;
        }
        if (tower == null || tower != _candidate || Vector2.Distance(input.PointerPosition, _restPosition) > StillPixels || input.PointerDownThisFrame)
        {
            _candidate = tower;
            _restPosition = input.PointerPosition;
            _restSeconds = 0;
            if (tower != _shown) Hide();
            if (tower == null) return;
        }
        _restSeconds += Host.Time.UnscaledDeltaTime;
        float wait = input.PointerHeld ? LongPressSeconds : RestSeconds;
        if (_restSeconds >= wait) Show(tower);
        if (_shown != null) Place(_shown);
    }

    private Tower? TowerUnderPointer()
    {
        var camera = Camera;
        if (camera == null || !camera.IsLive) return null;
        var tower = TowerPick.TowerPressed(Host.Physics, camera.ScreenPointToRay(Host.Input.PointerPosition));
        return tower is { IsDestroyed: false, Fail: false } ? tower : null;
    }

    private void Show(Tower tower)
    {
        if (_shown != tower)
        {
            _shown = tower;
            _shownLevel = -1;
        }
        Card?.SetActive(true);
        RangeHint?.SetActive(true);
        Fill(tower);
    }

    private void Hide()
    {
        _shown = null;
        Card?.SetActive(false);
        RangeHint?.SetActive(false);
    }

    /// <summary>Writes the texts again only when a number changed, so a card that stays up costs nothing.</summary>
    private void Fill(Tower tower)
    {
        var prefs = Host.Prefs;
        int boost = Math.Max(1, prefs.GetInt(ProgressKeys.Hurt, Bullet.HurtDefault));
        int damage = Math.Max(0, TowerDamage.Hit(tower.BulletDamage, boost));
        int plus = prefs.GetInt(ProgressKeys.TowerDamagePlus, 0);
        int multiplier = tower.platform?.Multiplier ?? 1;
        float reload = tower.ShotInterval;
        if (tower.TowerLevel == _shownLevel && damage == _shownDamage && tower.RocketDamage == _shownRocket && plus == _shownPlus
            && multiplier == _shownMultiplier && boost == _shownBoost && reload == _shownReload) return;
        _shownLevel = tower.TowerLevel;
        _shownDamage = damage;
        _shownRocket = tower.RocketDamage;
        _shownPlus = plus;
        _shownMultiplier = multiplier;
        _shownBoost = boost;
        _shownReload = reload;

        var culture = CultureInfo.InvariantCulture;
        var kind = tower._TowerAttackType;
        bool bullets = kind is not TowerAttackType.Rocket;
        bool rockets = kind is TowerAttackType.Rocket or TowerAttackType.RockerPlusBullet;
        if (Title != null) Title.Text = Say("card.level") + tower.TowerLevel.ToString(culture) + Say("card.tower");
        if (Damage != null)
        {
            // A tower that fires both keeps both numbers on the one row: the kind row below says the rocket hits an area.
            Damage.Text = !rockets ? Say("card.damage") + damage.ToString(culture)
                : !bullets ? Say("card.rocket") + tower.RocketDamage.ToString(culture) + Say("card.area")
                : Say("card.damage") + damage.ToString(culture) + Say("card.and_rocket") + tower.RocketDamage.ToString(culture);
            Damage.FontSize = bullets && rockets ? BothDamageFontSize : DamageFontSize;
        }
        if (Factors != null) Factors.Text = FactorsText(tower, plus, multiplier, boost, bullets);
        if (Reload != null) Reload.Text = Say("card.reload") + reload.ToString("0.00", culture) + Say("card.seconds");
        if (Kind != null) Kind.Text = Host.Texts.Get(KindKey(kind), KindText(kind));
    }

    /// <summary>Names only the factors this tower's damage really carries: the game sets them at different moments.</summary>
    private string FactorsText(Tower tower, int plus, int multiplier, int boost, bool bullets)
    {
        var culture = CultureInfo.InvariantCulture;
        var stats = tower.towerStats;
        if (stats == null) return "";
        // A tower that fires only rockets is told by its rocket's numbers; one that fires bullets, by its bullet's.
        int baseDamage = bullets ? stats.BulletDamage : stats.RocketDamage;
        int damage = bullets ? tower.BulletDamage : tower.RocketDamage;
        string text = Say("card.base") + baseDamage.ToString(culture);
        if (plus > 0 && damage == TowerDamage.Computed(baseDamage, plus)) text += Say("card.upgrade") + plus.ToString(culture);
        if (multiplier > 1 && damage == TowerDamage.Moved(baseDamage, multiplier)) text += Say("card.platform") + multiplier.ToString(culture);
        if (bullets && boost > 1) text += Say("card.boost") + boost.ToString(culture);
        return text;
    }

    private string Say(string key) => Host.Texts[key];

    private static string KindKey(TowerAttackType kind) => kind switch
    {
        TowerAttackType.SingleBullet => "card.single",
        TowerAttackType.DoubleBullet => "card.double",
        TowerAttackType.Rocket => "card.rockets",
        TowerAttackType.RockerPlusBullet => "card.rocket_bullet",
        TowerAttackType.Laser => "card.laser",
        _ => "",
    };

    public static string KindText(TowerAttackType kind) => kind switch
    {
        TowerAttackType.SingleBullet => "单发子弹",
        TowerAttackType.DoubleBullet => "双发子弹",
        TowerAttackType.Rocket => "火箭",
        TowerAttackType.RockerPlusBullet => "火箭和子弹",
        TowerAttackType.Laser => "激光",
        _ => "",
    };

    /// <summary>
    /// Above the tower, else below it, else beside it, kept inside the game's column and off every HUD button:
    /// where a side covers one, the card slides along past it. With no clear place it stays above the tower.
    /// </summary>
    private void Place(Tower tower)
    {
        if (CardRect == null || Camera == null) return;
        var view = Host.Screen.View;
        var size = CardRect.GetScreenRect();
        float w = size.Width, h = size.Height;
        var foot = Camera.WorldToScreenPoint(tower.Transform.Position);
        var top = Camera.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 2.5f, 0));
        float gap = h * 0.05f;
        var above = Clamp(new ScreenRect(top.X - w / 2, top.Y - gap - h, w, h), view);
        var chosen = above;
        for (int side = 0; side < 4; side++)
        {
            var rect = side switch
            {
                0 => above,
                1 => new ScreenRect(foot.X - w / 2, foot.Y + gap, w, h),
                2 => new ScreenRect(foot.X + w * 0.25f, (top.Y + foot.Y) / 2 - h / 2, w, h),
                _ => new ScreenRect(foot.X - w * 1.25f, (top.Y + foot.Y) / 2 - h / 2, w, h),
            };
            if (TryClear(Clamp(rect, view), view, gap, out var clear))
            {
                chosen = clear;
                break;
            }
        }
        CardRect.SetScreenPosition(chosen.Center);
    }

    /// <summary>The rectangle, or it slid sideways just past the control it covers; false when neither is clear.</summary>
    private bool TryClear(ScreenRect rect, ScreenRect view, float gap, out ScreenRect clear)
    {
        clear = rect;
        if (!Inside(rect, view)) return false;
        int covered = CoveredControl(rect);
        if (covered < 0) return true;
        var control = _controls[covered].GetScreenRect();
        for (int way = 0; way < 2; way++)
        {
            var moved = rect with { X = way == 0 ? control.Right + gap : control.Left - gap - rect.Width };
            if (!Inside(moved, view) || CoveredControl(moved) >= 0) continue;
            clear = moved;
            return true;
        }
        return false;
    }

    private int CoveredControl(ScreenRect rect)
    {
        for (int i = 0; i < _controls.Count; i++)
        {
            var control = _controls[i];
            if (control.IsDestroyed || !control.SceneObject.ActiveInHierarchy || !control.TryGetScreenRect(out var at) || at.Width <= 0) continue;
            if (rect.Left < at.Right && at.Left < rect.Right && rect.Top < at.Bottom && at.Top < rect.Bottom) return i;
        }
        return -1;
    }

    private static ScreenRect Clamp(ScreenRect rect, ScreenRect view) => rect with
    {
        X = Math.Clamp(rect.X, view.Left, Math.Max(view.Left, view.Right - rect.Width)),
        Y = Math.Clamp(rect.Y, view.Top, Math.Max(view.Top, view.Bottom - rect.Height)),
    };

    private static bool Inside(ScreenRect rect, ScreenRect view) =>
        rect.Left >= view.Left - 0.5f && rect.Right <= view.Right + 0.5f && rect.Top >= view.Top - 0.5f && rect.Bottom <= view.Bottom + 0.5f;
}

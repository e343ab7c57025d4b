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
    /// Real seconds between two looks while the pointer rests on nothing: looking asks the whole widget tree and
    /// casts a ray, too dear for every frame, and a tower that appears under a still pointer can wait this long.
    /// </summary>
    public const float IdleLookSeconds = 0.1f;

    private Tower? _candidate;
    private Vector2 _restPosition;
    private float _restSeconds;
    private Tower? _shown;
    private int _shownLevel = -1, _shownDamage = -1, _shownRocket = -1, _shownPlus = -1, _shownMultiplier = -1, _shownBoost = -1;
    private float _shownReload = -1;
    private Vector2 _lookedFrom;
    private float _sinceLook = float.MaxValue;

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

    /// <summary>The tower whose card is up, or null.</summary>
    public Tower? Shown => _shown;

    protected override void Start()
    {
        Camera ??= Host.Render.MainCamera;
        Hide();
    }

    protected override void Update()
    {
        var input = Host.Input;
        _sinceLook += Host.Time.UnscaledDeltaTime;
        bool idle = _candidate == null && _shown == null && input.PointerPosition == _lookedFrom
            && !input.PointerDownThisFrame && !input.PointerUpThisFrame;
        if (idle && _sinceLook < IdleLookSeconds) return;
        _sinceLook = 0;
        _lookedFrom = input.PointerPosition;

        var tower = Host.EventSystem.IsDragging || Host.EventSystem.IsPointerOverWidget ? null : TowerUnderPointer();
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
        if (!Host.Physics.Raycast(camera.ScreenPointToRay(Host.Input.PointerPosition), out var hit, PhysicsWorld.PointerLayers)) return null;
        var obj = hit.SceneObject;
        var tower = obj.GetComponent<Tower>();
        if (tower == null && obj.GetComponent<Ironhold.Game.Towers.Platform>() is { } platform && platform.Transform.ChildCount == 2)
            tower = platform.Transform.GetChild(1).SceneObject.GetComponent<Tower>();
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
        int damage = (int)Math.Clamp((long)tower.BulletDamage * boost, 0, int.MaxValue);
        int plus = prefs.GetInt(ProgressKeys.TowerDamagePlus, 0);
        int multiplier = tower.platform?.Multiplier ?? 1;
        float reload = MathF.Max(tower.AttackSpeed, Tower.MinAttackSpeed);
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
        if (Title != null) Title.Text = "等级 " + tower.TowerLevel.ToString(culture) + " 炮塔";
        if (Damage != null)
        {
            string text = bullets ? "每发伤害 " + damage.ToString(culture) : "";
            if (rockets) text += (bullets ? "   " : "") + "火箭 " + tower.RocketDamage.ToString(culture) + "（范围）";
            Damage.Text = text;
        }
        if (Factors != null) Factors.Text = FactorsText(tower, plus, multiplier, boost, bullets);
        if (Reload != null) Reload.Text = "装填 " + reload.ToString("0.00", culture) + " 秒";
        if (Kind != null) Kind.Text = KindText(kind);
    }

    /// <summary>Names only the factors this tower's damage really carries: the game sets them at different moments.</summary>
    private static string FactorsText(Tower tower, int plus, int multiplier, int boost, bool bullets)
    {
        var culture = CultureInfo.InvariantCulture;
        var stats = tower.towerStats;
        string text = stats == null ? "" : "基础 " + stats.BulletDamage.ToString(culture);
        if (stats != null && plus > 0 && tower.BulletDamage == stats.BulletDamage + plus) text += "  升级 +" + plus.ToString(culture);
        if (stats != null && multiplier > 1 && tower.BulletDamage == (long)stats.BulletDamage * multiplier) text += "  平台 ×" + multiplier.ToString(culture);
        if (bullets && boost > 1) text += "  强化 ×" + boost.ToString(culture);
        return text;
    }

    public static string KindText(TowerAttackType kind) => kind switch
    {
        TowerAttackType.SingleBullet => "单发子弹",
        TowerAttackType.DoubleBullet => "双发子弹",
        TowerAttackType.Rocket => "火箭",
        TowerAttackType.RockerPlusBullet => "火箭和子弹",
        TowerAttackType.Laser => "激光",
        _ => "",
    };

    /// <summary>Above the tower, kept inside the screen.</summary>
    private void Place(Tower tower)
    {
        if (CardRect == null || Camera == null) return;
        var screen = Camera.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 2.5f, 0));
        var size = CardRect.GetScreenRect();
        float x = Math.Clamp(screen.X, size.Width / 2, Host.Screen.Width - size.Width / 2);
        float y = Math.Clamp(screen.Y - size.Height / 2, size.Height / 2, Host.Screen.Height - size.Height / 2);
        CardRect.SetScreenPosition(new Vector2(x, y));
    }
}

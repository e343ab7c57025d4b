// A player made of code: it looks at the battle between gestures and acts only through the pointer, as a person would.
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Ui;
using VeskSDK;
using SkillManager = Ironhold.Game.Skills.Skills;

namespace Ironhold.Desktop.Sim;

public sealed class BotPlayer
{
    /// <summary>Frames between two decisions: about a tenth of a second, a quick player's pace.</summary>
    public const int ThinkFrames = 6;

    /// <summary>The random bot acts about this often, so it does not hammer one control.</summary>
    public const int RandomThinkFrames = 20;

    /// <summary>A new tower grows in from nothing; pointer rays find it only once it has its full size.</summary>
    public const float GrowInSeconds = 1.2f;

    public const int DragSteps = 12;

    /// <summary>How far past the press the pointer first moves: beyond the event system's drag threshold.</summary>
    public const float PickUpPixels = 12f;

    public const int PickUpFrames = 2;

    private static readonly string[] ClosersWhenFrozen =
        ["PauseClose", "UpgradesClose", "TasksClose", "SeniorClose", BattleSelection.DeleteCancelName, "Close"];

    private readonly Queue<PointerFrame> _gesture = new();
    private readonly Random _random;
    private readonly Dictionary<int, float> _towerSeenAt = new();
    private readonly List<Tower> _ready = new();
    private readonly List<MockAdvertPanel> _adverts = new();
    private Vector2 _pointer;
    private int _wait;
    private UI? _battle;
    private float _clock;
    private int _mergeStart;

    public BotPlayer(BotKind kind, int seed)
    {
        Kind = kind;
        _random = new Random(seed);
    }

    public BotKind Kind { get; }

    /// <summary>Gestures the bot has made so far (clicks and drags).</summary>
    public long Gestures { get; private set; }

    /// <summary>Feeds the pointer for the coming frame; call it once before every step of the host.</summary>
    public void BeforeFrame(GameHost host)
    {
        _clock += host.Time.UnscaledDeltaTime;
        if (!ReferenceEquals(UI.instance, _battle))
        {
            // A new attempt: towers of the old scene are gone.
            _battle = UI.instance;
            _towerSeenAt.Clear();
            // Its pointer rests where it acted: a card there would only cover the battle it shows off.
            if (host.World.Find<TowerCard>() is { } card) card.PointerIsBot = true;
        }
        if (_gesture.Count == 0 && --_wait <= 0)
        {
            _wait = Kind == BotKind.Random ? RandomThinkFrames : ThinkFrames;
            Decide(host);
        }
        if (_gesture.Count > 0)
        {
            var frame = _gesture.Dequeue();
            _pointer = frame.Position;
            host.Input.SetPointer(frame.Position, frame.Held);
        }
        else
        {
            host.Input.SetPointer(_pointer, false);
        }
    }

    private void Decide(GameHost host)
    {
        if (CloseAdvert(host)) return;
        if (Press(host, FlowPanelsBuilder.StartButtonName)) return;
        var ui = UI.instance;
        if (ui == null) return;
        if (ui.isVictory)
        {
            AfterVictory(host);
            return;
        }
        if (ui.isFail)
        {
            if (!Press(host, FlowPanelsBuilder.RetryButtonName)) Press(host, "FailClose");
            return;
        }
        if (BattleView.Shown(host, SkillsPanelBuilder.OfferPanelName))
        {
            string choice = Kind switch
            {
                BotKind.Greedy => SkillsPanelBuilder.LongUseName,
                BotKind.Random => Pick(SkillsPanelBuilder.ShortUseName, SkillsPanelBuilder.LongUseName, SkillsPanelBuilder.OfferCloseName),
                _ => SkillsPanelBuilder.OfferCloseName,
            };
            if (!Press(host, choice)) Press(host, SkillsPanelBuilder.OfferCloseName);
            return;
        }
        if (BattleView.Shown(host, BattleTowers.SeniorOfferName))
        {
            string choice = Kind == BotKind.Greedy || (Kind == BotKind.Random && _random.Next(2) == 0) ? "SeniorWatchButton" : "SeniorClose";
            Press(host, choice);
            return;
        }
        if (host.Time.TimeScale <= 0)
        {
            // Something the bot does not know froze the battle: close whatever is open.
            foreach (string closer in ClosersWhenFrozen)
            {
                if (Press(host, closer)) return;
            }
            return;
        }
        switch (Kind)
        {
            case BotKind.Greedy:
                PlayGreedy(host);
                break;
            case BotKind.Random:
                PlayRandom(host);
                break;
        }
    }

    private void AfterVictory(GameHost host)
    {
        switch (Kind)
        {
            case BotKind.Greedy:
                if (Press(host, VictoryPanelBuilder.WatchButtonName) || Press(host, VictoryPanelBuilder.ClaimButtonName)) return;
                break;
            case BotKind.Random:
                if (Press(host, Pick(VictoryPanelBuilder.WatchButtonName, VictoryPanelBuilder.ClaimButtonName, VictoryPanelBuilder.NoThanksButtonName))) return;
                break;
            default:
                if (Press(host, VictoryPanelBuilder.NoThanksButtonName)) return;
                break;
        }
        if (!Press(host, VictoryPanelBuilder.NextButtonName)) Press(host, "VictoryClose");
    }

    private void PlayGreedy(GameHost host)
    {
        var gifts = host.World.Find<GiftBag>();
        if (gifts?.HaveRevard != null && gifts.HaveRevard.ActiveInHierarchy && Press(host, "GiftBagButton")) return;
        if (FreeBoosts(host) && (Press(host, SkillsPanelBuilder.HurtButtonName, BoostReady(host, hurt: true))
            || Press(host, SkillsPanelBuilder.MissileButtonName, BoostReady(host, hurt: false)))) return;
        var manager = host.World.Find<TowerManager>();
        if (manager == null) return;
        if (host.Prefs.GetInt(ProgressKeys.Coins, 0) >= manager.TowerSapawnCost && BattleView.HasFreePosition(manager)
            && Press(host, HudBuilder.BuyButtonName)) return;
        MergeFirstPair(host, manager);
    }

    private void PlayRandom(GameHost host)
    {
        var manager = host.World.Find<TowerManager>();
        switch (_random.Next(7))
        {
            case 0:
            case 1:
                Press(host, HudBuilder.BuyButtonName);
                break;
            case 2:
                if (manager != null) DragAtRandom(host, manager);
                break;
            case 3:
                Press(host, SkillsPanelBuilder.HurtButtonName);
                break;
            case 4:
                Press(host, SkillsPanelBuilder.MissileButtonName);
                break;
            case 5:
                Press(host, "GiftBagButton");
                break;
            default:
                // A pause for thought.
                break;
        }
    }

    private bool FreeBoosts(GameHost host) => Ironhold.Content.Data.Balance.Data.Boosts.BoostsFree(host.Prefs.GetInt(ProgressKeys.Level, 0));

    private static bool BoostReady(GameHost host, bool hurt)
    {
        var skills = host.World.Find<SkillManager>();
        if (skills == null) return false;
        return hurt ? skills.hurtTime <= 0 : skills.missileTime <= 0;
    }

    private void MergeFirstPair(GameHost host, TowerManager manager)
    {
        CollectReady(host, manager);
        // Pairs are tried from a rotating start, so one pair the pointer cannot reach does not block the others.
        int count = _ready.Count;
        if (count < 2) return;
        _mergeStart = (_mergeStart + 1) % count;
        for (int k = 0; k < count; k++)
        {
            var a = _ready[(_mergeStart + k) % count];
            if (a.TowerLevel > TowerManager.HighestMergeLevel) continue;
            for (int j = 0; j < count; j++)
            {
                var b = _ready[j];
                if (b == a || b.TowerLevel != a.TowerLevel) continue;
                var from = BattleView.TowerPoint(host, a);
                if (from == null) break;
                var to = BattleView.TowerPoint(host, b);
                if (to == null) continue;
                Drag(from.Value, to.Value);
                return;
            }
        }
    }

    private void DragAtRandom(GameHost host, TowerManager manager)
    {
        CollectReady(host, manager);
        if (_ready.Count < 2) return;
        var a = _ready[_random.Next(_ready.Count)];
        var b = _ready[_random.Next(_ready.Count)];
        if (a == b) return;
        var from = BattleView.TowerPoint(host, a);
        var to = BattleView.TowerPoint(host, b);
        if (from != null && to != null) Drag(from.Value, to.Value);
    }

    /// <summary>The live towers that have finished growing in, in registration order.</summary>
    private void CollectReady(GameHost host, TowerManager manager)
    {
        _ready.Clear();
        var towers = manager.Towers;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            if (tower.IsDestroyed || tower.Fail) continue;
            if (!_towerSeenAt.TryGetValue(tower.Index, out float seen))
            {
                _towerSeenAt[tower.Index] = _clock;
                continue;
            }
            if (_clock - seen >= GrowInSeconds) _ready.Add(tower);
        }
    }

    private bool CloseAdvert(GameHost host)
    {
        _adverts.Clear();
        host.World.FindAll(_adverts);
        for (int i = 0; i < _adverts.Count; i++)
        {
            var advert = _adverts[i];
            // Banners and the floating icon leave the game playable; the rest cover it until closed.
            if (advert is UiCanvas_Banner or UiCanvas_Icon || !advert.IsShown) continue;
            var close = advert.BtnClose;
            if (close == null || !close.IsLive) continue;
            var centre = close.GetScreenRect().Center;
            if (!BattleView.TakesPressAt(host, close, centre)) continue;
            Click(centre);
            return true;
        }
        return false;
    }

    private bool Press(GameHost host, string name, bool allowed = true)
    {
        if (!allowed) return false;
        var button = BattleView.PressableButton(host, name);
        if (button == null) return false;
        Click(button.GetScreenRect().Center);
        return true;
    }

    private string Pick(string a, string b, string c) => _random.Next(3) switch
    {
        0 => a,
        1 => b,
        _ => c,
    };

    private void Click(Vector2 at)
    {
        Gestures++;
        _gesture.Enqueue(new PointerFrame(at, false));
        _gesture.Enqueue(new PointerFrame(at, true));
        _gesture.Enqueue(new PointerFrame(at, false));
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        Gestures++;
        _gesture.Enqueue(new PointerFrame(from, false));
        _gesture.Enqueue(new PointerFrame(from, true));
        // Just past the drag threshold, still on the tower, so the drag picks it up before it travels.
        var lift = from + Vector2.Normalize(to - from) * PickUpPixels;
        for (int i = 0; i < PickUpFrames; i++) _gesture.Enqueue(new PointerFrame(lift, true));
        for (int i = 1; i <= DragSteps; i++) _gesture.Enqueue(new PointerFrame(Vector2.Lerp(lift, to, i / (float)DragSteps), true));
        // Resting over the partner lets the pointer ray name it before the release.
        for (int i = 0; i < PickUpFrames; i++) _gesture.Enqueue(new PointerFrame(to, true));
        _gesture.Enqueue(new PointerFrame(to, false));
    }
}

// A player made of code: it looks at the battle between gestures and acts only through the pointer, as a person would.
// This is the routine every bot shares (adverts, 开始, the victory and fail panels, offers, frozen panels); how it plays is its strategy's.
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using VeskSDK;

namespace Ironhold.Sim;

public sealed class BotPlayer
{
    /// <summary>Frames between two decisions: about a tenth of a second, a quick player's pace.</summary>
    public const int ThinkFrames = 6;

    private static readonly string[] ClosersWhenFrozen =
        ["PauseClose", "UpgradesClose", "TasksClose", "SeniorClose", BattleSelection.DeleteCancelName, "Close"];

    private readonly BotHands _hands = new();
    private readonly ReadyTowers _towers = new();
    private readonly IBotStrategy _strategy;
    private readonly List<MockAdvertPanel> _adverts = new();
    private int _wait;
    private UI? _battle;

    public BotPlayer(BotKind kind, int seed)
    {
        Kind = kind;
        _strategy = BotKinds.NewStrategy(kind, seed, _towers);
    }

    public BotKind Kind { get; }

    /// <summary>Gestures the bot has made so far (clicks and drags).</summary>
    public long Gestures => _hands.Gestures;

    /// <summary>Feeds the pointer for the coming frame; call it once before every step of the host.</summary>
    public void BeforeFrame(GameHost host)
    {
        _towers.Tick(host.Time.UnscaledDeltaTime);
        if (!ReferenceEquals(UI.instance, _battle))
        {
            _battle = UI.instance;
            _towers.Forget();
            // Its pointer rests where it acted: a card there would only cover the battle it shows off.
            if (host.World.Find<TowerCard>() is { } card) card.PointerIsBot = true;
        }
        if (!_hands.Busy && --_wait <= 0)
        {
            _wait = _strategy.ThinkFrames;
            Decide(host);
        }
        _hands.Feed(host);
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
            if (!Press(host, _strategy.SkillOfferChoice(host))) Press(host, SkillsPanelBuilder.OfferCloseName);
            return;
        }
        if (BattleView.Shown(host, BattleTowers.SeniorOfferName))
        {
            Press(host, _strategy.TakesSeniorOffer(host) ? "SeniorWatchButton" : "SeniorClose");
            return;
        }
        // The strategy goes before the closers: a side panel it opened freezes the battle too.
        if (_strategy.Play(host, _hands)) return;
        if (host.Time.TimeScale > 0) return;
        // Something the bot does not know froze the battle: close whatever is open.
        foreach (string closer in ClosersWhenFrozen)
        {
            if (Press(host, closer)) return;
        }
    }

    private void AfterVictory(GameHost host)
    {
        if (_strategy.AfterVictory(host, _hands)) return;
        if (!Press(host, VictoryPanelBuilder.NextButtonName)) Press(host, "VictoryClose");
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
            _hands.Click(centre);
            return true;
        }
        return false;
    }

    private bool Press(GameHost host, string name) => _hands.Press(host, name);
}

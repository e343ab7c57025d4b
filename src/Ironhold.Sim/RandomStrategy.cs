// The random bot: presses the same controls as the greedy one, and drags towers onto each other, at random.
using Ironhold.Content.Panels;
using Ironhold.Game.Towers;
using Ironhold.Platform;

namespace Ironhold.Sim;

/// <summary>
/// Plays by chance: each decision draws from one seeded generator and becomes a button press, a
/// drag between two towers, or nothing. All choices share that generator, so an added, removed or
/// reordered draw changes every later choice for the same seed.
/// </summary>
public sealed class RandomStrategy : IBotStrategy
{
    private readonly Random _random;
    private readonly ReadyTowers _towers;

    public RandomStrategy(int seed, ReadyTowers towers)
    {
        _random = new Random(seed);
        _towers = towers;
    }

    /// <summary>About three decisions a second, so it does not hammer one control.</summary>
    public int ThinkFrames => 20;

    public bool AfterVictory(GameHost host, BotHands hands) =>
        hands.Press(host, Pick(VictoryPanelBuilder.WatchButtonName, VictoryPanelBuilder.ClaimButtonName, VictoryPanelBuilder.NoThanksButtonName));

    public string SkillOfferChoice(GameHost host) =>
        Pick(SkillsPanelBuilder.ShortUseName, SkillsPanelBuilder.LongUseName, SkillsPanelBuilder.OfferCloseName);

    public bool TakesSeniorOffer(GameHost host) => _random.Next(2) == 0;

    public bool Play(GameHost host, BotHands hands)
    {
        // Checked before the draw, so a stopped game uses up no random number.
        if (host.Time.TimeScale <= 0) return false;
        var manager = host.World.Find<TowerManager>();
        // Seven equal chances: buying has two of them, the drag and the other three buttons one
        // each, and 6 is the pause.
        switch (_random.Next(7))
        {
            case 0:
            case 1:
                return hands.Press(host, HudBuilder.BuyButtonName);
            case 2:
                return manager != null && DragAtRandom(host, hands, manager);
            case 3:
                return hands.Press(host, SkillsPanelBuilder.HurtButtonName);
            case 4:
                return hands.Press(host, SkillsPanelBuilder.MissileButtonName);
            case 5:
                return hands.Press(host, "GiftBagButton");
            default:
                // A pause for thought.
                return false;
        }
    }

    private bool DragAtRandom(GameHost host, BotHands hands, TowerManager manager)
    {
        // Collect also starts the wait of towers it has not seen, so a new tower becomes ready
        // only for a later drag.
        var ready = _towers.Collect(manager);
        if (ready.Count < 2) return false;
        var a = ready[_random.Next(ready.Count)];
        var b = ready[_random.Next(ready.Count)];
        // The two draws are independent and may hit the same tower: with two ready, half the tries
        // end here.
        if (a == b) return false;
        var from = BattleView.TowerPoint(host, a);
        var to = BattleView.TowerPoint(host, b);
        if (from == null || to == null) return false;
        hands.Drag(from.Value, to.Value);
        return true;
    }

    private string Pick(string a, string b, string c) => _random.Next(3) switch
    {
        0 => a,
        1 => b,
        _ => c,
    };
}

// The greedy bot: buys whenever it can, merges the first equal pair it can reach, takes the free boosts and the gifts.
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using SkillManager = Ironhold.Game.Skills.Skills;

namespace Ironhold.Sim;

/// <summary>
/// Each call to Play makes at most one gesture and returns true at once, so the order of the checks
/// is the priority: gift, boosts, purchase, then merge. A press that fails lets the next check run,
/// and false means that nothing was done. The merge step takes its candidates from the shared
/// ReadyTowers and remembers between calls only where its last search began.
/// </summary>
public sealed class GreedyStrategy : RewardTakingStrategy
{
    private readonly ReadyTowers _towers;
    private int _mergeStart;

    public GreedyStrategy(ReadyTowers towers) => _towers = towers;

    public override bool Play(GameHost host, BotHands hands)
    {
        // While time is stopped nothing is tried, and false leaves the frozen battle to the bot's
        // shared closers.
        if (host.Time.TimeScale <= 0) return false;
        var gifts = host.World.Find<GiftBag>();
        if (gifts?.HaveRevard != null && gifts.HaveRevard.ActiveInHierarchy && hands.Press(host, "GiftBagButton")) return true;
        // The damage boost goes first; if its press succeeds, the missiles wait for a later call.
        if (FreeBoosts(host) && ((BoostReady(host, hurt: true) && hands.Press(host, SkillsPanelBuilder.HurtButtonName))
            || (BoostReady(host, hurt: false) && hands.Press(host, SkillsPanelBuilder.MissileButtonName)))) return true;
        var manager = host.World.Find<TowerManager>();
        if (manager == null) return false;
        if (host.Prefs.GetInt(ProgressKeys.Coins, 0) >= manager.TowerSapawnCost && BattleView.HasFreePosition(manager)
            && hands.Press(host, HudBuilder.BuyButtonName)) return true;
        return MergeFirstPair(host, hands, manager);
    }

    private static bool FreeBoosts(GameHost host) => Ironhold.Content.Data.Balance.Data.Boosts.BoostsFree(host.Prefs.GetInt(ProgressKeys.Level, 0));

    private static bool BoostReady(GameHost host, bool hurt)
    {
        var skills = host.World.Find<SkillManager>();
        if (skills == null) return false;
        return hurt ? skills.hurtTime <= 0 : skills.missileTime <= 0;
    }

    private bool MergeFirstPair(GameHost host, BotHands hands, TowerManager manager)
    {
        var ready = _towers.Collect(manager);
        // Pairs are tried from a rotating start, so one pair the pointer cannot reach does not block the others.
        int count = ready.Count;
        if (count < 2) return false;
        // The modulo uses the current count, so the start stays in range after the list shrinks:
        // with 3 towers and a start of 2, the next search visits 0, 1, 2.
        _mergeStart = (_mergeStart + 1) % count;
        for (int k = 0; k < count; k++)
        {
            var a = ready[(_mergeStart + k) % count];
            if (a.TowerLevel > TowerManager.HighestMergeLevel) continue;
            for (int j = 0; j < count; j++)
            {
                var b = ready[j];
                if (b == a || b.TowerLevel != a.TowerLevel) continue;
                var from = BattleView.TowerPoint(host, a);
                // Without a point for the dragged tower no partner can help, whereas a missing
                // target point below rules out only that partner.
                if (from == null) break;
                var to = BattleView.TowerPoint(host, b);
                if (to == null) continue;
                hands.Drag(from.Value, to.Value);
                return true;
            }
        }
        return false;
    }
}

// The expert bot: upgrades with its crystals (attack speed first), keeps its strongest towers on the X2 places, merges where
// a merge adds the most damage, pays for the damage boost when the battle turns against it, and unlocks skills with what is left.
using Ironhold.Content.Panels;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using SkillManager = Ironhold.Game.Skills.Skills;
using BoardPlatform = Ironhold.Game.Towers.Platform;

namespace Ironhold.Sim;

public sealed class ExpertStrategy : RewardTakingStrategy
{
    /// <summary>An enemy this far along its road (0 at the release, 1 at the fail line) makes the battle worth a paid boost.</summary>
    public const float DangerShare = 0.5f;

    private readonly ExpertShopper _shopper = new();
    private readonly List<Tower> _ready = new();
    private readonly List<BoardPlatform> _bonusPlaces = new();
    private readonly List<BoardPlatform> _freePlain = new();

    // Damage per second last seen of a tower of each level (index = level), 0 before one was seen.
    private readonly double[] _levelValue = new double[TowerLevels.Highest + 2];

    public override bool Play(GameHost host, BotHands hands)
    {
        var manager = host.World.Find<TowerManager>();
        int boost = host.Prefs.GetInt(ProgressKeys.Hurt, 1);
        if (manager != null) CollectReady(manager, boost);
        int highest = manager?.TowersGameObjects.Length ?? TowerLevels.Highest;
        var strongest = Strongest(boost);
        if (BattleView.Shown(host, UpgradesPanelBuilder.PanelName)) return _shopper.InUpgrades(host, hands, strongest, highest);
        int row = _shopper.WantedRow(strongest, highest);
        if (BattleView.Shown(host, SkillShopPanelBuilder.PanelName)) return _shopper.InSkillShop(host, hands, row);
        if (host.Time.TimeScale <= 0 || manager == null) return false;

        var gifts = host.World.Find<GiftBag>();
        if (gifts?.HaveRevard != null && gifts.HaveRevard.ActiveInHierarchy && hands.Press(host, "GiftBagButton")) return true;
        if (_shopper.OpenSkillShop(host, hands, row)) return true;
        if (_shopper.OpenUpgrades(host, hands, row)) return true;
        if (Boost(host, hands, boost, _shopper.PriceOf(row))) return true;
        if (ToBonusPlace(host, hands, manager, boost)) return true;
        if (host.Prefs.GetInt(ProgressKeys.Coins, 0) >= manager.TowerSapawnCost && BattleView.HasFreePosition(manager)
            && hands.Press(host, HudBuilder.BuyButtonName)) return true;
        return Merge(host, hands, manager, boost);
    }

    /// <summary>
    /// Boosts while they are free. A paid damage boost lasts one battle and an upgrade all of them, so it is paid only from
    /// crystals beyond <paramref name="reserve"/> (the next upgrade's price), when an enemy is half-way down the road or
    /// the boss is out, and once a battle, since it lasts to the end.
    /// </summary>
    private bool Boost(GameHost host, BotHands hands, int boost, int reserve)
    {
        var skills = host.World.Find<SkillManager>();
        if (skills == null) return false;
        int? hurtPrice = BattleView.Number(skills.hurtText?.Text);
        int? missilePrice = BattleView.Number(skills.missileText?.Text);
        if (boost <= 1 && skills.hurtTime <= 0)
        {
            bool worth = hurtPrice == null || (host.Prefs.GetInt(ProgressKeys.Crystals, 0) >= hurtPrice + reserve && InDanger(host));
            if (worth && hands.Press(host, SkillsPanelBuilder.HurtButtonName)) return true;
        }
        // Four bombs at random spots rarely meet the enemy that matters: only worth it for nothing.
        return missilePrice == null && skills.missileTime <= 0 && hands.Press(host, SkillsPanelBuilder.MissileButtonName);
    }

    private static bool InDanger(GameHost host)
    {
        var spawner = host.World.Find<EnemySpawner>();
        var line = host.World.Find<Fail>();
        var enemies = host.World.Find<EnemyManager>();
        if (spawner == null || line == null || enemies == null) return false;
        if (spawner.SpawnedBoss != null) return true;
        float release = (spawner.SpawnPosition ?? spawner.Transform).Position.Z;
        float fail = line.Transform.Position.Z;
        float road = release - fail;
        if (road <= 0) return false;
        var list = enemies.Enemies;
        for (int i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            if (enemy.IsDestroyed || enemy.IsDead) continue;
            if ((release - enemy.Transform.Position.Z) / road >= DangerShare) return true;
        }
        return false;
    }

    /// <summary>
    /// Puts the strongest towers without a multiplier onto the X2 places: a free place takes the strongest, a place held by a
    /// tower without its multiplier (bought, merged or upgraded there) or by a weaker one is cleared first.
    /// </summary>
    private bool ToBonusPlace(GameHost host, BotHands hands, TowerManager manager, int boost)
    {
        _bonusPlaces.Clear();
        _freePlain.Clear();
        var positions = manager.TowerPositions;
        for (int i = 0; i < positions.Count; i++)
        {
            var platform = positions[i].SceneObject.GetComponent<BoardPlatform>();
            if (platform == null) continue;
            if (platform.Multiplier > 1) _bonusPlaces.Add(platform);
            else if (BoardPositions.IsFree(positions[i])) _freePlain.Add(platform);
        }
        if (_bonusPlaces.Count == 0) return false;

        var candidate = StrongestWithoutMultiplier(boost);
        for (int i = 0; i < _bonusPlaces.Count; i++)
        {
            var place = _bonusPlaces[i];
            var holder = BoardPositions.Occupant(place.Transform);
            if (holder == null)
            {
                if (BoardPositions.IsFree(place.Transform) && candidate != null && Move(host, hands, candidate, place)) return true;
                continue;
            }
            if (!_ready.Contains(holder)) continue;
            bool keeps = TowerValue.HasMultiplier(holder, place)
                && (candidate == null || TowerValue.BaseDamagePerSecond(candidate, boost) <= TowerValue.BaseDamagePerSecond(holder, boost));
            if (keeps) continue;
            for (int k = 0; k < _freePlain.Count; k++)
            {
                if (Move(host, hands, holder, _freePlain[k])) return true;
            }
        }
        return false;
    }

    private static bool Move(GameHost host, BotHands hands, Tower tower, BoardPlatform place)
    {
        var from = BattleView.TowerPoint(host, tower);
        if (from == null) return false;
        var to = BattleView.PlatformPoint(host, place);
        if (to == null) return false;
        hands.Drag(from.Value, to.Value);
        return true;
    }

    /// <summary>
    /// Merges the pair whose merge adds the most damage per second by what the bot has seen of each level; a merge that
    /// adds none waits until the board is full.
    /// </summary>
    private bool Merge(GameHost host, BotHands hands, TowerManager manager, int boost)
    {
        bool full = !BattleView.HasFreePosition(manager);
        Tower? bestFrom = null, bestTo = null;
        double bestGain = double.NegativeInfinity;
        for (int a = 0; a < _ready.Count; a++)
        {
            var first = _ready[a];
            int level = first.TowerLevel;
            if (level > TowerManager.HighestMergeLevel) continue;
            for (int b = a + 1; b < _ready.Count; b++)
            {
                var second = _ready[b];
                if (second.TowerLevel != level) continue;
                double gain = MergeGain(level);
                if (gain <= bestGain || (gain <= 0 && !full)) continue;
                // Drag the one off an X2 place, so the merged tower does not stand there without its multiplier.
                bool secondOnBonus = second.platform != null && second.platform.Multiplier > 1;
                (bestFrom, bestTo) = secondOnBonus ? (second, first) : (first, second);
                bestGain = gain;
            }
        }
        if (bestFrom == null || bestTo == null) return false;
        var from = BattleView.TowerPoint(host, bestFrom);
        var to = BattleView.TowerPoint(host, bestTo);
        if (from == null || to == null) return false;
        hands.Drag(from.Value, to.Value);
        return true;
    }

    /// <summary>Damage per second a merge of two towers of <paramref name="level"/> adds; unseen next levels count as a small gain.</summary>
    private double MergeGain(int level)
    {
        double now = _levelValue[level];
        double next = _levelValue[level + 1];
        return next > 0 ? next - 2 * now : 0.1 * now + level * 1e-6;
    }

    /// <summary>The live towers that have finished growing in, and what each level is worth.</summary>
    private void CollectReady(TowerManager manager, int boost)
    {
        _ready.Clear();
        var towers = manager.Towers;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            if (tower.IsDestroyed || tower.Fail || !tower.GrownIn) continue;
            _ready.Add(tower);
            if (tower.TowerLevel >= 1 && tower.TowerLevel < _levelValue.Length) _levelValue[tower.TowerLevel] = TowerValue.BaseDamagePerSecond(tower, boost);
        }
    }

    private Tower? Strongest(int boost)
    {
        Tower? best = null;
        double value = -1;
        for (int i = 0; i < _ready.Count; i++)
        {
            double v = TowerValue.BaseDamagePerSecond(_ready[i], boost);
            if (v > value) (best, value) = (_ready[i], v);
        }
        return best;
    }

    private Tower? StrongestWithoutMultiplier(int boost)
    {
        Tower? best = null;
        double value = -1;
        for (int i = 0; i < _ready.Count; i++)
        {
            var tower = _ready[i];
            var place = tower.platform;
            if (place != null && TowerValue.HasMultiplier(tower, place)) continue;
            double v = TowerValue.BaseDamagePerSecond(tower, boost);
            if (v > value) (best, value) = (tower, v);
        }
        return best;
    }
}

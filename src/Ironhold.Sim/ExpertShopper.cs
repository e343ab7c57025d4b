// The expert at the two crystal shops: it reads the prices off the panels, buys attack speed first, and unlocks skills from what is left.
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform;

namespace Ironhold.Sim;

public sealed class ExpertShopper
{
    // The upgrades panel's rows, in the order it shows them.
    public const int SpeedRow = 0;
    public const int DamageRow = 1;
    public const int CoinsRow = 2;
    public const int LevelRow = 3;
    public const int Rows = 4;

    /// <summary>The bought-tower level is worth its price while that is at most this many bonus-coin prices; coins go first.</summary>
    public const int LevelOverCoinsPrice = 5;

    /// <summary>Decisions to wait after a shop did not open (another panel had its turn) before trying again.</summary>
    public const int RetryDecisions = 50;

    /// <summary>Decisions in an open shop without the crystals changing before the bot gives up and closes it.</summary>
    public const int StaleDecisions = 10;

    public const string UpgradesButtonName = "UpgradesButton";
    public const string UpgradesCloseName = "UpgradesClose";
    public const string UpgradeBuyPrefix = "UpgradeBuy";
    public const string UpgradeCostPrefix = "UpgradeCost";
    public const string UpgradeValuePrefix = "UpgradeValue";
    public const string SkillShopButtonName = "SkillShopButton";
    public const string UnlockPriceName = SkillShopPanelBuilder.BuyButtonName + "Price";

    // The skill shop's tiles in unlock order: "Select" + name + "Button", with a "Chosen" mark inside.
    private static readonly string[] SkillTiles =
        ["SelectMineButton", "SelectAirBombButton", "SelectFrameButton", "SelectSpikeButton", "SelectAcidButton", "SelectSawButton"];

    private static readonly string[] BuyNames = RowNames(UpgradeBuyPrefix);
    private static readonly string[] CostNames = RowNames(UpgradeCostPrefix);

    // Prices as last read off the panels; unknown until the bot has looked.
    private readonly int[] _prices = [-1, -1, -1, -1];
    private int _unlockPrice = -1;
    private int _boughtLevel = 1;
    private bool _everySkillUnlocked;
    private bool _choiceOutOfDate = true;
    private int _upgradesRetry;
    private int _shopRetry;
    private int _stale;
    private int _crystalsSeen = -1;

    // Levels whose towers a bought speed step left as fast as they were.
    private readonly bool[] _floored = new bool[TowerLevels.Highest + 1];

    // The last speed step pressed: the tower it was meant for, its reload then, and the price the panel showed.
    private Tower? _speedTower;
    private float _speedReload;
    private int _speedPrice;

    /// <summary>
    /// Whether attack speed may still shorten the reload of <paramref name="strongest"/>: until a bought step has left a
    /// tower of its level as fast as before (its reload is at the floor), nothing else is bought.
    /// </summary>
    public bool SpeedHelps(Tower strongest)
    {
        int level = strongest.TowerLevel;
        return level < 0 || level >= _floored.Length || !_floored[level];
    }

    /// <summary>The row worth buying next for the board's <paramref name="strongest"/> tower, or −1 while no tower is ready to judge by.</summary>
    public int WantedRow(Tower? strongest, int highestLevel)
    {
        if (strongest == null) return -1;
        if (SpeedHelps(strongest)) return SpeedRow;
        bool levelHelps = _boughtLevel < highestLevel;
        if (levelHelps && (_prices[LevelRow] < 0 || _prices[CoinsRow] < 0 || _prices[LevelRow] <= LevelOverCoinsPrice * _prices[CoinsRow])) return LevelRow;
        return CoinsRow;
    }

    /// <summary>The last price seen of <paramref name="row"/>; 0 for none or not seen yet.</summary>
    public int PriceOf(int row) => row >= 0 && row < Rows ? Math.Max(0, _prices[row]) : 0;

    /// <summary>Opens the upgrades panel when the crystals cover what it wants next, or to read the prices the first time.</summary>
    public bool OpenUpgrades(GameHost host, BotHands hands, int row)
    {
        if (row < 0 || --_upgradesRetry > 0) return false;
        int crystals = Crystals(host);
        if (_prices[row] >= 0 && crystals < _prices[row]) return false;
        if (_prices[row] < 0 && crystals <= 0) return false;
        _upgradesRetry = RetryDecisions;
        _stale = 0;
        return hands.Press(host, UpgradesButtonName);
    }

    /// <summary>Inside the open upgrades panel: buys the row worth buying for <paramref name="strongest"/> if the crystals cover it, else closes.</summary>
    public bool InUpgrades(GameHost host, BotHands hands, Tower? strongest, int highestLevel)
    {
        _upgradesRetry = 0;
        bool stale = Stale(host);
        for (int i = 0; i < Rows; i++)
        {
            if (BattleView.ShownNumber(host, CostNames[i]) is int price) _prices[i] = price;
        }
        if (ReadBoughtLevel(host) is int level) _boughtLevel = level;
        JudgeSpeedStep();
        int row = WantedRow(strongest, highestLevel);
        // A skill now due is bought in the other shop first.
        if (!stale && row >= 0 && !UnlockWorth(host, row) && _prices[row] >= 0 && Crystals(host) >= _prices[row] && hands.Press(host, BuyNames[row]))
        {
            if (row == SpeedRow && strongest != null) (_speedTower, _speedReload, _speedPrice) = (strongest, strongest.AttackSpeed, _prices[row]);
            return true;
        }
        _upgradesRetry = RetryDecisions;
        return hands.Press(host, UpgradesCloseName);
    }

    /// <summary>
    /// Opens the skill shop once attack speed is done: to read its price, to unlock a skill once that costs no more than the
    /// next upgrade, or to choose the newest skill. The battle offers the same skill whatever is unlocked, so skills come last.
    /// </summary>
    public bool OpenSkillShop(GameHost host, BotHands hands, int row)
    {
        if (row < 0 || row == SpeedRow || --_shopRetry > 0) return false;
        if (!UnlockWorth(host, row) && !_choiceOutOfDate) return false;
        _shopRetry = RetryDecisions;
        _stale = 0;
        return hands.Press(host, SkillShopButtonName);
    }

    /// <summary>Inside the open skill shop: unlocks the next skill if the crystals allow, chooses the newest one, then closes.</summary>
    public bool InSkillShop(GameHost host, BotHands hands, int row)
    {
        _shopRetry = 0;
        bool stale = Stale(host);
        if (BattleView.ShownNumber(host, UnlockPriceName) is int price) _unlockPrice = price;
        int newest = -1;
        for (int i = 0; i < SkillTiles.Length; i++)
        {
            if (BattleView.Shown(host, SkillTiles[i])) newest = i;
        }
        _everySkillUnlocked = newest == SkillTiles.Length - 1;
        if (!stale && _unlockPrice >= 0 && UnlockWorth(host, row) && hands.Press(host, SkillShopPanelBuilder.BuyButtonName))
        {
            _choiceOutOfDate = true;
            return true;
        }
        if (!stale && newest >= 0 && !BattleView.Shown(host, SkillTiles[newest] + "Chosen") && hands.Press(host, SkillTiles[newest])) return true;
        _choiceOutOfDate = false;
        _shopRetry = RetryDecisions;
        return hands.Press(host, SkillShopPanelBuilder.CloseName);
    }

    /// <summary>An unlock is due when its price (unknown: worth a look) is covered and no more than the wanted upgrade's.</summary>
    private bool UnlockWorth(GameHost host, int row)
    {
        if (_everySkillUnlocked || row < 0 || row == SpeedRow) return false;
        if (_unlockPrice < 0) return true;
        return Crystals(host) >= _unlockPrice && (_prices[row] < 0 || _unlockPrice <= _prices[row]);
    }

    /// <summary>Once the price has moved on, the last speed step went through: a tower it did not make faster is at its floor.</summary>
    private void JudgeSpeedStep()
    {
        var tower = _speedTower;
        if (tower == null || _prices[SpeedRow] == _speedPrice) return;
        _speedTower = null;
        int level = tower.TowerLevel;
        if (!tower.IsDestroyed && tower.AttackSpeed >= _speedReload - 1e-5f && level >= 0 && level < _floored.Length) _floored[level] = true;
    }

    /// <summary>
    /// Whether the open shop has stopped taking the bot's presses: the crystals have not changed for a while. A choice of
    /// skill changes none, but takes one press.
    /// </summary>
    private bool Stale(GameHost host)
    {
        int crystals = Crystals(host);
        _stale = crystals == _crystalsSeen ? _stale + 1 : 0;
        _crystalsSeen = crystals;
        return _stale > StaleDecisions;
    }

    private static int Crystals(GameHost host) => host.Prefs.GetInt(ProgressKeys.Crystals, 0);

    /// <summary>The bought-tower level the panel shows: the number at the end of its value label.</summary>
    private static int? ReadBoughtLevel(GameHost host)
    {
        string? text = BattleView.ShownText(host, UpgradeValuePrefix + LevelRow);
        if (text == null) return null;
        int start = text.Length;
        while (start > 0 && char.IsAsciiDigit(text[start - 1])) start--;
        return BattleView.Number(text.AsSpan(start));
    }

    private static string[] RowNames(string prefix)
    {
        var names = new string[Rows];
        for (int i = 0; i < Rows; i++) names[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}

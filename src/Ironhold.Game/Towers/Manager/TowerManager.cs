// The board's keeper: sells towers onto free positions at a rising price, merges equal towers by itself once
// switched on, grants the senior tower after a rewarded video and lights up the towers a pick could merge with.
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Timing;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Towers;

public sealed class TowerManager : Behaviour
{
    public const int HighestMergeLevel = TowerLevels.HighestMergeable;

    /// <summary>Placements draw only among this many free positions, in board order.</summary>
    public const int PlacementWindow = 16;

    public const float AutomaticSynthesisRepeatSeconds = 0.2f;

    /// <summary>The automatic merge's price; set by the scene. Without it automatic merging cannot be switched on.</summary>
    public Skills.BoostBalance? Boosts { get; set; }

    /// <summary>How many X2 places, where and how strong; set by the scene. Without it no place is handed out.</summary>
    public BonusPlaceBalance? BonusPlaces { get; set; }

    /// <summary>The levels the senior-tower video grants; set by the scene. Without it the video grants nothing.</summary>
    public SeniorOfferBalance? SeniorOffer { get; set; }

    private readonly Action _automaticSynthesis;
    private readonly Action _grantSeniorTower;
    private readonly Action _startBonusPlaces;
    private readonly List<Transform> _occupied = new();
    private UI? _startNotifier;

    public TowerManager()
    {
        _automaticSynthesis = AutomaticSynthesis;
        _grantSeniorTower = GrantSeniorTower;
        _startBonusPlaces = StartBonusPlaces;
    }

    /// <summary>The first tower's price and its step; set by the scene. Without it no tower can be bought.</summary>
    public CoinBalance? Coins { get; set; }

    /// <summary>Price in coins of the next tower; follows "TowerSpawnCost".</summary>
    public int TowerSapawnCost { get; set; }

    /// <summary>Every position of the board in board order; set by the scene. The order numbers them 0, 1, 2, …</summary>
    public List<Transform> TowerPositions { get; set; } = new();

    /// <summary>Scratch list of the free positions, rebuilt at every placement.</summary>
    public List<Transform> EmptyPositions { get; } = new();

    /// <summary>Every live tower in registration order; towers add and remove themselves.</summary>
    public List<Tower> Towers { get; } = new();

    /// <summary>Tower templates by level: element i builds a tower of level i + 1. Set by the scene.</summary>
    public Template[] TowersGameObjects { get; set; } = Array.Empty<Template>();

    /// <summary>Candidate position numbers for the bonus places; consumed by <see cref="ChangeBonusPlace"/>.</summary>
    public List<int> BonusPosition { get; } = new();

    public bool isAutomaticSynthesis { get; private set; }

    protected override void Awake()
    {
        var places = BonusPlaces;
        if (places == null) return;
        for (int i = 0; i < places.Positions.Count; i++)
        {
            int position = places.Positions[i];
            if (position >= 0 && position < TowerPositions.Count) BonusPosition.Add(position);
        }
    }

    protected override void Start()
    {
        if (Coins != null) TowerSapawnCost = Host.Prefs.GetInt(ProgressKeys.TowerSpawnCost, Coins.FirstTowerPrice);
        else Host.Log.Warning("The tower manager has no coin balance; no tower can be bought.");

        // Every level hands out its two bonus places when the battle starts.
        _startNotifier = UI.instance;
        _startNotifier?.OnStartGame.Add(_startBonusPlaces);
    }

    protected override void OnDestroy() => _startNotifier?.OnStartGame.Remove(_startBonusPlaces);

    /// <summary>Buys one tower of the bought level onto a free position; bound to the buy button.</summary>
    public void SpawnTower()
    {
        var coins = Coins;
        if (coins == null) return;
        var prefs = Host.Prefs;
        // Only a damaged store holds a price below 0; it buys at 0 rather than paying the player.
        int price = Math.Max(0, TowerSapawnCost);
        if (!Wallet.CanPayForTower(prefs, price)) return;

        int index = Math.Clamp(prefs.GetInt(ProgressKeys.TowerLevel, 1) - 1, 0, Math.Max(0, TowersGameObjects.Length - 1));
        // Nothing is charged when the board is full.
        if (!PlaceOnFreePosition(index)) return;
        // The board goes to disk before the coins: a crash in between may leave a tower unpaid, never paid and gone.
        BoardSaver.Save(Host, "A tower was bought");

        // The placed tower's creation touches no coins, so the payment checked above goes through.
        Wallet.TryPayForTower(prefs, price);
        var ui = UI.instance;
        if (ui != null && ui.OnCoinChanged.HasSubscribers) ui.OnCoinChanged.Raise();

        ReportTowerBought(ui);
        RaisePrice(ui);
        AutomaticSynthesis();
    }

    /// <summary>Switches automatic merging on for the rest of the scene; costs crystals once it stops being free.</summary>
    public void OpenAutomaticSynthesis()
    {
        if (isAutomaticSynthesis) return;
        var boosts = Boosts;
        if (boosts == null)
        {
            Host.Log.Warning("The tower manager has no boost balance; automatic merging stays off.");
            return;
        }
        var prefs = Host.Prefs;
        var ui = UI.instance;
        if (!boosts.AutomaticMergeFree(prefs.GetInt(ProgressKeys.Level, 0)))
        {
            if (!Wallet.TrySpendCrystals(prefs, boosts.AutomaticMergePrice))
            {
                ui?.ShowTips(Host.Texts.Get(UI.NotEnoughCrystalsKey, UI.NotEnoughCrystalsTip));
                return;
            }
            if (ui != null && ui.OnCrystalChange.HasSubscribers) ui.OnCrystalChange.Raise();
        }
        isAutomaticSynthesis = true;
        AutomaticSynthesis();
    }

    /// <summary>Asks for a rewarded video that grants a senior tower (levels from the balance); a merge pass runs at once either way.</summary>
    public void AdvancedBattery()
    {
        MineSDKManager.Instance.ShowReward(_grantSeniorTower);
        AutomaticSynthesis();
    }

    /// <summary>Raises <c>OnSelect</c> on every live tower of <paramref name="tower"/>'s level, itself included.</summary>
    public void SelectSimilarTowers(Tower tower)
    {
        ArgumentNullException.ThrowIfNull(tower);
        int level = tower.TowerLevel;
        for (int i = 0; i < Towers.Count; i++)
            if (Towers[i].TowerLevel == level) Towers[i].OnSelect.Invoke();
    }

    /// <summary>Raises <c>OnDeselect</c> on every live tower.</summary>
    public void DeselectAll()
    {
        for (int i = 0; i < Towers.Count; i++) Towers[i].OnDeselect.Invoke();
    }

    /// <summary>
    /// Merges <paramref name="tower"/> with the earliest-registered other tower of its level: <paramref name="tower"/>
    /// levels up where it stands and the partner goes. Levels above 11 never merge.
    /// </summary>
    public bool CanUpgrade(Tower tower)
    {
        ArgumentNullException.ThrowIfNull(tower);
        if (tower.TowerLevel > HighestMergeLevel) return false;
        // A tower already on its way out (merged or replaced this frame) must not merge a second time.
        if (BoardPositions.IsLeaving(tower.SceneObject)) return false;

        Tower? other = null;
        for (int i = 0; i < Towers.Count; i++)
        {
            var candidate = Towers[i];
            if (candidate.TowerLevel != tower.TowerLevel || candidate.Index == tower.Index) continue;
            if (BoardPositions.IsLeaving(candidate.SceneObject)) continue;
            other = candidate;
            break;
        }
        if (other == null) return false;

        // The partner's destruction is requested first so that the layout saved by the level-up already shows its
        // position free; the object itself goes at the end of the frame.
        Destroy(other.SceneObject);
        tower.TowerLevelUP();
        return true;
    }

    private void AutomaticSynthesis()
    {
        if (!isAutomaticSynthesis) return;

        _occupied.Clear();
        for (int i = 0; i < TowerPositions.Count; i++)
        {
            var position = TowerPositions[i];
            if (position != null && BoardPositions.IsOccupied(position)) _occupied.Add(position);
        }
        if (_occupied.Count < 2) return;

        for (int i = 0; i < _occupied.Count; i++)
        {
            var tower = BoardPositions.Occupant(_occupied[i]);
            if (tower == null || tower.TowerLevel > HighestMergeLevel) continue;
            if (!CanUpgrade(tower)) continue;
            DeselectAll();
            Invoke(_automaticSynthesis, AutomaticSynthesisRepeatSeconds);
            return;
        }
    }

    private void GrantSeniorTower()
    {
        // The video may end after this scene has gone.
        if (IsDestroyed) return;
        var offer = SeniorOffer;
        if (offer == null)
        {
            Host.Log.Warning("The tower manager has no senior-offer balance; the video grants no tower.");
            return;
        }
        int drawn = offer.DrawTemplateIndex(Host.Random);
        int index = Math.Clamp(drawn, 0, Math.Max(0, TowersGameObjects.Length - 1));
        if (!PlaceOnFreePosition(index)) return;
        BoardSaver.Save(Host, "A senior tower was granted");
        var ui = UI.instance;
        ReportTowerBought(ui);
        RaisePrice(ui);
    }

    /// <summary>
    /// Turns the balance's count of distinct candidate positions, drawn uniformly, into bonus places: one candidate
    /// goes per frame until that many are left. Needs one candidate more than places, or it hands out none.
    /// </summary>
    public IEnumerator<Wait> ChangeBonusPlace()
    {
        var places = BonusPlaces;
        if (places == null)
        {
            Host.Log.Warning("The tower manager has no bonus-place balance; no place is handed out.");
            yield break;
        }
        int count = places.Count;
        if (BonusPosition.Count <= count) yield break;
        while (true)
        {
            BonusPosition.RemoveAt(Host.Random.Range(0, BonusPosition.Count));
            if (BonusPosition.Count <= count) break;
            yield return Wait.ForFrame;
        }
        for (int i = 0; i < count; i++) SpawnBonus(BonusPosition[i], places);
    }

    private void StartBonusPlaces() => StartSequence(ChangeBonusPlace());

    private void SpawnBonus(int PlaceIndex, BonusPlaceBalance places)
    {
        if (PlaceIndex < 0 || PlaceIndex >= TowerPositions.Count || TowerPositions[PlaceIndex] == null) return;
        var platform = TowerPositions[PlaceIndex].SceneObject.GetComponent<Platform>();
        if (platform == null)
        {
            Host.Log.Warning($"Position {PlaceIndex} \"{TowerPositions[PlaceIndex].SceneObject.Name}\" carries no platform; no bonus placed.");
            return;
        }
        // Drawn even when lowest and highest agree, so a wider range keeps every later draw where it was.
        platform.TakeBonus(Host.Random.Range(places.MultiplierLowest, places.MultiplierHighest + 1));
    }

    /// <summary>Whether a bought tower would find a place: at least one position of the board is free.</summary>
    public bool HasFreePosition()
    {
        for (int i = 0; i < TowerPositions.Count; i++)
        {
            var position = TowerPositions[i];
            if (position != null && BoardPositions.IsFree(position)) return true;
        }
        return false;
    }

    /// <summary>Puts a copy of template <paramref name="templateIndex"/> on a free position; false when the board is full.</summary>
    private bool PlaceOnFreePosition(int templateIndex)
    {
        EmptyPositions.Clear();
        for (int i = 0; i < TowerPositions.Count; i++)
        {
            var position = TowerPositions[i];
            if (position != null && BoardPositions.IsFree(position)) EmptyPositions.Add(position);
        }
        if (EmptyPositions.Count == 0) return false;
        if (templateIndex < 0 || templateIndex >= TowersGameObjects.Length || TowersGameObjects[templateIndex] == null)
        {
            Host.Log.Warning($"No tower template at index {templateIndex} of {TowersGameObjects.Length}; nothing placed.");
            return false;
        }

        int n = EmptyPositions.Count;
        var chosen = EmptyPositions[Host.Random.Range(0, Math.Min(n - 1, PlacementWindow))];
        Instantiate(TowersGameObjects[templateIndex], chosen.Position, chosen.Rotation, chosen);
        EmptyPositions.Remove(chosen);
        Host.Haptics.LightImpact();
        return true;
    }

    private static void ReportTowerBought(UI? ui)
    {
        var tasks = ui?.tasks;
        if (tasks != null && tasks.OnTowerBuy.HasSubscribers) tasks.OnTowerBuy.Raise(TaskType.TowerBuy, 1);
    }

    private void RaisePrice(UI? ui)
    {
        if (Coins == null) return;
        TowerSapawnCost = GameMath.SaturatingAdd(TowerSapawnCost, Coins.TowerPriceStep);
        if (ui != null && ui.ChangeTowerCost.HasSubscribers) ui.ChangeTowerCost.Raise(TowerSapawnCost);
    }
}
